// Services/Wheel/: The on-screen steering wheel.

using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Services;

/// <summary>
/// The on-screen steering wheel. <see cref="CurrentRotation"/> accumulates the signed twist the player
/// applies, in degrees (positive = clockwise = steer right), clamped to ±<see cref="MaxRotation"/>.
/// It is fed, in this order of precedence, by:
/// a drag of the primary pointer around the wheel's centre (a press must start within
/// <see cref="GrabMargin"/> radii of the centre; every frame the signed angle the pointer swept about
/// the centre is added, like twisting a real wheel), the keyboard (<see cref="LeftKeys"/> /
/// <see cref="RightKeys"/>, or the named <see cref="LeftButton"/> / <see cref="RightButton"/>, twist at <see cref="KeyTwistSpeed"/>,
/// slowed for a moment past <see cref="KeyFirmTwist"/>), and a gamepad stick (its x axis asks
/// for a twist of up to ±<see cref="GamepadFullTwist"/>, approached at <see cref="GamepadFollowSpeed"/>).
/// With none of them active the wheel springs back towards rest at <see cref="ReturnSpeed"/>.
/// On a canvas the wheel is the rectangle of its object (centre, and half its smaller side as the
/// radius); elsewhere it sits at <see cref="ScreenAnchor"/> + <see cref="CenterOffset"/>. A press that
/// lands on another widget of the interface (a button, a panel drawn over the wheel) does not take hold.
/// It shows its twist by placing <see cref="Markers"/> round its rim (see <see cref="WheelWidget"/>).
/// Updated in the frame phase. Keys, stick and spring-back run on the scaled frame time, so they stand
/// still while the time scale is 0 (pause, advertisement); a drag is measured in swept angle and keeps
/// working. Input is read only through the scene's input system.
/// </summary>
public sealed class TouchRotationWheel : Component
{
    private float rotation;
    private bool grabbed;
    private bool hasAngle;
    private float lastAngle;
    private bool keysLast;
    private float keyRateShare = 1f;
    private float keyLockShare = 1f;
    private float pastFirm;

    /// <summary>Largest twist either way, in degrees.</summary>
    public float MaxRotation { get; set; } = 140f;

    /// <summary>Twist rate while a key is held, in degrees per second of frame time; a key against the current twist adds <see cref="KeyReturnSpeed"/>.</summary>
    public float KeyTwistSpeed { get; set; } = 200f;

    /// <summary>
    /// Twist, in degrees either way, past which a held key turns the wheel at only <see cref="KeyLockShare"/> of its
    /// rate for <see cref="KeyFirmHold"/>: quick to a firm turn, a moment's creep past it, then on to full lock.
    /// 0 or less keeps one rate all the way.
    /// </summary>
    public float KeyFirmTwist { get; set; }

