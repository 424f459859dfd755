using Sideslip.Platform.Kit;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>
/// A small but complete game scene: every manager of the slice wired as the real scene wires them,
/// over test levels and a test car. Frames are 1/50 s so each frame runs exactly one physics step.
/// </summary>
internal sealed class GameRig
{
    public const float FrameSeconds = 0.02f;

    public GameRig(int levelCount = 2, PrefsStore? prefs = null, Action<Car>? tuneCar = null, Action<GameRig>? beforeLoad = null, Action<Level>? tuneLevel = null)
    {
        Analytics = new AnalyticsService();
        AnalyticsService.Current = Analytics;
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7, Prefs = prefs ?? PrefsStore.InMemory() });
        Loop = new GameLoop(Scene);
        Scene.Input.Bindings.Axes["Player1Horizontal"] = new AxisBinding { Negative = [Key.J], Positive = [Key.L] };
        Scene.Input.Bindings.Axes["Player1Vertical"] = new AxisBinding { Negative = [Key.S], Positive = [Key.W] };
        Scene.Input.Bindings.Buttons["Player1MainAction"] = new ButtonBinding { Keys = [Key.Space] };
        Scene.Input.Bindings.Buttons["Player1AltAction"] = new ButtonBinding { Keys = [Key.LeftShift] };
        Scene.Input.Bindings.Buttons["Player1RespawnAction"] = new ButtonBinding { Keys = [Key.R] };
        Scene.Input.Bindings.Buttons["Player3MainAction"] = new ButtonBinding { Keys = [Key.M] };

        var colours = new[] { new ColorRGBA(1, 0, 0), new ColorRGBA(0, 0.6f, 1), new ColorRGBA(0.3f, 1, 0.2f) };
        LevelTemplates = Enumerable.Range(0, levelCount).Select(i => TestContent.Level("Level" + i, colours[i % 3], zoneFactor: 2f + i, tune: tuneLevel)).ToArray();
        CarTemplate = TestContent.Car(tune: tuneCar);
        SecondCarTemplate = TestContent.Car("SecondCar", tuneCar);

        var camera = Scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        CameraRig = camera.AddComponent<CameraRig>();

        var canvas = UiFactory.Canvas(Scene, "GameUI");
        Wheel = WheelWidget.Create(canvas.Transform);
        Vignette = UiFactory.Image(canvas.Transform, "Vignette", new Vec2(1280, 720), ColorRGBA.White);

        var managers = Scene.CreateObject("GameManager");
        managers.Tag = "GameManager";
        Game = managers.AddComponent<GameManager>();
        Garage = Scene.CreateObject("Garage").AddComponent<GarageManager>();
        Ui = Scene.CreateObject("Screens").AddComponent<UIManager>();
        Score = Scene.CreateObject("Score").AddComponent<ScoreManager>();
        Loss = Scene.CreateObject("Loss").AddComponent<DeriseScoreLabel>();
        Environment = Scene.CreateObject("Environment").AddComponent<EnviromentController>();
        Ads = Scene.CreateObject("Ads").AddComponent<VeyraAdsManager>();
        var adapterObject = Scene.CreateObject("InputAdapter");
        Adapter = adapterObject.AddComponent<InputAdapter>();
        InputManager = Scene.CreateObject("InputManager").AddComponent<KestrelInputManager>();
        Demonstrator = Scene.CreateObject("Demonstrator").AddComponent<DemonstratorManager>();

        var pedestal = Scene.CreateObject("Pedestal");
        pedestal.Transform.Position = new Vec3(200, 0, -200);
        Garage.pedestalForCar = pedestal.Transform;
        Garage.offset = new Vec3(0, 0.6f, 0);
        Garage.carTemplates = [CarTemplate.PrefabComponent<Car>()!, SecondCarTemplate.PrefabComponent<Car>()!];
        LevelEndView = Scene.CreateObject("LevelEndView");
        ProgressBar = UiFactory.Slider(canvas.Transform, "ProgressBar", new Vec2(400, 20), ColorRGBA.Black, ColorRGBA.White);
        Garage.levelEndView = LevelEndView;
        Garage.slider = ProgressBar;

        ScoreLabel = UiFactory.Text(canvas.Transform, "ScoreLabel", "", 40, new Vec2(300, 60));
        MultiplierLabel = UiFactory.Text(canvas.Transform, "MultiplierLabel", "", 30, new Vec2(100, 40));
        LossLabel = UiFactory.Text(canvas.Transform, "LossLabel", "", 30, new Vec2(100, 40));
        Score.scoreLabel = ScoreLabel;
        Score.multiplayerLabel = MultiplierLabel;
        Score.deriseLabel = Loss;
        Score.gameManager = Game;
        Score.garageManager = Garage;
        Loss.gameManager = Game;
        Loss.deriseLabel = LossLabel;

        Game.levels = LevelTemplates.Select(t => t.PrefabComponent<Level>()!).ToArray();
        Game.garageManager = Garage;
        Game.enviromentController = Environment;
        Game.uiManager = Ui;
        Game.veyraAdsManager = Ads;
        Environment.vinietteImage = Vignette;
        Adapter.gameManager = Game;
        InputManager.inputAdapter = Adapter;
        Demonstrator.ShowGui = false;

        Ui.gameManager = Game;
        Ui.garageManager = Garage;
        Ui.scoreManager = Score;
        Ui.goToNextLevelButton = Screen("NextLevel");
        Ui.pausePanel = Screen("PausePanel");
        Ui.restartButton = Screen("Restart");
        Ui.pauseButton = Screen("Pause");
        Ui.startGameView = Screen("StartView");
        Ui.openGarageButton = Screen("GarageButton");
        Ui.levelsPanel = Screen("Levels");
        Ui.settingsButton = Screen("Settings");
        GarageScreen = GarageScreenBuilder.Build(canvas.Transform, LevelEndView, ProgressBar, GarageScreenBuilder.GarageButton(canvas.Transform));
        GarageWiring.Wire(Garage, Ui, GarageScreen);

        beforeLoad?.Invoke(this);
        Scene.Load();
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public AnalyticsService Analytics { get; }
    public Template[] LevelTemplates { get; }
    public Template CarTemplate { get; }
    public Template SecondCarTemplate { get; }
    public CameraRig CameraRig { get; }
    public TouchRotationWheel Wheel { get; }
    public UiImage Vignette { get; }
    public GameManager Game { get; }
    public GarageManager Garage { get; }
    public UIManager Ui { get; }
    public ScoreManager Score { get; }
    public DeriseScoreLabel Loss { get; }
    public SceneObject LevelEndView { get; }
    public GarageScreen GarageScreen { get; }
    public Slider ProgressBar { get; }
    public UiText ScoreLabel { get; }
    public UiText MultiplierLabel { get; }
    public UiText LossLabel { get; }
    public EnviromentController Environment { get; }
    public VeyraAdsManager Ads { get; }
    public InputAdapter Adapter { get; }
    public KestrelInputManager InputManager { get; }
    public DemonstratorManager Demonstrator { get; }

    public Car Car => Game.Car;

    public VehicleRig Rig => Car.GetComponent<VehicleRig>()!;

    public RigidBody Body => Car.GetComponent<RigidBody>()!;

    public DeviceState Devices => Scene.Input.Devices;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Loop.Frame(FrameSeconds);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    public bool RunUntil(Func<bool> done, float maxSeconds) => Loop.RunUntil(done, (int)(maxSeconds / FrameSeconds), FrameSeconds);

    /// <summary>Events of one name the analytics service received, oldest first.</summary>
    public List<AnalyticsEvent> Events(string name) => Analytics.RecentEvents.Where(e => e.Name == name).ToList();

    /// <summary>Teleports the car onto the track at a forward distance, at rest, facing forward.</summary>
    public void PlaceCar(float z, float x = 0f)
    {
        Body.Velocity = Vec3.Zero;
        Body.AngularVelocity = Vec3.Zero;
        Car.Transform.SetPositionAndRotation(new Vec3(x, 0.6f, z), Quat.Identity);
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

    private SceneObject Screen(string name) => Scene.CreateObject(name);
}
