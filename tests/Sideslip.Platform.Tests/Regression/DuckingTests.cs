using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// The music's ducking used to be worked out from the voices' gains before their bus volume, so with the
/// effects turned right down the music still dipped under sounds nobody heard; and it followed its key with a
/// 40 ms attack, so the dip came after the hit that asked for it. Both are taken from what is heard now.
/// </summary>
public class DuckingTests
{
    private static AudioRig WithMusic()
    {
        var rig = new AudioRig();
        var music = rig.AddSource(AudioSignals.Sine(180f, 1f, 0.3f), loop: true);
        music.Group = AudioGroup.Music;
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EffectsTurnedRightDownDuckNothing(bool oneShot)
    {
        var rig = WithMusic();
        rig.Mixer.EffectsVolume = 0f;
        rig.Frames(5);
        if (oneShot)
        {
            rig.Mixer.PlayOneShot(AudioSignals.Sine(900f, 1f, 0.5f), AudioGroup.Effects, 1f, 1f, ducking: 10f);
        }
        else
        {
            var hit = rig.AddSource(AudioSignals.Sine(900f, 1f, 0.5f), loop: true);
            hit.Ducking = 10f;
        }
        float deepest = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Frame();
            deepest = MathF.Min(deepest, rig.Mixer.Bus(AudioGroup.Music).DuckDb);
        }
        Assert.InRange(deepest, -0.01f, 0f);
    }

    [Fact]
    public void AHalfTurnedDownEffectsBusDucksAsItsHeardLevelAsks()
    {
        var rig = WithMusic();
        rig.Mixer.Bus(AudioGroup.Effects).Volume = 0.5f * AudioMixer.DuckFullGain;
        var hit = rig.AddSource(AudioSignals.Sine(900f, 1f, 0.5f), loop: true);
        hit.Ducking = 8f;
        rig.Frames(30);
        Assert.InRange(rig.Mixer.Bus(AudioGroup.Music).DuckDb, -4.1f, -3.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDuckIsAtItsDepthWithin10MsOfTheSoundThatAsksForIt(bool oneShot)
    {
        var rig = WithMusic();
        rig.Frames(5);
        var clip = AudioSignals.Sine(HitHz, 0.5f, 0.5f);
        if (oneShot)
        {
            Assert.True(rig.Mixer.PlayOneShot(clip, AudioGroup.Effects, 1f, 1f, ducking: 10f));
        }
        else
        {
            var hit = rig.AddSource(clip, playOnAwake: false);
            hit.Ducking = 10f;
            hit.Play();
        }
        int onset = rig.Output.Count / 2;
        rig.Frames(3);

        // The music alone would hold 0.3 at its peaks; 10 ms after the hit's first sample it is 10 dB down,
        // give or take a decibel, while the hit itself still sounds on top.
        var music = MusicOnly(rig.Left(onset + 480, onset + 480 + 960));
        Assert.InRange(AudioSignals.Db(AudioSignals.Peak(music) / 0.3f), -11f, -9f);
    }

    /// <summary>A hit four samples a cycle: the average of any four samples in a row cancels it.</summary>
    private const float HitHz = AudioRig.Rate / 4f;

    /// <summary>The 180 Hz music with the hit taken out (the 4-sample average keeps 99.9% of the music).</summary>
    private static float[] MusicOnly(float[] mix)
    {
        var r = new float[mix.Length - 4];
        for (int i = 0; i < r.Length; i++)
            r[i] = (mix[i] + mix[i + 1] + mix[i + 2] + mix[i + 3]) / 4f;
        return r;
    }
}
