/*
 * Checks how device changes become button, axis and pointer readings, as seen by hooks running in
 * a headless scene. A test changes Devices, runs a frame and reads the result; a probe records the
 * main button's state in each physics step and each frame hook. The rule behind most cases is that
 * input is fixed once per frame, so the hooks of one frame agree and edges vanish in the next.
 * xUnit creates a new instance per test, so scene, bindings and recordings start fresh.
 */
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Input;

using Vec2 = System.Numerics.Vector2;

public class InputSystemTests
{
    private const string Main = "Player1MainAction";
    private const string Horizontal = "Player1Horizontal";

    private readonly TestScene t = new();
    private readonly Probe p;
    /// <summary>
    /// Gets one entry per physics step, so a frame may add none, one or several; frames gets one
    /// entry per frame. Comparing the two lists shows which hook saw an edge.
    /// </summary>
    private readonly List<string> steps = new();
    private readonly List<string> frames = new();

    /// <summary>
    /// Names are bound before the scene loads and before any frame runs. The probe's callbacks only
    /// sample the state, and a test may replace them before its first frame.
    /// </summary>
    public InputSystemTests()
    {
        var bindings = t.Scene.Input.Bindings;
        bindings.Axes[Horizontal] = new AxisBinding { Negative = [Key.Left, Key.A], Positive = [Key.Right, Key.D], GamepadAxis = 0 };
        bindings.Axes["Mouse X"] = new AxisBinding { PointerXScale = 0.1f };
        bindings.Buttons[Main] = new ButtonBinding { Keys = [Key.Space], MouseButtons = [1], GamepadButtons = [0] };
        p = t.Probe("p");
        p.WhenPhysicsStep = _ => steps.Add(MainState());
        p.WhenFrame = _ => frames.Add(MainState());
        t.Load();
    }

    private DeviceState Devices => t.Scene.Input.Devices;

    private InputSystem Input => t.Scene.Input;

    /// <summary>Held, went down, released: "H D U" with "-" for false.</summary>
    private string MainState() =>
        $"{(Input.GetButton(Main) ? "H" : "-")}{(Input.GetButtonDown(Main) ? "D" : "-")}{(Input.GetButtonUp(Main) ? "U" : "-")}";

    [Fact]
    public void Button_IsDownInTheFrameItWentDown_HeldWhileHeld_AndUpInTheFrameItWasReleased()
    {
        Devices.SetKey(Key.Space, true);
        t.Frame();
        t.Frame();
        Devices.SetKey(Key.Space, false);
        t.Frame();
        t.Frame();

        Assert.Equal(["HD-", "H--", "--U", "---"], steps);
        Assert.Equal(steps, frames);
    }

    /// <summary>
    /// Both changes arrive before the frame starts, so the key is already up when read: held is
    /// false, yet both edges are kept and the tap is not lost.
    /// </summary>
    [Fact]
    public void TapWithinOneFrame_GivesDownAndUpInThatFramesStep()
    {
        Devices.SetKey(Key.Space, true);
        Devices.SetKey(Key.Space, false);
        t.Frame();
        t.Frame();

        Assert.Equal(["-DU", "---"], steps);
    }

    /// <summary>
    /// A frame of two step lengths owes two physics steps. Both read the same snapshot, so code
    /// acting on "went down" in a physics step acts twice in such a frame.
    /// </summary>
    [Fact]
    public void Edges_AreTheSameInBothStepsOfATwoStepFrame_AndGoneNextFrame()
    {
        Devices.SetKey(Key.Space, true);
        t.Frame(2 * TestScene.StepFrame);
        t.Frame(2 * TestScene.StepFrame);
        Devices.SetKey(Key.Space, false);
        t.Frame(2 * TestScene.StepFrame);

        Assert.Equal(["HD-", "HD-", "H--", "H--", "--U", "--U"], steps);
    }

    /// <summary>
    /// The first half-length frame runs no step, so only its frame hook sees the tap. The second
    /// completes a step, but by then the edges are gone; steps therefore holds one entry and frames
    /// two.
    /// </summary>
    [Fact]
    public void Edges_OfAFrameWithoutAStep_AreNotSeenByTheNextFramesSteps()
    {
        Devices.SetKey(Key.Space, true);
        Devices.SetKey(Key.Space, false);
        t.Frame(TestScene.StepFrame / 2);
        t.Frame(TestScene.StepFrame / 2);

        Assert.Equal(["---"], steps);
        Assert.Equal(["-DU", "---"], frames);
    }

    [Fact]
    public void DeviceChangesDuringAFrame_ShowFromTheNextFrame()
    {
        p.WhenPhysicsStep = _ =>
        {
            // The key is set before sampling, so "---" in the first step shows that the reading
            // does not follow the device live. The frame hook of that same frame must not see the
            // press either.
            Devices.SetKey(Key.Space, true);
            steps.Add(MainState());
        };

        t.Frame();
        t.Frame();

        Assert.Equal(["---", "HD-"], steps);
        Assert.Equal(["---", "HD-"], frames);
    }

