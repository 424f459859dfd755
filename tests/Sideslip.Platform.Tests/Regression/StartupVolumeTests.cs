using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// Volumes set before anything was heard (the player's saved settings, applied as the game starts) used to
/// glide down from full volume over the first 10 ms, so saved volumes of 0 still let the start of the sound
/// out. A bus now starts at its setting; later changes glide as before.
/// </summary>
public class StartupVolumeTests
{
    [Theory]
    [InlineData(AudioGroup.Music)]
    [InlineData(AudioGroup.Effects)]
    [InlineData(AudioGroup.Interface)]
    public void ABusSetToSilenceBeforeTheFirstBlockIsSilentFromItsFirstSample(AudioGroup bus)
    {
        var rig = new AudioRig();
        rig.Mixer.Bus(bus).Volume = 0f;
        var source = rig.AddSource(AudioSignals.Sine(300f, 1f, 0.5f), loop: true);
        source.Group = bus;
        rig.Frames(3);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left()));
        Assert.Equal(0f, AudioSignals.Peak(rig.Right()));
    }

    [Fact]
    public void ABusSetBeforeTheFirstBlockStartsAtItsLevelAndGlidesAfter()
    {
        var rig = new AudioRig();
        rig.Mixer.MusicVolume = 0.5f;
        var source = rig.AddSource(AudioSignals.Sine(300f, 1f, 0.5f), loop: true);
        source.Group = AudioGroup.Music;
        rig.Frames(3);
        Assert.InRange(AudioSignals.Peak(rig.Left()), 0.24f, 0.26f);

        rig.Mixer.MusicVolume = 1f;
        rig.Frames(3);
        Assert.True(AudioSignals.MaxStep(rig.Left(), 1, 0) < 0.05f, "a later change glides");
    }
}
