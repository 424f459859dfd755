// Bots/: The autopilot: drives the real car through the real scene with only what a player has (what it sees, the
// wheel it turns).

using Sideslip.Game.Content.Screens;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Screens;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Bots;

/// <summary>
/// Plays the game the way a player would, through the input devices only: it clicks the start button,
/// twists the on-screen wheel with pointer drags to steer toward a point ahead on the level's
/// <see cref="TrackPath"/>, throws the car into slides through the bends a player would drift
/// (<see cref="CornerDrift"/>), goes round the obstacles that stand in its way (<see cref="ObstacleDodge"/>),
/// closes advertisements once they let it, presses restart when the car is stuck and,
/// after a finish, waits for the score count and the garage's progress bar and clicks the next-level button
/// when it shows (after the last level the screens go back to the menu by themselves). It writes the device
/// state at the end of every frame for the next one, so the host must not overwrite the pointer while it
/// drives. Allocates nothing per frame.
/// </summary>
public sealed class Autopilot
{
    private const int MenuDelayFrames = 20;
    private const float StuckSpeed = 1.5f;
    private const float StuckSeconds = 3f;

    private readonly Scene scene;
    private GameManager? gameManager;
    private UIManager? ui;
    private InputAdapter? adapter;
    private TouchRotationWheel? wheel;
    private Button? startButton;
    private Button? nextLevelButton;
    private Button? restartButton;
    private Button? closingButton;
    private AdService? ads;
    private Level? pathLevel;
    private int pathStart;
    private TrackPath? path;
    private int piece;
    private VehicleRig? rig;
    private readonly ObstacleDodge dodge = new();

    private bool onWheel;
    private float fingerAngle;
    private Button? clickTarget;
    private int clickStage;
    private int menuFrames;
    private bool scoreMultiplied;
    private float stuckSeconds;

    public Autopilot(Scene scene)
    {
        this.scene = scene;
        scene.FrameEnded.Subscribe(Drive);
    }

    /// <summary>Seconds of the track ahead the steering aims at, scaled by the speed (plus <see cref="MinLookAhead"/>).</summary>
    /// <summary>The scene it drives in.</summary>
    public Scene Scene => scene;

    public float LookAheadTime { get; set; } = 0.55f;

    public float MinLookAhead { get; set; } = 7f;

    public float MaxLookAhead { get; set; } = 24f;

    /// <summary>Heading error, in degrees, that asks for full steering.</summary>
    public float FullSteerAngle { get; set; } = 26f;

    /// <summary>Steering taken off per degree per second the car already turns, so it does not swing past the line.</summary>
    public float YawDamping { get; set; } = 0.0035f;

    /// <summary>Extra steering per unit the car is off the centre-line, back toward it.</summary>
    public float CentreGain { get; set; } = 0.015f;

    /// <summary>Throws the car into slides through the bends, as a player chasing the drift score does.</summary>
    public CornerDrift Drift { get; } = new();

    /// <summary>Whether it drifts through the bends (on) or only grips its way round them (off).</summary>
    public bool Drifts { get; set; } = true;

    /// <summary>
    /// Failed attempts at one level after which it stops drifting there and grips its way round: a restart puts
    /// the level back as it was, so a slide that threw the car off tends to throw it off again every time.
    /// </summary>
    public int CarefulAfterAttempts { get; set; } = 3;

    /// <summary>Attempts at the level being driven that failed: the car died, or it stuck and was restarted.</summary>
    public int FailedAttempts { get; private set; }

    private Car? watchedCar;

    /// <summary>After the last level: go back to the menu on the first level and play on (a demo), or stop.</summary>
    public bool Loop { get; set; }

    /// <summary>Drives into the obstacles ahead instead of round them: for benches that must hear a car's crashes.</summary>
    public bool SeeksObstacles { get; set; }

    public bool Enabled { get; set; } = true;

    public AutopilotPhase Phase { get; private set; }

    /// <summary>Levels whose finish the autopilot has seen multiplied.</summary>
    public int LevelsFinished { get; private set; }

    /// <summary>Times it pressed restart because the car was stuck.</summary>
    public int StuckRestarts { get; private set; }

    /// <summary>The steering it asked of the wheel in the last frame (-1 .. 1).</summary>
    public float WantedSteering { get; private set; }

    /// <summary>Stops driving and lets go of the pointer.</summary>
    public void Detach()
    {
        scene.FrameEnded.Unsubscribe(Drive);
        if (gameManager is not null)
        {
            gameManager.MultiplieScore.Unsubscribe(OnScoreMultiplied);
            gameManager.RestartLevel.Unsubscribe(OnRestart);
        }
        watchedCar?.CarDie.Unsubscribe(OnDeath);
        watchedCar = null;
        LetGo(scene.Input.Devices);
    }

