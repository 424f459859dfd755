using Sideslip.Game.Content;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>
/// The game's real scene, built by <see cref="SideslipScene"/> over the real content, run headless by the
/// engine's <see cref="HeadlessHost"/> at 60 frames per second, with its preferences in a temporary folder.
/// </summary>
internal sealed class RealScene : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameSeconds;

    /// <summary>An advertising id for the tests that want advertisements: without one none ever shows.</summary>
    public const string AdGameId = "1234567";

    private readonly bool ownsFolder;

    public RealScene(string? folder = null, GameSetup? setup = null, bool deleteFolder = false)
    {
        ownsFolder = folder is null || deleteFolder;
        Folder = folder ?? Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        Log = new Logger(console: false) { MinimumLevel = LogLevel.Warning };
        Scene = new Scene(new SceneOptions
        {
            Log = Log,
            Prefs = PrefsStore.Open(Folder, Log),
            RandomSeed = 5,
            ThrowHookErrors = true,
        });
        Parts = SideslipScene.Build(Scene, GameContent.Real with { Setup = setup ?? new GameSetup() });
        Host = new HeadlessHost(Scene, Frame);
    }

    /// <summary>A scene whose stored car is <paramref name="carIndex"/> (the garage's "car" preference).</summary>
    public static RealScene WithCar(int carIndex)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        PrefsStore.Open(folder).SetInt("car", carIndex);
        return new RealScene(folder, deleteFolder: true);
    }

    public string Folder { get; }

    public Logger Log { get; }

    public Scene Scene { get; }

    /// <summary>The managers, screens and templates the builder made.</summary>
    public GameSceneParts Parts { get; }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public GameManager Game => Parts.Game;

    public UIManager Ui => Parts.Ui;

    public Car Car => Game.Car;

    /// <summary>The object of that name, active or not.</summary>
    public SceneObject Named(string name) => Scene.Objects.First(o => o.Exists && o.Name == name);

    public void Run(float seconds) => Host.Frames((int)MathF.Round(seconds / Frame));

    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, maxSeconds);

    /// <summary>Puts the car, rolling straight along the track at <paramref name="speed"/>, <paramref name="distance"/> before the finish gate of the level in play.</summary>
    /// <summary>Taps <paramref name="key"/>: down in one frame, up in the next.</summary>
    public void Tap(Key key)
    {
        Scene.Input.Devices.SetKey(key, true);
        Loop.Frame(Frame);
        Scene.Input.Devices.SetKey(key, false);
        Loop.Frame(Frame);
    }

    public void PlaceBeforeTheFinish(float distance, float speed)
    {
        var design = LevelTemplates.Designs[Game.CurrentLevelIndex];
        design.Track.Frame(design.FinishDistance - distance, out var point, out float heading);
        var body = Car.GetComponent<RigidBody>()!;
        var rotation = Euler.ToQuat(new Vec3(0, heading, 0));
        body.Position = point + new Vec3(0, 0.9f, 0);
        body.Rotation = rotation;
        body.Velocity = Vec3.Transform(Vec3.UnitZ, rotation) * speed;
        body.AngularVelocity = Vec3.Zero;
    }

    /// <summary>The level-end card: the next car's picture, which opens the garage on it.</summary>
    public GarageCarView LevelEndCard => Named(GarageScreenBuilder.LevelEndCardName).GetComponent<GarageCarView>()!;

    /// <summary>Presses <paramref name="card"/> and lets the garage open: its car list shows.</summary>
    public void OpenTheGarageFrom(GarageCarView card)
    {
        Pointer.Click(this, card.Button);
        Run(0.2f);
        Assert.True(Named(GarageScreenBuilder.CarListName).ActiveSelf, "the garage did not open");
    }

    /// <summary>In a run already started: rolls the car over the finish line from a little before it.</summary>
    public void RollToTheFinish()
    {
        PlaceBeforeTheFinish(14f, 12f);
        Assert.True(RunUntil(() => Game.GameFinished, 5f), "the car never crossed the finish");
    }

    /// <summary>A fresh store over the same folder: what the next launch would read.</summary>
    public PrefsStore ReopenPrefs() => PrefsStore.Open(Folder, Log);

    public void Dispose()
    {
        Log.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