    /// <summary>Share of the key twist rate past <see cref="KeyFirmTwist"/>, 0.05..1.</summary>
    public float KeyLockShare
    {
        get => keyLockShare;
        set => keyLockShare = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 1f) : 1f;
    }

    /// <summary>
    /// Seconds of a press a held key stays slowed past <see cref="KeyFirmTwist"/> before it winds on at the full rate
    /// (letting go starts it afresh); 0 or less slows it for as long as it is held.
    /// </summary>
    public float KeyFirmHold { get; set; }

    /// <summary>Rate of the spring back to rest once released, in degrees per second; 0 leaves the wheel where it was let go.</summary>
    public float ReturnSpeed { get; set; } = 360f;

    /// <summary>
    /// Rate of the spring back after the keys let go, in degrees per second (after a drag or the stick it is
    /// <see cref="ReturnSpeed"/>): slower than a released drag, so easing off a key eases off the steering.
    /// </summary>
    public float KeyReturnSpeed { get; set; } = 360f;

    /// <summary>Share of <see cref="KeyTwistSpeed"/> a held key twists at (a gentler ramp below 1), 0.1..1.</summary>
    public float KeyRateShare
    {
        get => keyRateShare;
        set => keyRateShare = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>Keys that twist anticlockwise (steer left).</summary>
    public Key[] LeftKeys { get; set; } = [Key.Left, Key.A];

    /// <summary>Keys that twist clockwise (steer right).</summary>
    public Key[] RightKeys { get; set; } = [Key.Right, Key.D];

    /// <summary>A named button of the scene's input table that twists like <see cref="LeftKeys"/> (so players can rebind it), or null.</summary>
    public string? LeftButton { get; set; }

    /// <summary>A named button that twists like <see cref="RightKeys"/>, or null.</summary>
    public string? RightButton { get; set; }

    /// <summary>Gamepad axis read as the stick's x (0 = left stick x); -1 turns the stick off.</summary>
    public int GamepadAxis { get; set; }

    /// <summary>Stick deflections up to this size count as centred.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>Twist asked for by a fully deflected stick, in degrees.</summary>
    public float GamepadFullTwist { get; set; } = 140f;

    /// <summary>How fast the wheel follows the stick's twist, in degrees per second of frame time.</summary>
    public float GamepadFollowSpeed { get; set; } = 720f;

    /// <summary>
    /// Where the wheel sits when its object has no interface rectangle: a point of the window as a
    /// fraction of its size (x from the left, y from the bottom); default the lower-right corner.
    /// </summary>
    public Vec2 ScreenAnchor { get; set; } = new(1f, 0f);

    /// <summary>Offset of the wheel's centre from <see cref="ScreenAnchor"/>, in reference units (x right, y up).</summary>
    public Vec2 CenterOffset { get; set; } = new(-190f, 190f);

    /// <summary>Radius of the wheel in reference units.</summary>
    public float Radius { get; set; } = 130f;

    /// <summary>Window size the reference units are designed for; a window is scaled by the smaller of its two ratios to it.</summary>
    public Vec2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>A press within this many radii of the centre takes hold of the wheel.</summary>
    public float GrabMargin { get; set; } = 1.3f;

    /// <summary>While the pointer is nearer the centre than this share of the radius it turns nothing (angles jump there).</summary>
    public float DeadRadiusFraction { get; set; } = 0.12f;

    /// <summary>
    /// Widgets placed round the rim to show the twist: marker i sits at <see cref="CurrentRotation"/> +
    /// i × 360 / count degrees clockwise from the top, <see cref="MarkerRadius"/> radii from the centre.
    /// </summary>
    public RectTransform[] Markers { get; set; } = [];

    /// <summary>Distance of the markers from the centre, in radii.</summary>
    public float MarkerRadius { get; set; } = 0.72f;

    /// <summary>Optional ring image, tinted <see cref="GrabbedColor"/> while held and <see cref="IdleColor"/> otherwise.</summary>
    public UiImage? Ring { get; set; }

    public ColorRGBA IdleColor { get; set; } = new(1f, 1f, 1f, 0.55f);

    public ColorRGBA GrabbedColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>The accumulated twist in degrees, positive clockwise; 0 at rest and after <see cref="ResetRotation"/>.</summary>
    public float CurrentRotation => rotation;

    /// <summary>The angle at which to draw the wheel, in degrees clockwise on screen.</summary>
    public float VisualAngle => rotation;

    /// <summary>True while a pointer drag holds the wheel.</summary>
    public bool IsGrabbed => grabbed;

    /// <summary>
    /// Puts the wheel back to rest: the rotation becomes 0. A drag in progress keeps its hold and goes
    /// on twisting from 0 from the pointer's current place.
    /// </summary>
    public void ResetRotation()
    {
        rotation = 0f;
        hasAngle = false;
        if (ObjectOrNull is not null)
            ShowTwist();
    }

    /// <summary>Places the markers for the starting twist.</summary>
    protected internal override void OnBegin() => ShowTwist();

    /// <summary>The wheel's centre and radius in window pixels (origin top-left, y down).</summary>
    public void GetScreenCircle(out Vec2 center, out float radius)
    {
        if (GetComponent<RectTransform>() is { } rt && rt.Canvas is { } canvas)
        {
            var rect = rt.WorldRect;
            center = canvas.CanvasToScreen(rect.Center);
            radius = MathF.Min(rect.Width, rect.Height) * 0.5f * canvas.ScaleFactor;
            return;
        }
        var screen = Input.ScreenSize;
        float scale = ReferenceResolution.X > 0 && ReferenceResolution.Y > 0
            ? MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y)
            : 1f;
        var fromLowerLeft = ScreenAnchor * screen + CenterOffset * scale;
        center = new Vec2(fromLowerLeft.X, screen.Y - fromLowerLeft.Y);
        radius = Radius * scale;
    }

    /// <summary>Every frame: takes or drops the pointer's hold, then twists from the active source or springs back.</summary>
    protected internal override void OnFrame()
    {
        var input = Input;
        float dt = Time.DeltaTime;
        GetScreenCircle(out var center, out float radius);

        if (input.PointerDown && Vec2.Distance(input.PointerPosition, center) <= radius * GrabMargin && !PressTakenByInterface(input.PointerPosition))
        {
            grabbed = true;
            hasAngle = false;
        }
        if (grabbed && !input.PointerHeld)
            grabbed = false;

        int keys = KeyDirection(input);
        if (keys == 0 || grabbed)
            pastFirm = 0f;
        if (grabbed)
        {
            keysLast = false;
            Drag(input.PointerPosition, center, radius);
        }
        else if (keys != 0)
        {
            keysLast = true;
            KeyTwist(keys, dt);
        }
        else if (StickTarget(input) is { } target)
        {
            keysLast = false;
            rotation = MoveTowards(rotation, target, GamepadFollowSpeed * dt);
        }
        else if ((keysLast ? KeyReturnSpeed : ReturnSpeed) is > 0f and var back)
        {
            rotation = MoveTowards(rotation, 0f, back * dt);
        }

        float max = MathF.Max(0f, MaxRotation);
        rotation = Math.Clamp(rotation, -max, max);
        ShowTwist();
    }

    /// <summary>Turns the wheel for a held key: against the twist the spring helps the key, so a slide is caught quickly; with it, past the firm twist it slows.</summary>
    private void KeyTwist(int keys, float dt)
    {
        float twist = KeyTwistSpeed * keyRateShare;
        if (MathF.Sign(rotation) == -keys)
        {
            pastFirm = 0f;
            float back = (twist + KeyReturnSpeed) * dt;
            if (back <= MathF.Abs(rotation))
            {
                rotation += keys * back;
                return;
            }
            // Through the centre: the rest of the frame twists the other way at the key's own rate.
            dt *= 1f - MathF.Abs(rotation) / back;
            rotation = 0f;
        }
        float firm = KeyFirmTwist;
        float reach = MathF.Abs(rotation);
        if (firm > 0f && reach < firm)
        {
            pastFirm = 0f;
            float toFirm = (firm - reach) / MathF.Max(twist, 1e-3f);
            if (toFirm >= dt)
            {
                rotation += keys * twist * dt;
                return;
            }
            rotation = keys * firm;
            dt -= toFirm;
        }
        float share = firm > 0f && (KeyFirmHold <= 0f || pastFirm < KeyFirmHold) ? keyLockShare : 1f;
        pastFirm += dt;
        rotation += keys * twist * share * dt;
    }

    /// <summary>True when the interface has a widget other than the wheel's own under the pointer.</summary>
    private bool PressTakenByInterface(Vec2 pointer)
    {
        if (!Scene.HasModule<UiSystem>())
            return false;
        var top = Scene.Module<UiSystem>().HitTest(pointer);
        if (top is null)
            return false;
        for (var t = top.Object.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
                return false;
        }
        return true;
    }

    private void ShowTwist()
    {
        if (Ring is { Exists: true } ring)
            ring.Color = grabbed ? GrabbedColor : IdleColor;
        var markers = Markers;
        if (markers.Length == 0 || GetComponent<RectTransform>() is not { } own)
            return;
        var size = own.Rect.Size;
        float r = MathF.Min(size.X, size.Y) * 0.5f * MarkerRadius;
        for (int i = 0; i < markers.Length; i++)
        {
            if (markers[i] is not { Exists: true } m)
                continue;
            // Canvas y grows upwards: clockwise from the top is (sin, cos).
            float a = (rotation + i * 360f / markers.Length) * (MathF.PI / 180f);
            m.AnchoredPosition = new Vec2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
    }

    private void Drag(Vec2 pointer, Vec2 center, float radius)
    {
        var d = pointer - center;
        if (d.Length() < radius * DeadRadiusFraction)
        {
            hasAngle = false;
            return;
        }
        // Window y grows downwards, so a growing angle is a clockwise sweep on screen.
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        if (hasAngle)
        {
            float swept = angle - lastAngle;
            if (swept > 180f)
                swept -= 360f;
            else if (swept <= -180f)
                swept += 360f;
            rotation += swept;
        }
        lastAngle = angle;
        hasAngle = true;
    }

    private int KeyDirection(InputSystem input)
    {
        int dir = 0;
        if (AnyHeld(input, RightKeys) || (RightButton is not null && input.GetButton(RightButton)))
            dir++;
        if (AnyHeld(input, LeftKeys) || (LeftButton is not null && input.GetButton(LeftButton)))
            dir--;
        return dir;
    }

    private float? StickTarget(InputSystem input)
    {
        if (GamepadAxis < 0 || GamepadAxis >= DeviceState.GamepadAxisCount || !input.GamepadConnected)
            return null;
        float x = input.GetGamepadAxis(GamepadAxis);
        if (MathF.Abs(x) <= GamepadDeadZone)
            return null;
        // Rescale past the dead zone so the twist starts from 0 at its edge.
        float t = (MathF.Abs(x) - GamepadDeadZone) / (1f - GamepadDeadZone);
        return MathF.CopySign(t * GamepadFullTwist, x);
    }

    private static bool AnyHeld(InputSystem input, Key[] keys)
    {
        foreach (var k in keys)
        {
            if (input.GetKey(k))
                return true;
        }
        return false;
    }

    private static float MoveTowards(float value, float target, float maxStep)
    {
        if (MathF.Abs(target - value) <= maxStep)
            return target;
        return value + MathF.CopySign(maxStep, target - value);
    }
}
