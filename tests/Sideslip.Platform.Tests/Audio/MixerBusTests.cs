/*
 * Checks bus volumes, ducking of the music bus and the release of a stopped source, all by
 * rendering game frames through an AudioRig. OnBus adds a looping sine to a bus, the test changes
 * a volume or stops a source, and further frames give the mixer time to glide to the new state.
 * Results are read from the rendered samples or from the bus's DuckDb.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class MixerBusTests
{
    private static AudioSource OnBus(AudioRig rig, AudioGroup bus, float hz, float amplitude = 0.3f)
    {
        var s = rig.AddSource(AudioSignals.Sine(hz, 1f, amplitude), loop: true);
        s.Group = bus;
        return s;
    }

    /// <summary>Peak of the left channel over the last <paramref name="frames"/> game frames rendered.</summary>
    private static float RecentPeak(AudioRig rig, int frames = 3) => AudioSignals.Peak(rig.Left(rig.Output.Count / 2 - frames * AudioRig.FrameSamples));

    [Theory]
    [InlineData(AudioGroup.Music)]
    [InlineData(AudioGroup.Effects)]
    [InlineData(AudioGroup.Interface)]
    public void ABusVolumeScalesItsOwnSourcesOnly(AudioGroup bus)
    {
        var rig = new AudioRig();
        var mine = OnBus(rig, bus, 200f);
        // The second source must sit on a different bus from the one under test: Music when that
        // is Effects, otherwise Effects. Both play 200 Hz, so it starts muted to keep the two from
        // adding up.
        var other = OnBus(rig, bus == AudioGroup.Effects ? AudioGroup.Music : AudioGroup.Effects, 200f);
        other.Volume = 0;
        rig.Frames(5);
        Assert.InRange(RecentPeak(rig), 0.297f, 0.303f);

        rig.Mixer.Bus(bus).Volume = 0.5f;
        rig.Frames(5);
        Assert.InRange(RecentPeak(rig), 0.148f, 0.152f);

        // With the roles swapped, the tested bus stays at half volume, yet the other source must
        // come through at its full 0.3.
        mine.Volume = 0;
        other.Volume = 1;
        rig.Frames(5);
        Assert.InRange(RecentPeak(rig), 0.297f, 0.303f);
        Assert.True(AudioSignals.MaxStep(rig.Left(), 1, 0) < 0.05f, "volume changes glide");
    }

    [Fact]
    public void MusicDucksUnderADuckingEffectAndRecoversAfterIt()
    {
        var rig = new AudioRig();
        OnBus(rig, AudioGroup.Music, 180f);
        var skid = OnBus(rig, AudioGroup.Effects, 1300f);
        // At zero volume the effect must not duck at all, although its Ducking is set just below.
        skid.Volume = 0;
        skid.Ducking = 8f;
        var music = rig.Mixer.Bus(AudioGroup.Music);
        rig.Frames(20);
        Assert.Equal(0f, music.DuckDb, 3);

        skid.Volume = 1f;
        rig.Frames(15);
        Assert.InRange(music.DuckDb, -8.05f, -7.6f);

        skid.Stop();
        rig.Frames(10);
        Assert.InRange(music.DuckDb, -6f, -1f);
        rig.Frames(120);
        Assert.InRange(music.DuckDb, -0.05f, 0f);
    }

    [Fact]
    public void AQuietDuckingEffectDucksLessAndPlainEffectsNotAtAll()
    {
        var rig = new AudioRig();
        OnBus(rig, AudioGroup.Music, 180f);
        var plain = OnBus(rig, AudioGroup.Effects, 900f);
        var soft = OnBus(rig, AudioGroup.Effects, 1300f);
        soft.Ducking = 8f;
        // A quarter of the gain that ducks fully asks for a quarter of the 8 dB, hence the 2 dB
        // expected below.
        soft.Volume = AudioMixer.DuckFullGain / 4;
        rig.Frames(40);

        Assert.InRange(rig.Mixer.Bus(AudioGroup.Music).DuckDb, -2.1f, -1.9f);
        soft.Volume = 0;
        plain.Volume = 1f;
        rig.Frames(150);
        Assert.InRange(rig.Mixer.Bus(AudioGroup.Music).DuckDb, -0.05f, 0f);
    }

    [Fact]
    public void ALongReleaseFadesAStoppedSourceOutOverItsLength()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(300f, 2f, amplitude: 0.5f), loop: true);
        source.ReleaseSeconds = 0.25f;
        rig.Frames(10);
        int stoppedAt = rig.Output.Count / 2;

        source.Stop();
        Assert.False(source.IsPlaying);
        rig.Frames(30);

        var tail = rig.Left(stoppedAt);
        // The release lasts 0.25 s, or 12000 frames at 48 kHz, so the windows look at its start,
        // at its middle, where about half of 0.5 is left, and past its end. The latency is skipped
        // because sound rendered before the stop may still come out then.
        float early = AudioSignals.Peak(tail.AsSpan(AudioMixer.LatencyFrames, 2400));
        float middle = AudioSignals.Peak(tail.AsSpan(6000, 1200));
        float late = AudioSignals.Peak(tail.AsSpan(12000 + AudioMixer.LatencyFrames));
        Assert.InRange(early, 0.4f, 0.5f);
        Assert.InRange(middle, 0.15f, 0.35f);
        Assert.Equal(0f, late);
        // The plain 300 Hz sine at 0.5 already steps by up to 0.0196, so this leaves almost no
        // room for a click.
        Assert.True(AudioSignals.MaxStep(tail, 1, 0) < 0.02f);
    }
}
