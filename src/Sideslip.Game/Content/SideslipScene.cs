using Sideslip.Game.CameraSound;
using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Game.Services;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content;

/// <summary>
/// Assembles the game's one scene in code, as a scene file would: the project's layer and input table, the
/// light, the cameras, the screens, the garage pedestal and one object per manager with every reference
/// wired, over the given content's levels and cars. Build it into an empty scene, then load and run it. This
/// is the only wiring of the game: the tests build it too, over tiny content.
/// </summary>
public static class SideslipScene
{
    /// <summary>The "Ground" layer: what the wheels stand on.</summary>
    public const int GroundLayer = 8;

    /// <summary>
    /// Drift score per unit of slide speed per second. A frame earns its share rounded to the nearest whole
    /// point with nothing carried over, so at 60 frames per second a slide scores from just over 3 units per
    /// second: where a slide breaks loose (about 10° of slip at cruising speed), well above the 1 to 2 units
    /// of a clean corner. A full drift of 15 to 20 units per second earns 2 to 3 points a frame, 150 to 200
    /// a second.
    /// </summary>
    public const float DriftScorePerSlideSpeed = 10f;

    /// <summary>The real content with the host's options.</summary>
    public static GameSceneParts Build(Scene scene, GameSetup setup) => Build(scene, GameContent.Real with { Setup = setup });

    public static GameSceneParts Build(Scene scene, GameContent? content = null)
    {
        content ??= GameContent.Real;
        var setup = content.Setup;
        scene.Module<LayerNames>().Define(GroundLayer, "Ground");
        PlayerBindings.Apply(scene.Input.Bindings);
        scene.Module<BindingDefaults>().Take(scene.Input.Bindings);
        SetLight(scene);

        // The camera first: the game manager colours its background while the scene is created.
        var cameras = CameraBuilder.Build(scene, content.CarStart);
        GameMix.Build(scene);
        scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        var levelTemplates = content.Levels(scene);
        var levelRoots = LevelRoots.Start(scene, levelTemplates);
        var carTemplates = content.Cars(scene);
        var screens = ScreensBuilder.Build(scene);
        var levels = levelRoots.GetAwaiter().GetResult();

        var gameManagerObject = scene.CreateObject("GameManager");
        gameManagerObject.Tag = "GameManager";
        var gameManager = gameManagerObject.AddComponent<GameManager>();
        var garage = scene.CreateObject("GarageManager").AddComponent<GarageManager>();
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        var scoreManager = scene.CreateObject("ScoreManager").AddComponent<ScoreManager>();
        var loss = scene.CreateObject("DeriseScoreLabel").AddComponent<DeriseScoreLabel>();
        var environment = scene.CreateObject("EnviromentController").AddComponent<EnviromentController>();
        var ads = scene.CreateObject("VeyraAdsManager").AddComponent<VeyraAdsManager>();
        var input = scene.CreateObject("KestrelInputManager").AddComponent<KestrelInputManager>();
        var adapter = scene.CreateObject("InputAdapter").AddComponent<InputAdapter>();
        adapter.Object.AddComponent<SlideCatch>();
        var inputController = scene.CreateObject("InputController").AddComponent<InputController>();
        var demonstrator = scene.CreateObject("DemonstratorManager").AddComponent<DemonstratorManager>();
        var music = BuildMusic(scene);
        var cinematicLines = scene.CreateObject("CinematicLinesController").AddComponent<CinematicLinesController>();

        gameManager.levels = levels;
        gameManager.garageManager = garage;
        gameManager.enviromentController = environment;
        gameManager.uiManager = ui;
        gameManager.veyraAdsManager = ads;

        garage.carTemplates = carTemplates.Select(t => t.PrefabComponent<Car>()!).ToArray();
        garage.levelEndView = screens.LevelEndView;
        garage.slider = screens.ProgressBar;

        scoreManager.scoreAmountPerDrift = DriftScorePerSlideSpeed;
        scoreManager.scoreLabel = screens.ScoreLabel;
        scoreManager.multiplayerLabel = screens.MultiplierLabel;
        scoreManager.deriseLabel = loss;
        scoreManager.gameManager = gameManager;
        scoreManager.garageManager = garage;
        loss.gameManager = gameManager;
        loss.deriseLabel = screens.LossLabel;

        ui.gameManager = gameManager;
        ui.garageManager = garage;
        ui.musicController = music;
        ui.scoreManager = scoreManager;
        ui.clock = ui.Object.AddComponent<GameClock>();
        ui.clock.ui = ui;
        ui.score = screens.ScoreLabel.RectTransform!.ParentRect!.Object;
        ui.startGameView = screens.StartView;
        ui.levelsPanel = screens.LevelsPanel;
        ui.parent = screens.LevelRow;
        ui.choseLevelViewTemplate = screens.LevelButtonTemplate.PrefabComponent<ChoseLevelView>()!;
        ui.showLevel = screens.LevelBanner;
        ui.settingsButton = screens.SettingsButton.Object;
        ui.pauseButton = screens.PauseButton.Object;
        ui.restartButton = screens.RestartButton.Object;
        ui.pausePanel = screens.PausePanel;
        ui.goToNextLevelButton = screens.NextLevelButton.Object;

        environment.vinietteImage = screens.Vignette;
        cinematicLines.blackLinesHolder = CinematicBarsBuilder.Build(screens.Canvas);
        cinematicLines.gameManager = gameManager;
        cinematicLines.garageManager = garage;
        ads.enabled = setup.AdsEnabled;
        input.inputAdapter = adapter;
        adapter.gameManager = gameManager;
        inputController.slider = screens.SensitivitySlider;
        inputController.adapter = adapter;
        inputController.label = screens.SensitivityLabel;
        demonstrator.ShowGui = setup.Debug;
        CameraBuilder.Wire(cameras, gameManager, garage, demonstrator);

        screens.StartButton.OnClick.Subscribe(ui.StartGameNotInEditor);
        screens.RestartButton.OnClick.Subscribe(ui.Restart);
        screens.PauseButton.OnClick.Subscribe(ui.Pause);
        screens.ResumeButton.OnClick.Subscribe(ui.Pause);
        screens.ExitButton.OnClick.Subscribe(ui.Exit);
        screens.NextLevelButton.OnClick.Subscribe(ui.PlayNextLevel);
        var shortcut = ui.Object.AddComponent<PauseShortcut>();
        shortcut.ui = ui;
        shortcut.pauseButton = screens.PauseButton.Object;
        ui.settingsPanel = screens.SettingsPanel;
        SettingsCardBuilder.BindSteering(screens.SettingsPanel, adapter);
        ui.sound = screens.SoundSwitch.GetComponent<Sideslip.Platform.Ui.UiImage>();
        ui.vibro = screens.VibrationSwitch.GetComponent<Sideslip.Platform.Ui.UiImage>();
        ui.soundOn = ui.vibroOn = UiArt.SwitchOn;
        ui.soundOff = ui.vibroOff = UiArt.SwitchOff;
        screens.SettingsButton.OnClick.Subscribe(ui.OpenSettings);
        screens.SoundSwitch.OnClick.Subscribe(ui.SetSound);
        screens.VibrationSwitch.OnClick.Subscribe(ui.SetVibro);
        var garageScreen = GarageWiring.Build(garage, ui, screens, cameras.Follow.GetComponent<Camera>()!, content.CarStart);

        HudBuilder.Build(scene, screens, ui);
        AddGhost(scene, ui, content);
        MenuAccessBuilder.Build(scene, screens, ui, setup.FirstStartTips);
        ScreenLayoutBuilder.Build(screens.Canvas.Transform);

        return new GameSceneParts
        {
            Game = gameManager,
            Garage = garage,
            Ui = ui,
            Score = scoreManager,
            Loss = loss,
            Environment = environment,
            Ads = ads,
            Input = input,
            Adapter = adapter,
            InputController = inputController,
            Demonstrator = demonstrator,
            Music = music,
            CinematicLines = cinematicLines,
            CameraRig = cameras.FollowSlot,
            Cameras = cameras,
            Pedestal = garage.pedestalForCar,
            Screens = screens,
            GarageScreen = garageScreen,
            LevelTemplates = levelTemplates,
            CarTemplates = carTemplates,
        };
    }

