/*
 * Checks how touch zones turn presses into operation names, and how OperationNameTable delivers
 * those names to a target object. The constructor puts a NameAnswerer on the manager object, which
 * writes each name it answers into the shared list, so the list shows what was sent and in what
 * order. Tests that press a zone or send a name run a frame after building their objects and
 * before acting. Input comes either from direct Press and Release calls or from a simulated
 * pointer over a canvas.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Kit;

public class TouchZoneTests
{
    /// <summary>
    /// Three names for each of the five controls. A name left out here gets no handler, so a zone
    /// sending it would leave no trace in the list.
    /// </summary>
    private static readonly string[] AllNames =
    [
        "MainActionButtonDown", "MainActionButtonPressed", "MainActionButtonUp",
        "LeftButtonDown", "LeftButtonPressed", "LeftButtonUp",
        "RightButtonDown", "RightButtonPressed", "RightButtonUp",
        "UpButtonDown", "UpButtonPressed", "UpButtonUp",
        "DownButtonDown", "DownButtonPressed", "DownButtonUp",
    ];

    private readonly TestScene t = new();
    private readonly List<string> heard = new();
    private readonly SceneObject manager;

    public TouchZoneTests()
    {
        manager = t.Scene.CreateObject("InputManager");
        manager.AddComponent(new NameAnswerer(heard, AllNames));
    }

    [Theory]
    [InlineData(TouchControl.MainAction, "MainActionButtonDown", "MainActionButtonPressed", "MainActionButtonUp")]
    [InlineData(TouchControl.Left, "LeftButtonDown", "LeftButtonPressed", "LeftButtonUp")]
    [InlineData(TouchControl.Right, "RightButtonDown", "RightButtonPressed", "RightButtonUp")]
    [InlineData(TouchControl.Up, "UpButtonDown", "UpButtonPressed", "UpButtonUp")]
    [InlineData(TouchControl.Down, "DownButtonDown", "DownButtonPressed", "DownButtonUp")]
    public void PressHoldRelease_SendsTheControlsThreeNames(TouchControl control, string down, string held, string released)
    {
        var zone = Zone(control);
        t.Frame();

        zone.Press();
        t.Frames(2);
        zone.Release();
        t.Frame();

        // Two frames under pressure give two held names, and the frame after the release adds
        // none.
        Assert.Equal([down, held, held, released], heard);
    }

    [Fact]
    public void SwitchedOffSends_AreNotSent()
    {
        var zone = Zone(TouchControl.MainAction);
        // Only the down and released sends are switched off, so the single held frame is all that
        // may be heard.
        zone.SendDown = false;
        zone.SendReleased = false;
        t.Frame();

        zone.Press();
        t.Frame();
        zone.Release();

        Assert.Equal(["MainActionButtonPressed"], heard);
    }

    [Fact]
    public void ANameNobodyAnswers_IsIgnored_AndOtherObjectsDoNotHear()
    {
        var bystander = t.Scene.CreateObject("Bystander");
        var bystanderHeard = new List<string>();
        // Answers a name the manager answers too, but into its own list, so a delivery to the
        // wrong object can be told apart.
        bystander.AddComponent(new NameAnswerer(bystanderHeard, "LeftButtonDown"));
        var table = t.Scene.Module<OperationNameTable>();
        t.Frame();

        // Send reports whether the target had a handler for the name: false for an unknown one,
        // without throwing.
        Assert.False(table.Send(manager, "NoSuchOperation"));
        Assert.True(table.Send(manager, "LeftButtonDown"));

        Assert.Equal(["LeftButtonDown"], heard);
        Assert.Empty(bystanderHeard);
    }

    [Fact]
    public void EveryComponentOfTheTarget_Answers_InRegistrationOrder_UntilDestroyed()
    {
        var second = manager.AddComponent(new NameAnswerer(heard, "LeftButtonDown"));
        var table = t.Scene.Module<OperationNameTable>();
        t.Frame();

        table.Send(manager, "LeftButtonDown");
        // Destroying the component makes it unregister its handlers, and no frame runs before the
        // next send. The first send therefore adds two entries and the second one, three in all.
        t.Scene.Destroy(second);
        table.Send(manager, "LeftButtonDown");

        Assert.Equal(["LeftButtonDown", "LeftButtonDown", "LeftButtonDown"], heard);
    }

    [Fact]
    public void ZoneWithoutATarget_UsesTheTargetOfItsTouchControls()
    {
        var panel = t.Scene.CreateObject("Panel");
        panel.AddComponent(new TouchControls { Target = manager });
        var o = t.Scene.CreateObject("Zone", panel.Transform);
        // Has no target of its own; it must find the manager through the TouchControls on its
        // parent panel.
        var zone = o.AddComponent(new TouchZone { Control = TouchControl.Right });
        t.Frame();

        zone.Press();

        // No frame follows the press, so the down name has to be sent by Press itself and no held
        // name can appear.
        Assert.Equal(["RightButtonDown"], heard);
    }

    [Fact]
    public void PointerDownInsideTheRectangle_PressesTheZone_AndLiftingReleasesIt()
    {
        var canvas = UiFactory.Canvas(t.Scene);
        var rect = UiFactory.Rect(canvas.Transform, "LeftZone", new Vec2(200, 200));
        // Anchoring both corners at zero ties the rectangle to the lower left of the canvas, and
        // the anchored position counts from there.
        rect.AnchorMin = rect.AnchorMax = Vec2.Zero;
        rect.AnchoredPosition = new Vec2(150, 150);
        var zone = rect.Object.AddComponent(new TouchZone { Control = TouchControl.Left, Target = manager });
        var devices = t.Scene.Input.Devices;
        t.Frame();

        // Outside first (upper right of the window), then inside (lower left; pixels count from the top).
        devices.PointerPosition = new Vec2(1000, 100);
        devices.SetMouseButton(0, true);
        t.Frame();
        // The button is let go again, so that the press inside the rectangle is a new one and not
        // a drag from outside.
        devices.SetMouseButton(0, false);
        t.Frame();
        Assert.Empty(heard);

        // The rectangle is placed 150 up from the bottom, while the pointer counts from the top:
        // 720 - 150 = 570.
        devices.PointerPosition = new Vec2(150, 720 - 150);
        devices.SetMouseButton(0, true);
        t.Frame();
        Assert.True(zone.IsPressed);
        devices.SetMouseButton(0, false);
        t.Frame();

        Assert.Equal(["LeftButtonDown", "LeftButtonPressed", "LeftButtonUp"], heard);
        Assert.False(zone.IsPressed);
    }

    [Theory]
    [InlineData(TouchControlsMode.ForceMobile, true)]
    [InlineData(TouchControlsMode.ForceDesktop, false)]
    [InlineData(TouchControlsMode.Automatic, false)]
    public void TouchControls_DecideIsMobileAtBegin(TouchControlsMode mode, bool mobile)
    {
        var controls = t.Scene.CreateObject("Panel").AddComponent(new TouchControls { Mode = mode });
        // Before the first frame the answer is false in each mode, ForceMobile included, so code
        // that reads it too early sees a desktop.
        Assert.False(controls.IsMobile);

        t.Frame();

        Assert.Equal(mobile, controls.IsMobile);
    }

    /// <summary>
    /// Runs no frame itself, which lets a caller change the zone's settings before its first one.
    /// </summary>
    private TouchZone Zone(TouchControl control) =>
        t.Scene.CreateObject("Zone").AddComponent(new TouchZone { Control = control, Target = manager });
}
