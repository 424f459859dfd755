using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Bench.Mix;

/// <summary>
/// One seeded autopilot play of the real game, headless at 60 frames a second, with the mixer pulled for
/// each frame's worth of sound as the desktop device would: the mix, what the player's car did in each frame
/// (drifting, speed) and the hits, crash starts and explosions. <paramref name="audible"/> picks the clips
/// heard (null: all); muting changes nothing else, so runs with the same seed differ only in their sound.
/// The autopilot drives roughly and the cars are brittle, so the play has drifts, crashes and explosions.
/// </summary>
internal sealed class MixRun
{
    public const int FrameSamples = LoudnessMeter.Rate / 60;

    private MixRun(float[] mix, bool[] drifting, float[] speed, float[] note)
    {
        Mix = mix;
        Drifting = drifting;
        Speed = speed;
        EngineNote = note;
    }

    /// <summary>
    /// Per game frame while the car drives (alive, over 1 u/s): the note its engine is heard at, in the engine's
    /// own measure (a synthesised engine's revs, else its source's pitch); 0 otherwise.
    /// </summary>
    public float[] EngineNote { get; }

    /// <summary>Per game frame: the music bus's duck at the frame's end, in dB (0 or less).</summary>
    public float[] MusicDuckDb { get; private init; } = [];

    /// <summary>The game frames in which a crash sound started.</summary>
    public List<int> CrashFrames { get; } = new();

    /// <summary>For each of <see cref="CrashFrames"/>: the volume its crash started at (its impact's strength heard).</summary>
    public List<float> CrashVolumes { get; } = new();

    /// <summary>The game frames in which the car exploded.</summary>
    public List<int> ExplosionFrames { get; } = new();

    /// <summary>Damage per unit of impact speed: about nine times the real cars' (<see cref="CarDamage.DamagePerSpeed"/>), so that a few minutes of play end in explosions.</summary>
    public const float BrittleDamage = 3f;

    public float[] Mix { get; }

    /// <summary>Per game frame: the player's car slides past the drift threshold.</summary>
    public bool[] Drifting { get; }

    /// <summary>Per game frame: the player's car's speed.</summary>
    public float[] Speed { get; }

    public int Hits { get; private set; }

    /// <summary>Hits at 2 units a second or more: the least speed of a crash sound.</summary>
    public int HardHits { get; private set; }

    public int CrashStarts { get; private set; }

    /// <summary>Frames in which more than one crash sound started.</summary>
    public int DoubleCrashFrames { get; private set; }

    public int Explosions { get; private set; }

    /// <summary>Game frames at whose end the master limiter held the mix down by more than 1 dB.</summary>
    public int LimitedFrames { get; private set; }

    /// <summary>The least master-limiter gain seen at the end of a frame.</summary>
    public float DeepestLimiting { get; private set; } = 1f;

    public int Finishes { get; private set; }

    /// <summary>A checksum of the car's path, to show that runs with one seed played the same game.</summary>
    public double PathSum { get; private set; }

    /// <summary>The garage's index of the car driven (0 the first; the real garage's order).</summary>
    public static int CarIndex { get; set; }

    /// <summary>The level the play starts on (0 the first): mixcheck --level, for one with boost pads (the fourth on).</summary>
    public static int StartLevel { get; set; }

    /// <summary>The driver steers as the autopilot does rather than roughly (mixcheck --smooth): it drives whole levels, boost pads and finish included.</summary>
    public static bool SmoothDriver { get; set; }

    /// <summary>The driver aims at the obstacles (mixcheck --seek), for a car whose play otherwise hits nothing, and steers as the autopilot does.</summary>
    public static bool SeekObstacles { get; set; }

