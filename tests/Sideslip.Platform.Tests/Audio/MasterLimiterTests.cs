using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class MasterLimiterTests
{
    [Theory]
    [InlineData(4, 1f)]
    [InlineData(24, 1f)]
    [InlineData(3, 4f)]
    public void A_pile_up_of_loud_voices_stays_under_minus_1_dBTP(int voices, float masterGain)
    {
        var rig = new AudioRig();
        rig.Mixer.MasterGain = masterGain;
        var saw = Synth.ToClip("saw", Synth.Tone(Waveform.Saw, 3100f, 0.5f));
        for (int i = 0; i < voices; i++)
            rig.AddSource(saw, pitch: 1f + i * 0.021f, loop: true);
        rig.AddSource(AudioSignals.Sine(57f, 1f, amplitude: 1f));

        rig.Frames(40);

        var output = rig.Output.ToArray();
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(output, 2, 0)) <= -1.0, $"left {AudioSignals.Db(AudioSignals.TruePeak(output, 2, 0)):0.00} dBTP, sample peak {AudioSignals.Db(AudioSignals.Peak(output)):0.00}");
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(output, 2, 1)) <= -1.0);
        Assert.True(AudioSignals.Peak(output) > 0.75f, "the limiter holds peaks at its ceiling, not far below it");
    }

    [Fact]
    public void A_sudden_burst_after_silence_is_held_down_before_its_first_sample()
    {
        var rig = new AudioRig();
        var burst = new float[4800];
        for (int i = 0; i < burst.Length; i++)
            burst[i] = (i / 7) % 2 == 0 ? 1f : -1f;
        var source = rig.AddSource(Synth.ToClip("burst", burst), playOnAwake: false);
        rig.Frames(5);

        source.Play();
        rig.Frames(10);

        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(rig.Output.ToArray(), 2, 0)) <= -1.0);
    }

    [Fact]
    public void The_gain_recovers_once_the_loud_part_has_passed()
    {
        var rig = new AudioRig();
        var loud = rig.AddSource(AudioSignals.Sine(220f, 0.3f, amplitude: 1f));
        rig.AddSource(AudioSignals.Sine(330f, 3f, amplitude: 0.2f), loop: true);
        rig.Frames(12);
        Assert.True(rig.Mixer.LimiterGain < 0.9f);
        Assert.True(loud.IsPlaying);

        rig.Frames(60);

        Assert.False(loud.IsPlaying);
        Assert.InRange(rig.Mixer.LimiterGain, 0.999f, 1f);
        Assert.InRange(AudioSignals.Peak(rig.Left(rig.Output.Count / 2 - AudioRig.FrameSamples * 5)), 0.198f, 0.202f);
    }
}
