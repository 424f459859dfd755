/*
 * Checks that a mixer which only keeps time, without producing samples, moves and ends sounds on
 * the same frames as one that really mixes. A scripted scene runs twice, once each way, and
 * records the visible state after every frame; the two records must match exactly. A second test
 * covers the point of the time-keeping mode: it allocates nothing and never calls a generator, yet
 * still counts the frames as rendered.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class HeadlessTimeKeepingTests
{
    /// <summary>
    /// Each value selects both a setup and a frame-by-frame script in Run, and needs its own
    /// InlineData row to be tested.
    /// </summary>
    public enum Sounds
    {
        OneShots,
        LoopStoppedWithFade,
        MusicDuckedByEffects,
        ClipEndingAtHighPitch,
        SpatialSourcePassingOutOfRange,
        GeneratorStoppedWithFade,
    }

    private sealed class Hum : ISoundGenerator
    {
        /// <summary>
        /// In radians and kept between calls, so the tone runs on across blocks.
        /// </summary>
        private float phase;

        public int Calls { get; private set; }

        public void Render(Span<float> mono, float pitch)
        {
            Calls++;
            for (int i = 0; i < mono.Length; i++)
            {
                mono[i] = 0.3f * MathF.Sin(phase);
                phase += 0.05f * pitch;
            }
        }
    }

    /// <summary>
    /// A record struct compares all its fields with ==, so times and duck gain must agree exactly,
    /// not within a tolerance.
    /// </summary>
    private readonly record struct Seen(bool Playing, float Time, bool MusicPlaying, float MusicTime, int Voices, float Duck);

    /// <summary>
    /// One scene's sounds frame by frame: the main source, the music, the voices sounding and the music's ducking.
    /// Mixed, the rig renders each frame's block as a device or a capture does; unmixed, the mixer keeps time by itself.
    /// </summary>
    private static List<Seen> Run(Sounds sounds, bool mixed)
    {
        var rig = new AudioRig();
        // Exactly one side moves the sound forward: the rig's rendering when mixed, or the mixer's
        // own step per frame when not.
        rig.Mixer.AdvanceEachFrame = !mixed;
        var clip = AudioSignals.Sine(330f, 0.3f);
        // The 0.7 second music loops within the scene's 90 frames, or 1.5 seconds, so its
        // wrap-around is compared too. Its rate of 44100 differs from the other clips' to bring in
        // rate conversion.
        var music = rig.AddSource(AudioSignals.Sine(220f, 0.7f, rate: 44100), loop: true, volume: 0.5f, name: "music");
        music.Group = AudioGroup.Music;
        var source = rig.AddSource(clip, playOnAwake: false);
        rig.Scene.CreateObject("ears").AddComponent<AudioListener>();
        switch (sounds)
        {
            case Sounds.LoopStoppedWithFade:
                source.Loop = true;
                source.Pitch = 0.8f;
                source.ReleaseSeconds = 0.25f;
                break;
            case Sounds.MusicDuckedByEffects:
                source.Clip = AudioSignals.Sine(500f, 0.4f, amplitude: 0.8f);
                source.Ducking = 9f;
                break;
            case Sounds.ClipEndingAtHighPitch:
                // At pitch 1.7 the 0.45 seconds last about 0.26, or 16 frames, so the clip ends
                // well before the script starts it again 30 frames later.
                source.Clip = AudioSignals.Sine(300f, 0.45f, rate: 22050);
                source.Pitch = 1.7f;
                break;
            case Sounds.SpatialSourcePassingOutOfRange:
                source.Loop = true;
                source.Spatial = true;
                source.MaxDistance = 30f;
                source.Ducking = 6f;
                break;
            case Sounds.GeneratorStoppedWithFade:
                source.Loop = true;
                source.Generator = new Hum();
                source.ReleaseSeconds = 0.2f;
                break;
        }

        var seen = new List<Seen>();
        for (int f = 0; f < 90; f++)
        {
            switch (sounds)
            {
                // The clip lasts 18 frames but new shots start every 7, so voices overlap. Each
                // round starts one through the source and one directly on the mixer, and the
                // second also ducks the music.
                case Sounds.OneShots when f % 7 == 0:
                    source.PlayOneShot(clip, 0.5f);
                    rig.Mixer.PlayOneShot(clip, AudioGroup.Interface, 0.6f, 1.3f, ducking: 6f);
                    break;
                case Sounds.LoopStoppedWithFade or Sounds.GeneratorStoppedWithFade:
                    if (f == 3)
                        source.Play();
                    // The longest release used here is 0.25 seconds, 15 frames, so the fade ends
                    // well inside the 90 frames.
                    if (f == 41)
                        source.Stop();
                    break;
                case Sounds.MusicDuckedByEffects or Sounds.ClipEndingAtHighPitch when f % 30 == 2:
                    source.Play();
                    break;
                case Sounds.SpatialSourcePassingOutOfRange:
                    if (f == 1)
                        source.Play();
                    // Moves one unit per frame along x from -45 to 44. With the listener at the
                    // origin, the source is within its 30 units from frame 16 to frame 74, so it
                    // both enters and leaves range.
                    source.Transform.Position = new System.Numerics.Vector3(f - 45f, 0, 2f);
                    break;
            }
            if (mixed)
                rig.Frame();
            else
                rig.Host.Frame();
            seen.Add(new Seen(source.IsPlaying, source.Time, music.IsPlaying, music.Time, rig.Mixer.ActiveVoices, rig.Mixer.Bus(AudioGroup.Music).DuckGain));
        }
        return seen;
    }

    [Theory]
    [InlineData(Sounds.OneShots)]
    [InlineData(Sounds.LoopStoppedWithFade)]
    [InlineData(Sounds.MusicDuckedByEffects)]
    [InlineData(Sounds.ClipEndingAtHighPitch)]
    [InlineData(Sounds.SpatialSourcePassingOutOfRange)]
    [InlineData(Sounds.GeneratorStoppedWithFade)]
    public void KeepingTimeWithoutMixingMovesAndEndsEverySoundOnTheFramesMixingDoes(Sounds sounds)
    {
        var mixed = Run(sounds, mixed: true);
        var kept = Run(sounds, mixed: false);

        for (int f = 0; f < mixed.Count; f++)
            Assert.True(mixed[f] == kept[f], $"frame {f}: mixed {mixed[f]}, kept {kept[f]}");
        // The runs are worth comparing: the sounds start and stop, voices come and go, and the music ducks where asked.
        if (sounds != Sounds.OneShots)
            Assert.Contains(mixed, s => s.Playing);
        Assert.Contains(mixed, s => !s.Playing);
        Assert.True(mixed.Select(s => s.Voices).Distinct().Count() > 1);
        Assert.All(mixed, s => Assert.True(s.MusicPlaying));
        // These are the scenes that ask for ducking, of 6 or 9 dB. A gain below 0.9 proves that it
        // took hold, since 6 dB alone heads for about 0.5.
        if (sounds is Sounds.OneShots or Sounds.MusicDuckedByEffects or Sounds.SpatialSourcePassingOutOfRange)
            Assert.Contains(mixed, s => s.Duck < 0.9f);
    }

    [Fact]
    public void KeepingTimeMakesNoSoundAndAllocatesNothing()
    {
        var rig = new AudioRig();
        rig.Mixer.AdvanceEachFrame = true;
        var clip = AudioSignals.Sine(330f, 0.3f);
        for (int i = 0; i < 8; i++)
            rig.AddSource(clip, loop: true, pitch: 0.8f + 0.1f * i).Ducking = 3f;
        var hum = new Hum();
        var engine = rig.AddSource(clip, loop: true);
        engine.Generator = hum;
        // A few frames run first so that start-up allocations stay out of the measurement.
        rig.Host.Frames(5);

        int frames = 5;
        long allocated = SteadyState.AllocatedBytes(() =>
        {
            for (int f = 0; f < 120; f++)
            {
                rig.Mixer.PlayOneShot(clip, AudioGroup.Effects, 0.5f);
                rig.Host.Frame();
            }
            // Counted inside the measured action, so the total stays right however often the
            // helper runs it.
            frames += 120;
        });

        Assert.Equal(0, allocated);
        Assert.True(engine.IsPlaying);
        // The generator's source is still playing, but with no samples wanted its Render must not
        // be called.
        Assert.Equal(0, hum.Calls);
        Assert.Equal(frames * AudioRig.FrameSamples, rig.Mixer.RenderedFrames);
    }
}
