using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.CameraSound;

public class HeadlessSoundTimingTests
{
    /// <summary>
    /// The real game driven by the autopilot for a stretch of the first level, music on, frame by frame: every
    /// sound source that plays and where it is, and how many voices sound. Mixed, each frame's block is rendered
    /// as a capture does; unmixed, the mixer keeps time by itself as headless runs do.
    /// </summary>
    private static List<string> Play(bool mixed)
    {
        using var s = new RealScene();
        var mixer = s.Scene.Module<AudioMixer>();
        mixer.AdvanceEachFrame = !mixed;
        var block = new float[AudioMixer.OutputSampleRate / 60 * AudioMixer.OutputChannels];
        void Frame()
        {
            s.Host.Frame();
            if (mixed)
                mixer.Render(block);
        }
        Frame();
        s.Ui.musicController!.CanPlaySound = true;
        var pilot = new Autopilot(s.Scene);
        var seen = new List<string>();
        for (int f = 0; f < 60 * 25; f++)
        {
            Frame();
            var playing = s.Scene.FindObjectsOfType<AudioSource>(includeInactive: true)
                .Where(a => a.IsPlaying)
                .Select(a => $"{a.Object.Name}:{a.Clip?.Name}@{a.Time:R}");
            seen.Add($"{mixer.ActiveVoices} voices; {string.Join(", ", playing)}");
        }
        pilot.Detach();
        return seen;
    }

    [Fact]
    public void WithoutACaptureTheGameStartsAndEndsEverySoundOnTheFramesAMixWould()
    {
        var mixed = Play(mixed: true);
        var kept = Play(mixed: false);

        for (int f = 0; f < mixed.Count; f++)
            Assert.True(mixed[f] == kept[f], $"frame {f}:\n  mixed {mixed[f]}\n  kept  {kept[f]}");
        // The stretch has sounds to compare: music, the engine and one-shots come and go.
        Assert.True(mixed.Distinct().Count() > 100);
        Assert.Contains(mixed, line => line.Contains("Music", StringComparison.OrdinalIgnoreCase));
    }
}
