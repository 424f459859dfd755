using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Bench.Steady;

/// <summary>
/// The real game configured as a player runs it, without a window: the scene from <see cref="SideslipScene"/>
/// with the default setup (advertisements on), the autopilot playing every level in turn and starting over
/// after the last (as <c>--autopilot</c> does), at 60 frames per second, and after every frame the mix rendered
/// in the sound device's 2048-frame blocks as the desktop does while a device pulls it (or, for a headless
/// figure, the mixer keeping time by itself as in the desktop's --headless runs).
/// Rounds: a round ends when the autopilot has finished every level once more and the first level is back.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private const int DeviceBlockFrames = 2048;

    private readonly Logger log = new(console: false) { MinimumLevel = LogLevel.Warning };
    private readonly float[] audioBlock = new float[DeviceBlockFrames * AudioMixer.OutputChannels];
    private double owedAudioFrames;
    private long jitterStart;

    /// <param name="seed">The scene's random seed.</param>
    /// <param name="soundDevice">
    /// True: the mix is rendered after every frame as a sound device pulls it (players). False: as the desktop's
    /// --headless runs, nothing pulls the mix and the mixer keeps time by itself inside the loop.
    /// </param>
    public PlayedGame(int seed = 1, bool soundDevice = true)
    {
        SoundDevice = soundDevice;
        Scene = new Scene(new SceneOptions { Log = log, RandomSeed = seed });
        Parts = SideslipScene.Build(Scene, new GameSetup());
        Pilot = new Autopilot(Scene) { Loop = true };
        Host = new HeadlessHost(Scene, FrameSeconds);
        Mixer = Scene.Module<AudioMixer>();
        Mixer.AdvanceEachFrame = !soundDevice;
        Scene.Physics.World.PreStep += _ => jitterStart = Stopwatch.GetTimestamp();
        Scene.Physics.World.PostStep += _ => JitterTicks += Stopwatch.GetTimestamp() - jitterStart;
    }

    public Scene Scene { get; }

    public GameSceneParts Parts { get; }

    public Autopilot Pilot { get; }

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Whether the mix is rendered as a sound device pulls it (see the constructor).</summary>
    public bool SoundDevice { get; }

    public int LevelCount => Parts.Game.Levels.Length;

    /// <summary>Stopwatch ticks spent inside Jitter's own world step so far.</summary>
    public long JitterTicks { get; private set; }

    /// <summary>Stopwatch ticks spent rendering the mix so far.</summary>
    public long AudioTicks { get; private set; }

    /// <summary>Rounds over every level finished so far: each counts once the first level is back after the last.</summary>
    public int RoundsDone { get; private set; }

    /// <summary>
    /// Whether the last <see cref="Frame"/> started a level: the game took up another level or another copy of
    /// one (a restart on the same copy is not a start).
    /// </summary>
    public bool LevelStarted { get; private set; }

    /// <summary>One loop frame, then its share of the mix.</summary>
    public void Frame()
    {
        var level = Parts.Game.CurrentLevel;
        int index = Parts.Game.CurrentLevelIndex;
        Host.Frame();
        LevelStarted = Parts.Game.CurrentLevel != level || Parts.Game.CurrentLevelIndex != index;
        if (SoundDevice)
        {
            long t0 = Stopwatch.GetTimestamp();
            owedAudioFrames += FrameSeconds * (double)AudioMixer.OutputSampleRate;
            while (owedAudioFrames >= DeviceBlockFrames)
            {
                Mixer.Render(audioBlock);
                owedAudioFrames -= DeviceBlockFrames;
            }
            AudioTicks += Stopwatch.GetTimestamp() - t0;
        }
        if (Pilot.LevelsFinished >= (RoundsDone + 1) * LevelCount && Parts.Game.CurrentLevelIndex == 0)
            RoundsDone++;
    }

    /// <summary>Runs frames until <paramref name="rounds"/> rounds are done; false when the frame budget ran out first.</summary>
    public bool RunRounds(int rounds, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (RoundsDone >= rounds)
                return true;
            Frame();
        }
        return RoundsDone >= rounds;
    }

    public void Dispose() => log.Dispose();
}
