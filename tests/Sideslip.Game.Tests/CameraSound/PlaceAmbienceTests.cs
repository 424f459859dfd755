/*
 * Checks the looping background sound of each level's place, first as clips and then in the
 * running game. The clip test reads the samples directly: level, stereo, and how far the two sides
 * differ. The scene test follows one play through a level change, reading the volume of the
 * playing source as it fades in and rendering the mixer to compare the loop's loudness with the
 * whole mix. Its steps build on each other, so their order and run times matter.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.CameraSound;

public class PlaceAmbienceTests
{
    /// <summary>
    /// A place without a source yields null here, which the type filter drops before the playing
    /// state is read.
    /// </summary>
    private static AudioSource[] Playing(RealScene game) =>
        game.Scene.FindObjectsOfType<PlaceAmbience>().Select(a => a.Source).OfType<AudioSource>().Where(s => s.IsPlaying).ToArray();

    [Fact]
    public void EveryPlaceHasAQuietLoopOfItsOwn()
    {
        var kinds = new[] { "desert", "orchard", "lagoon", "dusk", "reef", "glacier", "autumn", "temples", "city", "garden" };
        var clips = kinds.Select(k => AmbienceSounds.For(k)!).ToArray();

        Assert.Equal(kinds.Length, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.Equal(2, clip.Channels);
            Assert.InRange(AudioSignals.Peak(clip.Samples.ToArray()), 0.45f, 0.5f);
            // Each side is a take of its own: the place is around the track, not in the middle of it.
            var left = new float[clip.Frames];
            var right = new float[clip.Frames];
            // Samples are interleaved: frame i has its left value at 2i and its right at 2i + 1.
            for (int i = 0; i < clip.Frames; i++)
            {
                left[i] = clip.Samples[2 * i];
                right[i] = clip.Samples[2 * i + 1];
            }
            double lr = 0, ll = 0, rr = 0;
            for (int i = 0; i < left.Length; i++)
            {
                lr += left[i] * right[i];
                ll += left[i] * left[i];
                rr += right[i] * right[i];
            }
            // The normalised correlation is 1 for two identical sides and near 0 for unrelated
            // ones, whatever their loudness. Silent sides would give 0/0, which is not a number
            // and fails the comparison too.
            Assert.True(lr / Math.Sqrt(ll * rr) < 0.9, $"{clip.Name} correlation {lr / Math.Sqrt(ll * rr):0.00}");
        }
        Assert.Null(AmbienceSounds.For("nowhere"));
    }

    [Fact]
    public void TheAmbienceFollowsTheLevelFadingAcrossTheChangeAndSitsFarUnderTheBed()
    {
        using var game = new RealScene();
        var mixer = game.Scene.Module<AudioMixer>();
        game.Run(0.5f);
        var first = Assert.Single(Playing(game));
        Assert.StartsWith("ambience_", first.Clip!.Name);
        game.Run(2f);
        Assert.Equal(SoundLevels.AmbienceVolume, first.Volume, 4);

        // Driving: the whole mix against the ambience alone, over the same two seconds of the same play.
        game.Game.StartGame();
        game.Run(1f);
        var block = new float[2 * AudioMixer.OutputSampleRate];
        mixer.Render(block);
        double whole = AudioSignals.Rms(block);
        // The filter leaves only the ambience clips in the next render; it is cleared afterwards
        // so that later checks run on the full mix. With a whole of 0.08 RMS the ambience has to
        // stay under 0.02, but above zero.
        mixer.Audible = clip => clip.Name.StartsWith("ambience_", StringComparison.Ordinal);
        mixer.Render(block);
        double ambience = AudioSignals.Rms(block);
        mixer.Audible = null;
        Assert.True(ambience > 0 && ambience < whole / 4, $"ambience {ambience:0.0000} against the whole {whole:0.0000}");

        game.Game.GoToNextLevel(true);
        game.Run(0.2f);
        // Shortly after the change the old source has already stopped and the new one is partway
        // up, at no more than half its volume; two more seconds bring it to full.
        var next = Assert.Single(Playing(game));
        Assert.NotEqual(first.Clip.Name, next.Clip!.Name);
        Assert.False(first.IsPlaying);
        Assert.InRange(next.Volume, 0.01f, 0.5f * SoundLevels.AmbienceVolume);
        game.Run(2f);
        Assert.Equal(SoundLevels.AmbienceVolume, next.Volume, 4);
    }
}