    public static MixRun Play(int seed, double seconds, float damagePerSpeed, Predicate<AudioClip>? audible = null)
    {
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Warning };
        var prefs = Sideslip.Platform.Persistence.PrefsStore.InMemory();
        prefs.SetInt("car", CarIndex);
        prefs.SetInt(GameManager.LAST_LEVEL, StartLevel);
        var scene = new Scene(new SceneOptions { Log = log, RandomSeed = seed, Prefs = prefs });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        var host = new HeadlessHost(scene);
        var pilot = new Autopilot(scene) { Loop = true };
        // A rough driver: it steers late and hard, so the car breaks into real drifts as a player's does. One that
        // seeks the obstacles steers as the autopilot does: roughly, the hover car leaves the road at the first
        // bend of every level and never reaches an obstacle (nor does any car reach a level's home straight, where
        // the boost pads are).
        if (!SeekObstacles && !SmoothDriver)
        {
            pilot.FullSteerAngle = 4f;
            pilot.YawDamping = 0f;
            pilot.LookAheadTime = 0.2f;
            pilot.MinLookAhead = 3f;
        }
        pilot.SeeksObstacles = SeekObstacles;
        var mixer = scene.Module<AudioMixer>();
        mixer.Audible = audible;
        int frames = (int)(seconds * 60);
        var mix = new float[frames * FrameSamples * 2];
        var drifting = new bool[frames];
        var speed = new float[frames];
        var run = new MixRun(mix, drifting, speed, new float[frames]) { MusicDuckDb = new float[frames] };
        var seen = new HashSet<AudioSource>();
        Car? watched = null;
        var game = scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        for (int f = 0; f < frames; f++)
        {
            host.Frame();
            mixer.Render(mix.AsSpan(f * FrameSamples * 2, FrameSamples * 2));
            run.MusicDuckDb[f] = mixer.Bus(AudioGroup.Music).DuckDb;
            float limiting = mixer.LimiterGain;
            run.DeepestLimiting = MathF.Min(run.DeepestLimiting, limiting);
            if (limiting < 0.891f)
                run.LimitedFrames++;
            Car? car = game?.Car;
            if (car is not null && !ReferenceEquals(car, watched))
            {
                car.damageCoef = damagePerSpeed;
                car.Hit.Subscribe(speed =>
                {
                    run.Hits++;
                    if (speed >= 2f)
                        run.HardHits++;
                });
                car.CarExploded.Subscribe(() =>
                {
                    run.Explosions++;
                    run.ExplosionFrames.Add(f);
                });
                watched = car;
            }
            if (car is not null && car.Exists)
            {
                var rig = car.GetComponent<Sideslip.Platform.Kit.VehicleRig>()!;
                drifting[f] = MathF.Abs(rig.SlideSpeed) > CarEffects.DriftSlideSpeed;
                speed[f] = rig.Speed;
                if (!car.Destroyed && rig.Speed > 1f)
                    run.EngineNote[f] = NoteOf(car);
                PathSumAdd(run, car.Transform.Position);
            }
            int started = 0;
            float startVolume = 0;
            foreach (var s in scene.FindObjectsOfType<AudioSource>())
            {
                if (!s.IsPlaying || !seen.Add(s) || s.Clip is null)
                    continue;
                if (s.Clip.Name.StartsWith("crash_thud", StringComparison.Ordinal) && s.Object.Name.StartsWith("Once", StringComparison.Ordinal))
                {
                    started++;
                    startVolume = MathF.Max(startVolume, s.Volume);
                }
                if (s.Clip.Name.StartsWith("finish", StringComparison.Ordinal))
                    run.Finishes++;
            }
            run.CrashStarts += started;
            if (started > 0)
            {
                run.CrashFrames.Add(f);
                run.CrashVolumes.Add(startVolume);
            }
            if (started > 1)
                run.DoubleCrashFrames++;
            seen.RemoveWhere(s => !s.Exists || !s.IsPlaying);
        }
        _ = pilot;
        return run;
    }

    /// <summary>The note the car's engine is heard at now: a synthesised engine's revs, a turbine's whine, else its loop's pitch.</summary>
    private static float NoteOf(Car car)
    {
        if (car.GetComponent<Sideslip.Game.Vehicle.EngineVoice>() is { } voice)
            return voice.Synth.Rpm;
        if (car.GetComponent<Sideslip.Game.Vehicle.WheeledEngineVoice>() is { } wheeledVoice)
            return wheeledVoice.Synth.Rpm;
        if (car.GetComponent<Sideslip.Game.Vehicle.HoverTurbineVoice>() is { } turbine)
            return turbine.Turbine.Hz;
        if (car.GetComponent<Sideslip.Game.Vehicle.CarBehaviour>()?.EngineSource is { } wheeled)
            return wheeled.Pitch;
        return car.GetComponent<Sideslip.Game.Vehicle.SolidSoundBehaviour>()?.EngineSource?.Pitch ?? 0f;
    }

    private static void PathSumAdd(MixRun run, System.Numerics.Vector3 p) => run.PathSum += p.X + 3 * p.Z;

    /// <summary>Whether the 100 ms loudness step <paramref name="step"/> lies wholly inside a drift.</summary>
    public bool DriftStep(int step)
    {
        for (int f = step * 6; f < step * 6 + 6; f++)
        {
            if (f >= Drifting.Length || !Drifting[f])
                return false;
        }
        return true;
    }
}
