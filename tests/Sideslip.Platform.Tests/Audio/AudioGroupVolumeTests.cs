/*
 * Checks that music and effects have separate volumes and that one-shots obey the effects volume.
 * Each group is measured in a rig of its own, because a peak taken from a shared mix could not
 * tell them apart. Sources left in their default group are expected to follow the effects volume.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Audio;

public class AudioGroupVolumeTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    public void EachGroupIsScaledByItsOwnVolume(float music, float effects)
    {
        var rig = new AudioRig();
        rig.Mixer.MusicVolume = music;
        rig.Mixer.EffectsVolume = effects;
        var tune = rig.AddSource(AudioSignals.Sine(250f, 1f, amplitude: 0.4f), loop: true, name: "music");
        tune.Group = AudioGroup.Music;
        rig.Frames(10);
        // The first two frames are left out so that the peak is of the steady sound and not its
        // start.
        float musicPeak = AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 2));

        var rig2 = new AudioRig();
        rig2.Mixer.MusicVolume = music;
        rig2.Mixer.EffectsVolume = effects;
        rig2.AddSource(AudioSignals.Sine(250f, 1f, amplitude: 0.4f), loop: true, name: "engine");
        rig2.Frames(10);
        float effectsPeak = AudioSignals.Peak(rig2.Left(AudioRig.FrameSamples * 2));

        // Half a percent of tolerance either way; the added 1e-6 keeps the range usable when the
        // volume, and so both limits, is 0.
        Assert.InRange(musicPeak, 0.4f * music * 0.995f, 0.4f * music * 1.005f + 1e-6f);
        Assert.InRange(effectsPeak, 0.4f * effects * 0.995f, 0.4f * effects * 1.005f + 1e-6f);
    }

    [Fact]
    public void OneShotsFollowTheEffectsVolume()
    {
        var rig = new AudioRig();
        rig.Mixer.EffectsVolume = 0f;
        // Not played on awake, so the source's own clip adds nothing and the two one-shots, one
        // through the source and one through the mixer, are what is tested.
        var source = rig.AddSource(AudioSignals.Sine(300f, 0.5f, amplitude: 0.5f), playOnAwake: false);
        rig.Frames(1);
        source.PlayOneShot(AudioSignals.Sine(300f, 0.5f, amplitude: 0.5f));
        rig.Mixer.PlayOneShot(AudioSignals.Sine(400f, 0.5f, amplitude: 0.5f));
        rig.Frames(5);

        Assert.Equal(0f, AudioSignals.Peak(rig.Left()));
    }
}
