using Sideslip.Game.Bots;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Content;

/// <summary>
/// Plays one level with one car in the real scene, headless, with the <see cref="Autopilot"/> at the wheel:
/// the preferences say the car is chosen and unlocked and the level is the stored one, the autopilot presses
/// start, and the run ends when the finish score has been multiplied or the time is up. <c>tune</c> may change
/// the autopilot's driving before it starts.
/// </summary>
public static class LevelRun
{
    public const float Frame = 1f / 60f;

    /// <summary>One run of a sweep: the seed is the scene's and picks the <see cref="DrivingStyle"/>.</summary>
    public static LevelRunResult Play(SimulationRun run, float maxSeconds = 240f) =>
        Play(run.Level, run.Car, maxSeconds, run.Seed, p => DrivingStyle.Apply(p, run.Seed));

    public static LevelRunResult Play(int level, int car, float maxSeconds = 240f, int randomSeed = 1, Action<Autopilot>? tune = null)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(GameManager.LAST_LEVEL, level);
        prefs.SetInt("car", car);
        prefs.SetString("lockedCar" + Text.Int(car), Text.Bool(false));
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
        var scene = new Scene(new SceneOptions { Log = log, Prefs = prefs, RandomSeed = randomSeed });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        // No sound device: the mixer keeps time by itself, so one-shot sounds end and go as they would.
        scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var host = new HeadlessHost(scene, Frame);
        var pilot = new Autopilot(scene);
        tune?.Invoke(pilot);
        host.Frame();

        var game = scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
        var score = scene.FindObjectOfType<ScoreManager>()!;
        var driven = game.Car;
        double attemptStart = scene.Time.Time;
        double finishedAt = -1;
        int hits = 0, deaths = 0, total = 0, health = driven.CurrentHp;
        bool multiplied = false, stoppedOnTrack = false;
        game.GameStarted.Subscribe(() =>
        {
            attemptStart = scene.Time.Time;
            hits = 0;
        });
        game.RestartLevel.Subscribe(() =>
        {
            attemptStart = scene.Time.Time;
            hits = 0;
        });
        driven.Hit.Subscribe(_ => hits++);
        driven.CarDie.Subscribe(() => deaths++);
        game.CurrentLevel.Gate.LevelFinished.Subscribe(() =>
        {
            if (finishedAt < 0)
            {
                finishedAt = scene.Time.Time;
                health = driven.CurrentHp;
            }
        });
        game.MultiplieScore.Subscribe((m, _) =>
        {
            multiplied = true;
            stoppedOnTrack = driven.GetComponent<Sideslip.Platform.Physics.RigidBody>()!.Velocity.Length() <= driven.minSpeedToCheck;
            total = MathUtil.RoundToInt(score.Score * m);
        });

        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames && !multiplied; i++)
            host.Frame();
        pilot.Detach();

        bool finished = finishedAt >= 0;
        float seconds = (float)((finished ? finishedAt : scene.Time.Time) - attemptStart);
        if (!finished)
            health = driven.CurrentHp;
        return new LevelRunResult(level, game.CurrentLevel.Object.Name, car, driven.Name, finished && multiplied, seconds, total, hits, health, deaths, pilot.StuckRestarts, stoppedOnTrack);
    }
}
