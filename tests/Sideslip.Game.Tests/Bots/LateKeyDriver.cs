using Sideslip.Platform.Physics;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Bots;

/// <summary>
/// Drives the real game with the steering keys only, the way a person does. What it sees of the car is
/// <see cref="ReactionSeconds"/> old; like a person it carries that picture forward by the car's speed and
/// turn rate, and it knows where its own keys have put the wheel. From that it aims at a point on the track
/// ahead (round the obstacles in its way), holding D while the wheel is short of the steering it wants and A while it is past it, letting go
/// inside a band (the wheel then springs back). Menus and advertisements are pressed with Enter. It writes
/// the keys at the end of each frame, for the next one.
/// </summary>
internal sealed class LateKeyDriver
{
    private const float Frame = 1f / 60f;

    private readonly RealScene s;
    private readonly TouchRotationWheel wheel;
    private readonly InputAdapter adapter;
    private readonly AdService ads;
    private readonly SceneObject pausePanel;
    private readonly Sight[] seen;
    private int head;
    private int piece;
    private Level? level;
    private TrackPath? path;
    private readonly ObstacleDodge dodge = new();
    private int held;
    private float heldFor;
    private bool pressing;

    public LateKeyDriver(RealScene s, float reactionSeconds = 0.15f)
    {
        this.s = s;
        ReactionSeconds = reactionSeconds;
        wheel = s.Scene.FindWithTag(WheelWidget.Tag)!.GetComponent<TouchRotationWheel>()!;
        adapter = s.Scene.FindObjectOfType<InputAdapter>()!;
        ads = s.Scene.Module<AdService>();
        pausePanel = s.Named("Pause Panel");
        seen = new Sight[Math.Max(1, (int)MathF.Round(reactionSeconds / Frame)) + 1];
        s.Scene.FrameEnded.Subscribe(Drive);
    }

    public float ReactionSeconds { get; }

    /// <summary>Steering error (wanted minus the wheel's) beyond which a key is held; it is let go inside half of it.</summary>
    public float Band { get; init; } = 0.12f;

    public float LookAheadTime { get; init; } = 0.55f;

    public float FullSteerAngle { get; init; } = 26f;

    public float YawDamping { get; init; } = 0.0035f;

    public float CentreGain { get; init; } = 0.015f;

    /// <summary>Shortest time a person's finger stays on a key, or off it, before the next change.</summary>
    public float MinimumHold { get; init; } = 0.12f;

    /// <summary>How much of the reaction time the driver makes up by carrying its picture forward (1 all, 0 none).</summary>
    public float Anticipation { get; init; } = 1f;

    /// <summary>While false it leaves the keys alone (a test steers by hand).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Advertisements it closed with Enter.</summary>
    public int AdvertsClosed { get; private set; }

    /// <summary>Frames it held a steering key.</summary>
    public int KeyFrames { get; private set; }

    /// <summary>Taps Enter: down in one frame, up in the next.</summary>
    public void PressEnter()
    {
        s.Scene.Input.Devices.SetKey(Key.Enter, true);
        s.Loop.Frame(Frame);
        s.Scene.Input.Devices.SetKey(Key.Enter, false);
        s.Loop.Frame(Frame);
    }

    private void Release()
    {
        s.Scene.Input.Devices.SetKey(Key.A, false);
        s.Scene.Input.Devices.SetKey(Key.D, false);
        held = 0;
    }

    private void Drive()
    {
        if (!Enabled)
            return;
        if (pressing)
        {
            s.Scene.Input.Devices.SetKey(Key.Enter, false);
            pressing = false;
            return;
        }
        if (ads.IsShowing)
        {
            Release();
            if (ads.CanClose)
            {
                s.Scene.Input.Devices.SetKey(Key.Enter, true);
                pressing = true;
                AdvertsClosed++;
            }
            return;
        }
        var game = s.Game;
        bool driving = s.Ui.InGame && !pausePanel.ActiveInHierarchy && !game.GameFinished && game.Car.IsAlive;
        seen[head] = Look(game);
        head = (head + 1) % seen.Length;
        // The oldest entry is what the driver perceived a reaction time ago.
        var old = seen[head];
        if (!driving || !old.Valid)
        {
            Release();
            return;
        }
        heldFor += Frame;
        float have = Math.Clamp(wheel.CurrentRotation / adapter.TouchSensetivety, -1f, 1f);
        float error = WantedSteer(old) - have;
        int next = error > Band ? 1 : error < -Band ? -1 : Math.Abs(error) < Band * 0.5f ? 0 : held;
        if (next != held && heldFor >= MinimumHold)
        {
            held = next;
            heldFor = 0f;
        }
        s.Scene.Input.Devices.SetKey(Key.D, held > 0);
        s.Scene.Input.Devices.SetKey(Key.A, held < 0);
        if (held != 0)
            KeyFrames++;
    }

    private Sight Look(GameManager game)
    {
        var car = game.Car;
        if (car is not { Exists: true } || car.GetComponent<RigidBody>() is not { } body)
            return default;
        var t = car.Transform;
        return new Sight(true, t.Position, t.Forward, t.Right, body.Velocity, body.AngularVelocity.Y);
    }

    /// <summary>The steering that turns the car, as it must be now, toward a point ahead on the centre-line.</summary>
    private float WantedSteer(Sight old)
    {
        var game = s.Game;
        if (game.CurrentLevel != level)
        {
            level = game.CurrentLevel;
            path = level.GetComponent<TrackPath>();
            piece = 0;
            if (path is not null)
                dodge.Start(level, path);
        }
        if (path is null)
            return 0f;
        // Carry the old picture forward by the reaction time.
        float late = ReactionSeconds * Anticipation;
        var position = old.Position + old.Velocity * late;
        var turn = Quat.CreateFromAxisAngle(Vec3.UnitY, old.YawRate * late);
        var forward = Vec3.Transform(old.Forward, turn);
        var right = Vec3.Transform(old.Right, turn);
        float speed = new Vec2(old.Velocity.X, old.Velocity.Z).Length();
        float along = path.Project(position, ref piece, out float side);
        float ahead = Math.Clamp(7f + speed * LookAheadTime, 7f, 24f);
        // Like anyone on a road with things on it, it picks a line round them.
        float line = dodge.Line(along, path.Width(piece) * 0.5f);
        var target = path.PointBeside(along + ahead, line);
        side -= line;
        var to = target - position;
        float error = MathF.Atan2(Vec3.Dot(to, right), Vec3.Dot(to, forward)) * MathUtil.Rad2Deg;
        float yawRate = old.YawRate * MathUtil.Rad2Deg;
        return Math.Clamp(error / FullSteerAngle - yawRate * YawDamping - side * CentreGain, -1f, 1f);
    }

    private readonly record struct Sight(bool Valid, Vec3 Position, Vec3 Forward, Vec3 Right, Vec3 Velocity, float YawRate);
}
