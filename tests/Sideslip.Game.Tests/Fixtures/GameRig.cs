using Sideslip.Platform.Kit;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>
/// The real game scene, built by <see cref="SideslipScene"/> with its real managers and screens, over test
/// levels and two test cars (<see cref="TestContent"/>), run by the engine's <see cref="HeadlessHost"/>.
/// Frames are 1/50 s so each frame runs exactly one physics step. Ads are off; the test's own key bindings
/// replace the horizontal axis so a test can hold it without turning the wheel.
/// </summary>
internal sealed class GameRig
{
    public const float FrameSeconds = 0.02f;

    /// <summary>Where the test cars start: their 1-unit-high box just over the flat test track.</summary>
    public static readonly Vec3 CarStart = new(0, 0.6f, 0);

    public GameRig(int levelCount = 2, PrefsStore? prefs = null, Action<Car>? tuneCar = null, Action<GameRig>? beforeLoad = null, Action<Level>? tuneLevel = null, Sideslip.Platform.Logging.Logger? log = null)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7, Prefs = prefs ?? PrefsStore.InMemory(), Log = log });
        var colours = new[] { new ColorRGBA(1, 0, 0), new ColorRGBA(0, 0.6f, 1), new ColorRGBA(0.3f, 1, 0.2f) };
        LevelTemplates = Enumerable.Range(0, levelCount).Select(i => TestContent.Level("Level" + i, colours[i % 3], zoneFactor: 2f + i, tune: tuneLevel)).ToArray();
        CarTemplate = TestContent.Car(tune: tuneCar);
        SecondCarTemplate = TestContent.Car("SecondCar", tuneCar);
        Parts = SideslipScene.Build(Scene, new GameContent
        {
            Levels = _ => LevelTemplates,
            Cars = _ => [CarTemplate, SecondCarTemplate],
            CarStart = CarStart,
            Setup = new GameSetup { AdsEnabled = false },
        });
        Host = new HeadlessHost(Scene, FrameSeconds);

        var bindings = Scene.Input.Bindings;
        bindings.Axes["Player1Horizontal"] = new AxisBinding { Negative = [Key.J], Positive = [Key.L] };
        bindings.Axes["Player1Vertical"] = new AxisBinding { Negative = [Key.S], Positive = [Key.W] };
        bindings.Buttons["Player1MainAction"] = new ButtonBinding { Keys = [Key.Space] };
        bindings.Buttons["Player1AltAction"] = new ButtonBinding { Keys = [Key.LeftShift] };
        bindings.Buttons["Player1RespawnAction"] = new ButtonBinding { Keys = [Key.R] };
        bindings.Buttons["Player3MainAction"] = new ButtonBinding { Keys = [Key.M] };

        beforeLoad?.Invoke(this);
        Scene.Load();
    }

    public Scene Scene { get; }
    public GameSceneParts Parts { get; }
    public HeadlessHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public AnalyticsService Analytics => Scene.Module<AnalyticsService>();
    public Template[] LevelTemplates { get; }
    public Template CarTemplate { get; }
    public Template SecondCarTemplate { get; }
    public CameraRig CameraRig => Parts.CameraRig;
    public TouchRotationWheel Wheel => Parts.Screens.Wheel;
    public UiImage Vignette => Parts.Screens.Vignette;
    public GameManager Game => Parts.Game;
    public GarageManager Garage => Parts.Garage;
    public UIManager Ui => Parts.Ui;
    public ScoreManager Score => Parts.Score;
    public DeriseScoreLabel Loss => Parts.Loss;
    public SceneObject LevelEndView => Parts.Screens.LevelEndView;
    public GarageScreen GarageScreen => Parts.GarageScreen;
    public Slider ProgressBar => Parts.Screens.ProgressBar;
    public UiText ScoreLabel => Parts.Screens.ScoreLabel;
    public UiText MultiplierLabel => Parts.Screens.MultiplierLabel;
    public UiText LossLabel => Parts.Screens.LossLabel;
    public EnviromentController Environment => Parts.Environment;
    public VeyraAdsManager Ads => Parts.Ads;
    public InputAdapter Adapter => Parts.Adapter;
    public KestrelInputManager InputManager => Parts.Input;
    public DemonstratorManager Demonstrator => Parts.Demonstrator;

    public Car Car => Game.Car;

    public VehicleRig Rig => Car.GetComponent<VehicleRig>()!;

    public RigidBody Body => Car.GetComponent<RigidBody>()!;

    public DeviceState Devices => Scene.Input.Devices;

    public void Frames(int count = 1) => Host.Frames(count);

    public void Seconds(float seconds) => Host.Seconds(seconds);

    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, maxSeconds);

    /// <summary>Events of one name the analytics service received, oldest first.</summary>
    public List<AnalyticsEvent> Events(string name) => Analytics.RecentEvents.Where(e => e.Name == name).ToList();

    /// <summary>Teleports the car onto the track at a forward distance, at rest, facing forward.</summary>
    public void PlaceCar(float z, float x = 0f)
    {
        Body.Velocity = Vec3.Zero;
        Body.AngularVelocity = Vec3.Zero;
        Car.Transform.SetPositionAndRotation(new Vec3(x, CarStart.Y, z), Quat.Identity);
    }

    /// <summary>Fires a gravity-free body straight at the car so the contact's relative speed is known, then removes it.</summary>
    public void HitCar(float speed, string tag = "Obstacle", float mass = 50f)
    {
        var o = Scene.CreateObject("Projectile");
        o.Tag = tag;
        o.Transform.Position = Car.Transform.Position + new Vec3(0, 0, 4f);
        o.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 0.6f, 0.6f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Velocity = new Vec3(0, 0, -speed);
        Frames(Math.Max(3, (int)(4f / (speed * FrameSeconds)) + 3));
        Scene.Destroy(o);
    }
}
