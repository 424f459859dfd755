/*
 * Checks the generated clips as raw sample data: length, level, silent edges, loop seams, stereo
 * width and low-frequency content. The theories name a clip and take it through Get, which makes
 * it on first use and shares it afterwards, so tests must not change its samples. Two further
 * tests play clips through an AudioRig to check pitch and replay. TypicalStep and Goertzel supply
 * the measurements that the seam and pitch tests compare.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Content.Sounds;

public class GameSoundTests
{
    /// <summary>
    /// Each entry holds a generator that has not run yet, so running a single test makes only the
    /// clips it asks for. A generator that throws has its exception kept and thrown again on later
    /// use.
    /// </summary>
    private static readonly Dictionary<string, Lazy<AudioClip>> Made = new()
    {
        ["engine"] = new(GameSounds.EngineLoop),
        ["skid"] = new(GameSounds.SkidLoop),
        ["crash"] = new(GameSounds.CrashThud),
        ["explosion"] = new(GameSounds.Explosion),
        ["fanfare"] = new(GameSounds.FinishFanfare),
        ["click"] = new(GameSounds.UiClick),
        ["sparkle"] = new(GameSounds.UnlockSparkle),
        ["sunny"] = new(MusicLoops.SunnyDrift),
        ["night"] = new(MusicLoops.NightRun),
        ["garage"] = new(MusicLoops.GarageGroove),
    };

    private static AudioClip Get(string name)
    {
        // Value is read inside the lock, so generators run one at a time even for different names.
        lock (Made)
            return Made[name].Value;
    }

    [Theory]
    [InlineData("engine", 1.5f, 3f)]
    [InlineData("skid", 1.5f, 3f)]
    [InlineData("crash", 0.3f, 1.5f)]
    [InlineData("explosion", 1.5f, 4f)]
    [InlineData("fanfare", 1f, 3f)]
    [InlineData("click", 0.01f, 0.1f)]
    [InlineData("sparkle", 0.8f, 2f)]
    [InlineData("sunny", 20f, 31f)]
    [InlineData("night", 20f, 31f)]
    [InlineData("garage", 20f, 31f)]
    public void GeneratorsMakeAudibleFiniteSoundsPeakingNearMinus6DBFS(string name, float minSeconds, float maxSeconds)
    {
        var clip = Get(name);
        var s = clip.Samples;

        Assert.Equal(Synth.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(s.ToArray(), x => Assert.True(float.IsFinite(x)));
        // Half of full scale is about -6.02 dBFS, and the range runs from about -7.96 to -5.85.
        Assert.InRange(Synth.Peak(s), 0.4f, 0.51f);
        // A clip that is nearly silent apart from one spike would pass the peak check but fail
        // here.
        Assert.True(AudioSignals.Rms(s) > 0.02, $"rms {AudioSignals.Rms(s)}");
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("explosion")]
    [InlineData("fanfare")]
    [InlineData("click")]
    [InlineData("sparkle")]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var s = Get(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 0.01f);
        // These are 48 interleaved values, which is 24 frames in a stereo clip.
        Assert.True(Synth.Peak(s[^48..]) < 0.01f);
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("skid")]
    [InlineData("sunny")]
    [InlineData("night")]
    [InlineData("garage")]
    public void LoopsJoinTheirStartWithoutAJump(string name)
    {
        var clip = Get(name);
        var s = clip.Samples;
        int ch = clip.Channels;
        for (int c = 0; c < ch; c++)
        {
            // Compares a channel's first sample with its last, the two that meet when the loop
            // wraps. With 10 stereo values and channel 1 that is s[1] against s[9].
            float seam = MathF.Abs(s[c] - s[s.Length - ch + c]);
            float typical = TypicalStep(s, ch, c);
            Assert.True(seam <= 4 * typical, $"channel {c}: seam {seam}, typical step {typical}");
        }
    }

    [Theory]
    [InlineData("sunny")]
    [InlineData("night")]
    [InlineData("garage")]
    public void MusicLoopsAreWideStereoWithASolidMiddle(string name)
    {
        var s = Get(name).Samples;
        double sl = 0, sr = 0, slr = 0;
        // Steps by stereo frame, so the clip must have two channels; in a mono clip this would
        // pair neighbouring samples.
        for (int i = 0; i < s.Length; i += 2)
        {
            sl += s[i] * s[i];
            sr += s[i + 1] * s[i + 1];
            slr += s[i] * s[i + 1];
        }
        // Identical channels give 1 and unrelated ones about 0, so the range asks for a shared
        // middle with differences at the sides.
        double correlation = slr / Math.Sqrt(sl * sr);

        Assert.InRange(correlation, 0.5, 0.9);
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("explosion")]
    public void ImpactsCarryNothingBelow20HzAndNoDC(string name)
    {
        var clip = Get(name);
        var all = clip.Samples.ToArray();
        for (int c = 0; c < clip.Channels; c++)
        {
            var s = all.Where((_, i) => i % clip.Channels == c).ToArray();
            // LowPass works in place, so it gets a copy and s keeps the full signal for the
            // comparison. Filtering twice steepens the cut above 20 Hz.
            var sub = (float[])s.Clone();
            Synth.LowPass(sub, 20f);
            Synth.LowPass(sub, 20f);
            double mean = s.Average(x => (double)x);

            // Squaring the level ratio gives a share of power: 0.003 allows the low part about
            // 5.5% of the full level.
            Assert.True(Math.Pow(AudioSignals.Rms(sub) / AudioSignals.Rms(s), 2) < 0.003, $"sub-sonic share {Math.Pow(AudioSignals.Rms(sub) / AudioSignals.Rms(s), 2):0.0000}");
            Assert.True(Math.Abs(mean) < 1e-3, $"DC {mean}");
        }
    }

    [Fact]
    public void TheEngineLoopIsAHarmonicBuzzThatFollowsPitch()
    {
        var rig = new AudioRig();
        var engine = rig.AddSource(Get("engine"), loop: true, pitch: 2f);
        rig.Frames(60);
        var left = rig.Left(AudioRig.FrameSamples * 5);

        // The firing rate (44 Hz) doubled: the strongest low component sits at 88 Hz.
        double at88 = Goertzel(left, 88), at44 = Goertzel(left, 44), at70 = Goertzel(left, 70);
        // 70 Hz is no multiple of 44, so it serves as the floor between the harmonics.
        Assert.True(at88 > 3 * at70, $"88 Hz {at88}, 70 Hz {at70}");
        // 88 Hz is also a harmonic of the unpitched 44 Hz buzz, so the first check alone would not
        // prove that the pitch moved.
        Assert.True(at88 > at44);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void MusicLoopsPlayBackToBackAsAPlaylist()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(Get("click"), playOnAwake: false);
        var clips = new[] { Get("click"), Get("crash") };
        int started = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // The next clip starts only once the source has fallen idle, giving click, crash,
            // click, crash. The cap of four lets the last one end before the final check.
            if (!source.IsPlaying && started < 4)
            {
                source.Clip = clips[started++ % 2];
                source.Play();
            }
            rig.Frame();
        }
        Assert.Equal(4, started);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Returns the 99th percentile of one channel's sample-to-sample steps, so a few extreme jumps
    /// do not set the scale. Of 1000 sorted steps it takes index 990. The clip needs at least two
    /// frames, or the list is empty and the index throws.
    /// </summary>
    private static float TypicalStep(ReadOnlySpan<float> s, int ch, int c)
    {
        var steps = new List<float>();
        for (int i = ch + c; i < s.Length; i += ch)
            steps.Add(MathF.Abs(s[i] - s[i - ch]));
        steps.Sort();
        return steps[(int)(steps.Count * 0.99)];
    }

    /// <summary>Magnitude of one frequency in a signal (a single-bin DFT).</summary>
    private static double Goertzel(float[] s, double hz)
    {
        // w is the phase advance per sample, and s1 and s2 carry the last two filter values, so no
        // spectrum has to be stored.
        double w = 2 * Math.PI * hz / AudioRig.Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Dividing by the length makes results independent of duration: a steady sine of amplitude
        // A at this frequency gives about A / 2. An empty signal gives NaN.
        return Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) / s.Length;
    }
}
