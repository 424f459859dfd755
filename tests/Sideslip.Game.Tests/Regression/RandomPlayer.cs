using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// A player who does something random every frame, through the devices only, as the desktop host would pass
/// it on: clicks on whatever buttons are live, pointer presses and drags that wander off the window, keys,
/// gamepad sticks and buttons, the window losing focus, new window sizes and the odd slow frame. Now and then
/// it hands the game to the autopilot for a while, so runs get as far as finishes and the level end.
/// It keeps the last actions it took, to say what led up to a fault.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] GameKeys =
    [
        Key.A, Key.D, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.S, Key.Space, Key.R,
        Key.Escape, Key.P, Key.Enter, Key.LeftShift, Key.Tab, Key.F1,
    ];

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private static readonly Vec2[] WindowSizes =
    [
        new(1280, 720), new(1920, 1080), new(800, 600), new(640, 360), new(3840, 2160),
        new(720, 1280), new(300, 200), new(1366, 768), new(2560, 1080), new(64, 48),
    ];

    private readonly Scene scene;
    private readonly Random random;
    private readonly Autopilot pilot;
    private readonly Queue<string> recent = new();
    private bool focused = true;
    private int releaseClickNext;
    private int autopilotFrames;

    public RandomPlayer(Scene scene, int seed)
    {
        this.scene = scene;
        random = new Random(seed);
        pilot = new Autopilot(scene) { Loop = true, Enabled = false };
    }

    /// <summary>Random actions taken (frames the autopilot drove do not count).</summary>
    public long Actions { get; private set; }

    /// <summary>Frames the autopilot drove in all.</summary>
    public long AutopilotFrames { get; private set; }

    /// <summary>The last actions, oldest first.</summary>
    public string Recent => string.Join("\n", recent);

    private DeviceState Devices => scene.Input.Devices;

    private Vec2 Window => Devices.ScreenSize;

    /// <summary>Does one thing for the coming frame; returns that frame's length in seconds.</summary>
    public float Act()
    {
        if (autopilotFrames > 0)
        {
            AutopilotFrames++;
            if (--autopilotFrames == 0)
            {
                pilot.Enabled = false;
                Note("autopilot lets go");
            }
            return RealScene.Frame;
        }
        Actions++;
        if (releaseClickNext > 0)
        {
            Devices.SetMouseButton(0, false);
            releaseClickNext = 0;
            Note("release the click");
            return RealScene.Frame;
        }
        if (!focused)
            return Unfocused();

        int roll = random.Next(100);
        switch (roll)
        {
            case < 22:
                ClickALiveButton();
                break;
            case < 30:
                PointerDown(RandomPoint());
                break;
            case < 34:
                PressOnTheWheel();
                break;
            case < 48:
                Drag();
                break;
            case < 53:
                Devices.SetMouseButton(random.Next(DeviceState.MouseButtonCount), false);
                Note("pointer up");
                break;
            case < 63:
                PressKey(true);
                break;
            case < 71:
                PressKey(false);
                break;
            case < 76:
                PadStick();
                break;
            case < 81:
                PadButton();
                break;
            case < 82:
                Devices.GamepadConnected = !Devices.GamepadConnected;
                Note($"gamepad {(Devices.GamepadConnected ? "connected" : "gone")}");
                break;
            case < 84:
                LoseFocus();
                break;
            case < 86:
                NewWindowSize();
                break;
            case < 88:
                Note("a slow frame");
                return 0.05f + (float)random.NextDouble() * 0.45f;
            case < 89 when random.Next(8) == 0:
                HandToTheAutopilot();
                break;
            default:
                Note("wait");
                break;
        }
        return RealScene.Frame;
    }

    private void ClickALiveButton()
    {
        var live = scene.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable).ToList();
        if (live.Count == 0)
        {
            Note("no live button to click");
            return;
        }
        var button = live[random.Next(live.Count)];
        var rt = button.RectTransform!;
        Devices.PointerPosition = rt.Canvas!.CanvasToScreen(rt.WorldRect.Center);
        Devices.SetMouseButton(0, true);
        releaseClickNext = 1;
        Note($"click '{button.Object.Name}'");
    }

    private void PointerDown(Vec2 at)
    {
        Devices.PointerPosition = at;
        Devices.SetMouseButton(0, true);
        Note($"pointer down at {at}");
    }

    private void PressOnTheWheel()
    {
        if (scene.FindWithTag(WheelWidget.Tag)?.GetComponent<TouchRotationWheel>() is not { } wheel)
            return;
        wheel.GetScreenCircle(out var centre, out float radius);
        float a = (float)(random.NextDouble() * Math.Tau);
        PointerDown(centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius * (float)random.NextDouble());
    }

    /// <summary>Moves the pointer, held or not, by a step or to anywhere, now and then well off the window.</summary>
    private void Drag()
    {
        var from = Devices.PointerPosition;
        var to = random.Next(3) == 0
            ? RandomPoint()
            : from + new Vec2(random.Next(-120, 121), random.Next(-120, 121));
        Devices.PointerPosition = to;
        Devices.PointerDelta += to - from;
        Note($"pointer to {to}");
    }

    /// <summary>Anywhere in the window or up to a quarter of it beyond each edge.</summary>
    private Vec2 RandomPoint()
    {
        var w = Window;
        return new Vec2(
            (float)((random.NextDouble() * 1.5 - 0.25) * w.X),
            (float)((random.NextDouble() * 1.5 - 0.25) * w.Y));
    }

    private void PressKey(bool down)
    {
        var key = random.Next(4) == 0 ? AllKeys[random.Next(AllKeys.Length)] : GameKeys[random.Next(GameKeys.Length)];
        Devices.SetKey(key, down);
        Note($"key {key} {(down ? "down" : "up")}");
    }

    private void PadStick()
    {
        int axis = random.Next(DeviceState.GamepadAxisCount);
        float value = random.Next(4) == 0 ? 0f : (float)(random.NextDouble() * 2 - 1);
        Devices.SetGamepadAxis(axis, value);
        Note($"pad axis {axis} = {value:F2}");
    }

    private void PadButton()
    {
        int button = random.Next(3) == 0
            ? random.Next(DeviceState.GamepadButtonCount)
            : new[] { PlayerBindings.PadSouth, PlayerBindings.PadEast, PlayerBindings.PadWest, PlayerBindings.PadStart }[random.Next(4)];
        bool down = random.Next(2) == 0;
        Devices.SetGamepadButton(button, down);
        Note($"pad button {button} {(down ? "down" : "up")}");
    }

    /// <summary>What the host does when the window loses focus or is minimised.</summary>
    private void LoseFocus()
    {
        focused = false;
        Devices.ReleaseAll();
        scene.NotifyAppPause(true);
        Note("focus lost");
    }

    private float Unfocused()
    {
        switch (random.Next(10))
        {
            case 0:
                focused = true;
                scene.NotifyAppPause(false);
                Note("focus back");
                break;
            case 1:
                NewWindowSize();
                break;
            default:
                Note("wait without focus");
                break;
        }
        return RealScene.Frame;
    }

    private void NewWindowSize()
    {
        Devices.ScreenSize = WindowSizes[random.Next(WindowSizes.Length)];
        Note($"window {Devices.ScreenSize}");
    }

    private void HandToTheAutopilot()
    {
        Devices.ReleaseAll();
        autopilotFrames = random.Next(5 * 60, 90 * 60);
        pilot.Enabled = true;
        Note($"autopilot drives for {autopilotFrames} frames");
    }

    private void Note(string action)
    {
        if (recent.Count == 40)
            recent.Dequeue();
        recent.Enqueue($"#{Actions} (frame {scene.Time.FrameCount + 1}): {action}");
    }
}