    private void Drive()
    {
        if (!Enabled || !scene.Loaded || !Resolve())
        {
            Phase = AutopilotPhase.Idle;
            return;
        }
        var devices = scene.Input.Devices;
        if (clickTarget is not null)
        {
            AdvanceClick(devices);
            return;
        }
        if (ads is { IsShowing: true })
        {
            Phase = AutopilotPhase.Advert;
            LetGo(devices);
            if (ads.CanClose && ads.CloseButton is { } close)
                Click(close);
            return;
        }
        if (Phase == AutopilotPhase.Done)
            return;
        if (ui!.IsPause)
        {
            Phase = AutopilotPhase.Idle;
            LetGo(devices);
            return;
        }
        if (scoreMultiplied)
        {
            AfterFinish(devices);
            return;
        }
        // The menu is back also without a run being exited: after the garage opened from a level end.
        if (!ui.InGame || startButton is { IsActiveAndEnabled: true })
        {
            Phase = AutopilotPhase.Menu;
            LetGo(devices);
            if (closingButton is { IsActiveAndEnabled: true })
            {
                Click(closingButton);
                return;
            }
            if (++menuFrames >= MenuDelayFrames && startButton is { IsActiveAndEnabled: true })
            {
                menuFrames = 0;
                Click(startButton);
            }
            return;
        }
        menuFrames = 0;
        if (gameManager!.GameFinished)
        {
            Phase = AutopilotPhase.Finishing;
            Steer(devices, 0f);
            return;
        }
        Phase = AutopilotPhase.Driving;
        Steer(devices, WantedSteer());
        WatchForStuck();
    }

    private bool Resolve()
    {
        if (gameManager is not { Exists: true })
        {
            gameManager = scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
            if (gameManager is null)
                return false;
            gameManager.MultiplieScore.Subscribe(OnScoreMultiplied);
            gameManager.RestartLevel.Subscribe(OnRestart);
        }
        if (ui is not { Exists: true })
            ui = scene.FindObjectOfType<UIManager>();
        if (adapter is not { Exists: true })
            adapter = scene.FindObjectOfType<InputAdapter>();
        if (wheel is not { Exists: true })
            wheel = scene.FindWithTag(WheelWidget.Tag)?.GetComponent<TouchRotationWheel>();
        startButton ??= FindButton(ScreensBuilder.StartButtonName);
        nextLevelButton ??= FindButton(ScreensBuilder.NextLevelButtonName);
        restartButton ??= FindButton(ScreensBuilder.RestartButtonName);
        closingButton ??= FindButton(HudBuilder.ClosingButtonName);
        if (ads is null && scene.HasModule<AdService>())
            ads = scene.Module<AdService>();
        return ui is not null && adapter is not null && wheel is not null;
    }

    private Button? FindButton(string name)
    {
        foreach (var o in scene.Objects)
        {
            if (o.Exists && o.Name == name && o.GetComponent<Button>() is { } b)
                return b;
        }
        return null;
    }

    // The car is back at the start: the search along the centre-line starts there again, not where it died.
    private void OnRestart()
    {
        piece = 0;
        Drift.Reset();
    }

    private void OnDeath() => FailedAttempts++;

    /// <summary>Counts the deaths of the car being driven (the garage may have put another in its place).</summary>
    private void WatchDeaths(Car car)
    {
        if (car == watchedCar)
            return;
        watchedCar?.CarDie.Unsubscribe(OnDeath);
        watchedCar = car;
        car.CarDie.Subscribe(OnDeath);
    }

    private void OnScoreMultiplied(float multiplier, float seconds)
    {
        scoreMultiplied = true;
        LevelsFinished++;
    }

    /// <summary>
    /// Once the score is multiplied: waits for the next-level button and clicks it, or, when the last level's
    /// end has brought the menu back, stops (or starts over on the first level when looping).
    /// </summary>
    private void AfterFinish(DeviceState devices)
    {
        Phase = AutopilotPhase.Finishing;
        LetGo(devices);
        if (nextLevelButton is { IsActiveAndEnabled: true })
        {
            scoreMultiplied = false;
            stuckSeconds = 0f;
            Click(nextLevelButton);
            return;
        }
        if (ui!.InGame)
            return;
        scoreMultiplied = false;
        stuckSeconds = 0f;
        if (!Loop)
        {
            Phase = AutopilotPhase.Done;
            return;
        }
        gameManager!.ClearOldLevel();
        gameManager.InitLevel(0);
    }