    /// <summary>
    /// Key.None and -1 mean that the row leaves that device alone, so each row presses exactly one
    /// of the bound inputs.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, -1, -1)]
    [InlineData(Key.None, 1, -1)]
    [InlineData(Key.None, -1, 0)]
    public void NamedButton_AnswersForAnyOfItsKeysMouseButtonsOrGamepadButtons(Key key, int mouseButton, int padButton)
    {
        if (key != Key.None)
            Devices.SetKey(key, true);
        if (mouseButton >= 0)
            Devices.SetMouseButton(mouseButton, true);
        if (padButton >= 0)
            Devices.SetGamepadButton(padButton, true);

        t.Frame();

        Assert.Equal(["HD-"], steps);
    }

    [Fact]
    public void OtherKeysAndButtons_DoNotPressANamedButton()
    {
        // Mouse button 0 and gamepad button 1 are the reverse of the bound numbers (mouse 1,
        // gamepad 0), so mixing up the two devices would show here.
        Devices.SetKey(Key.Enter, true);
        Devices.SetMouseButton(0, true);
        Devices.SetGamepadButton(1, true);

        t.Frame();

        Assert.Equal(["---"], steps);
    }

    /// <summary>
    /// Opposite keys cancel to 0, even from different pairs such as Left and D. A small stick
    /// deflection of 0.1 reads as 0, and a held key replaces the stick: Left with the stick at 0.5
    /// gives -1, not -0.5.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.Right }, 0f, 1f)]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.5f, 0.5f)]
    [InlineData(new Key[0], -1f, -1f)]
    [InlineData(new Key[0], 0.1f, 0f)]
    [InlineData(new[] { Key.Left }, 0.5f, -1f)]
    public void NamedAxis_ReadsItsKeysAndGamepadAxis(Key[] held, float pad, float expected)
    {
        foreach (var k in held)
            Devices.SetKey(k, true);
        Devices.SetGamepadAxis(0, pad);

        t.Frame();

        Assert.Equal(expected, Input.GetAxis(Horizontal), 1e-6f);
    }

    /// <summary>
    /// The inputs are active, so a loose match would show: "mouse x" differs from the bound name
    /// only in letter case and would read 50 * 0.1 = 5 if case were ignored.
    /// </summary>
    [Fact]
    public void UnknownNames_AnswerZeroAndFalse()
    {
        Devices.SetKey(Key.Space, true);
        Devices.SetKey(Key.Right, true);
        Devices.PointerDelta = new Vec2(50, 0);

        t.Frame();

        Assert.Equal(0f, Input.GetAxis("Player2Horizontal"));
        Assert.Equal(0f, Input.GetAxis("mouse x"));
        Assert.False(Input.GetButton("Player2MainAction"));
        Assert.False(Input.GetButtonDown("Player2MainAction"));
        Assert.False(Input.GetButtonUp("player1mainaction"));
    }

    /// <summary>
    /// The binding scales horizontal movement only: 30 * 0.1 = 3, and the -7 has no effect. The
    /// second frame reads 0 without the test resetting the delta, so movement counts for one frame.
    /// </summary>
    [Fact]
    public void MouseX_FollowsThePointerMovementOfTheFrame()
    {
        Devices.PointerDelta = new Vec2(30, -7);
        t.Frame();
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 1e-5f);

        t.Frame();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        Devices.PointerDelta = new Vec2(-12, 0);
        t.Frame();
        Assert.Equal(-1.2f, Input.GetAxis("Mouse X"), 1e-5f);
    }

    [Fact]
    public void PrimaryPointerButton_ReportsHeldDownAndReleased()
    {
        Devices.SetMouseButton(0, true);
        t.Frame();
        Assert.True(Input.PointerHeld && Input.PointerDown && !Input.PointerUp);

        Devices.SetMouseButton(0, false);
        t.Frame();
        Assert.True(!Input.PointerHeld && !Input.PointerDown && Input.PointerUp);

        t.Frame();
        Assert.False(Input.PointerUp);
    }

    [Fact]
    public void ReleaseAll_ReleasesWhatWasHeld()
    {
        Devices.SetKey(Key.Space, true);
        Devices.SetGamepadAxis(0, 1f);
        t.Frame();

        // Releasing everything acts like a real release: the next frame reports the "up" edge, and
        // the axis falls back to 0.
        Devices.ReleaseAll();
        t.Frame();

        Assert.Equal(["HD-", "--U"], steps);
        Assert.Equal(0f, Input.GetAxis(Horizontal));
    }
}