    /// <summary>The best run's ghost, kept beside the records.</summary>
    private static void AddGhost(Scene scene, UIManager ui, GameContent content)
    {
        var records = scene.FindObjectOfType<RecordBook>(includeInactive: true)!;
        var ghost = records.Object.AddComponent<Ghost>();
        ghost.gameManager = ui.gameManager;
        ghost.garageManager = ui.garageManager;
        ghost.records = records;
        ghost.reference = content.ReferenceRuns;
    }

    /// <summary>Volume of the background music (the mix's balance is in <see cref="SoundLevels"/>).</summary>
    public const float MusicVolume = SoundLevels.MusicVolume;

    /// <summary>The music player with its own non-looping source and every loop as its playlist.</summary>
    private static MusicController BuildMusic(Scene scene)
    {
        var o = scene.CreateObject("MusicController");
        var source = o.AddComponent<AudioSource>();
        source.Volume = MusicVolume;
        source.Group = AudioGroup.Music;
        source.Loop = false;
        source.PlayOnAwake = false;
        var music = o.AddComponent<MusicController>();
        music.audioSource = source;
        music.clips = MusicLoops.All();
        return music;
    }

    private static void SetLight(Scene scene)
    {
        var settings = scene.Module<RenderSettings>();
        settings.LightDirection = new Vec3(-0.45f, -1f, 0.35f);
        settings.LightColor = new ColorRGBA(0.78f, 0.74f, 0.68f);
        settings.AmbientColor = new ColorRGBA(0.46f, 0.46f, 0.52f);
        settings.FogEnabled = true;
        settings.FogStart = 60f;
        settings.FogEnd = 260f;
    }
}