    /// <summary>The steering that turns the car toward a point ahead on the centre-line, damped by its turning.</summary>
    private float WantedSteer()
    {
        var car = gameManager!.Car;
        var level = gameManager.CurrentLevel;
        // A level left and come back to is the same copy, started anew.
        if (level != pathLevel || gameManager.LevelStarts != pathStart)
        {
            pathLevel = level;
            pathStart = gameManager.LevelStarts;
            path = level.GetComponent<TrackPath>();
            FailedAttempts = 0;
            piece = 0;
            Drift.Reset();
            if (path is not null)
                dodge.Start(level, path);
        }
        if (path is null || car is not { Exists: true })
            return 0f;
        WatchDeaths(car);
        if (rig is not null && rig.Object != car.Object)
            rig = null;
        var t = car.Transform;
        var position = t.Position;
        var body = car.GetComponent<RigidBody>();
        var velocity = body?.Velocity ?? Vec3.Zero;
        float speed = new Vec2(velocity.X, velocity.Z).Length();
        float along = path.Project(position, ref piece, out float side);
        float yawRate = (body?.AngularVelocity.Y ?? 0f) * MathUtil.Rad2Deg;
        var forward = t.Forward;
        // No new slides on the last stretch: the car crosses the line straight and coasts to rest on the run-off.
        if (Drifts && FailedAttempts < CarefulAfterAttempts && car.IsAlive && along < path.FinishDistance - 30f)
        {
            float heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            if (Drift.TrySteer(path, along, side, position, heading, velocity, yawRate, out float slide))
                return slide;
            rig ??= car.GetComponent<VehicleRig>();
            if (Drift.TryCatch(rig is { IsDrifting: true }, heading, velocity, yawRate, out float caught))
                return caught;
        }
        float ahead = Math.Clamp(MinLookAhead + speed * LookAheadTime, MinLookAhead, MaxLookAhead);
        float line = SeeksObstacles ? dodge.Toward(along, path.Width(piece) * 0.5f) : dodge.Line(along, path.Width(piece) * 0.5f);
        var target = path.PointBeside(along + ahead, line);
        side -= line;
        var to = target - position;
        var right = t.Right;
        float error = MathF.Atan2(Vec3.Dot(to, right), Vec3.Dot(to, forward)) * MathUtil.Rad2Deg;
        float steer = error / FullSteerAngle - yawRate * YawDamping - side * CentreGain;
        return Math.Clamp(steer, -1f, 1f);
    }

    private void WatchForStuck()
    {
        var car = gameManager!.Car;
        var body = car is { Exists: true } ? car.GetComponent<RigidBody>() : null;
        if (body is null || body.Velocity.Length() > StuckSpeed || !car!.IsAlive)
        {
            stuckSeconds = 0f;
            return;
        }
        stuckSeconds += scene.Time.DeltaTime;
        if (stuckSeconds < StuckSeconds || restartButton is not { IsActiveAndEnabled: true })
            return;
        stuckSeconds = 0f;
        StuckRestarts++;
        FailedAttempts++;
        Click(restartButton);
    }

    /// <summary>Keeps the pointer on the wheel and turns it so the wheel's twist gives <paramref name="steering"/>.</summary>
    private void Steer(DeviceState devices, float steering)
    {
        WantedSteering = steering;
        var w = wheel!;
        w.GetScreenCircle(out var centre, out float radius);
        float reach = radius * 0.75f;
        if (!onWheel)
        {
            fingerAngle = -90f;
            devices.PointerPosition = Around(centre, reach, fingerAngle);
            devices.SetMouseButton(0, true);
            onWheel = true;
            return;
        }
        if (!w.IsGrabbed)
        {
            // The press did not take hold (something covered the wheel): lift and try again next frame.
            LetGo(devices);
            return;
        }
        float wanted = steering * adapter!.TouchSensetivety;
        float turn = Math.Clamp(wanted - w.CurrentRotation, -60f, 60f);
        fingerAngle = MathUtil.Repeat(fingerAngle + turn + 180f, 360f) - 180f;
        devices.PointerPosition = Around(centre, reach, fingerAngle);
    }

    /// <summary>A point on a circle in window pixels; angles grow clockwise on screen (y points down).</summary>
    private static Vec2 Around(Vec2 centre, float radius, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private void LetGo(DeviceState devices)
    {
        if (!onWheel)
            return;
        devices.SetMouseButton(0, false);
        onWheel = false;
    }

    private void Click(Button button)
    {
        clickTarget = button;
        clickStage = 0;
    }

    /// <summary>A click over three frames: let go of anything held, press over the button's middle, release there.</summary>
    private void AdvanceClick(DeviceState devices)
    {
        var button = clickTarget!;
        switch (clickStage)
        {
            case 0:
                if (onWheel)
                {
                    LetGo(devices);
                    clickStage = 1;
                    return;
                }
                goto case 1;
            case 1:
                if (button.RectTransform is not { } rt || rt.Canvas is not { } canvas)
                {
                    clickTarget = null;
                    return;
                }
                devices.PointerPosition = canvas.CanvasToScreen(rt.WorldRect.Center);
                devices.SetMouseButton(0, true);
                clickStage = 2;
                return;
            default:
                devices.SetMouseButton(0, false);
                clickTarget = null;
                return;
        }
    }
}
