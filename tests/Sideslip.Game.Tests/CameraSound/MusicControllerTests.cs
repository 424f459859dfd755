/*
 * Pins down how the music controller picks and starts clips, using a MusicRig of short silent
 * clips. Each test sets up the rig, runs a number of frames and reads the playlist indices the rig
 * noted in Started. A clip lasts six frames, so the frame counts decide how many clips can begin
 * or end. The random seed is fixed per rig, which keeps each draw repeatable.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.CameraSound;

public class MusicControllerTests
{
    /// <summary>With two clips "never the same twice in a row" means strict alternation.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void NoClipPlaysTwiceInARow_AndEveryClipComesUp(int clipCount)
    {
        var rig = new MusicRig(clipCount);
        rig.Run(100 * clipCount);

        // For two clips, 200 frames hold about 33 clip lengths. Asking for 20 starts leaves room
        // for the silent frame the rig needs to see between clips.
        Assert.True(rig.Started.Count >= 10 * clipCount, $"only {rig.Started.Count} clips started");
        for (int i = 1; i < rig.Started.Count; i++)
            Assert.NotEqual(rig.Started[i - 1], rig.Started[i]);
        Assert.Equal(Enumerable.Range(0, clipCount), rig.Started.Distinct().Order());
        Assert.Equal(rig.Started[^1], rig.Music.PrevClipIndex);
    }

    [Fact]
    public void OneClipRepeats_AndLeavesTheLastDrawAlone()
    {
        var rig = new MusicRig(1);
        rig.Run(100);

        Assert.True(rig.Started.Count >= 10, $"only {rig.Started.Count} clips started");
        Assert.All(rig.Started, i => Assert.Equal(0, i));
        // The previous index stays at -1 because a single clip leaves nothing to avoid repeating.
        Assert.Equal(-1, rig.Music.PrevClipIndex);
    }

    [Fact]
    public void AnEmptyPlaylistClearsTheSwitchOnTheFirstAttempt()
    {
        var rig = new MusicRig(0);
        rig.Run(1);

        Assert.False(rig.Music.CanPlaySound);
        Assert.False(rig.Source.IsPlaying);
        rig.Run(10);
        Assert.Empty(rig.Started);
    }

    [Fact]
    public void TheFirstDrawCanPickAnyClip()
    {
        var first = new HashSet<int>();
        for (int seed = 0; seed < 24; seed++)
        {
            // Each seed gets a new rig, and Single also requires that exactly one clip starts in
            // the first frame. Over the 24 seeds both indices must turn up.
            var rig = new MusicRig(2, seed);
            rig.Run(1);
            first.Add(rig.Started.Single());
        }
        Assert.Equal(new[] { 0, 1 }, first.Order());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void NothingPlaysUntilMusicIsAllowed(bool canPlay, int startsInFirstFrame)
    {
        var rig = new MusicRig(2, canPlay: canPlay);
        Assert.False(new MusicController().CanPlaySound);
        rig.Run(1);
        Assert.Equal(startsInFirstFrame, rig.Started.Count);
        // Thirty more frames are five clip lengths, enough for a second start when music is
        // allowed.
        rig.Run(30);
        Assert.Equal(canPlay, rig.Started.Count > 1);
    }

    [Fact]
    public void AllowingMusicDuringAPlayingClipWaitsForItsEnd()
    {
        var rig = new MusicRig(2, canPlay: false);
        var jingle = MusicRig.Clip("jingle", 0.5f);
        rig.Run(1);
        rig.Source.Clip = jingle;
        rig.Source.Play();
        rig.Music.CanPlaySound = true;

        // The jingle lasts 0.5 s, or 30 frames. After 25 it must still be playing, and the ten
        // that follow carry the run past its end.
        rig.Run(25);
        Assert.Same(jingle, rig.Source.Clip);
        Assert.True(rig.Source.IsPlaying);

        rig.Run(10);
        Assert.Contains(rig.Source.Clip, rig.Clips);
    }

    [Fact]
    public void ForbiddingMusicLetsTheClipEnd_AndStartsNoOther()
    {
        var rig = new MusicRig(2);
        rig.Run(2);
        var clip = rig.Source.Clip;
        rig.Music.CanPlaySound = false;

        // The clip began in the first frame, so after four frames in total it is still inside its
        // six.
        rig.Run(2);
        Assert.True(rig.Source.IsPlaying);
        Assert.Same(clip, rig.Source.Clip);
        rig.Run(30);
        Assert.False(rig.Source.IsPlaying);
        Assert.Single(rig.Started);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BeginTakesTheObjectsOwnSourceWhenTheSceneSetNone(bool sceneSetsSource)
    {
        var rig = new MusicRig(2, sceneSetsSource: sceneSetsSource);
        rig.Run(1);
        Assert.Same(rig.Source, rig.Music.audioSource);
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void ASourceSetOnTheSceneElsewhereIsTheOnePlayed()
    {
        var rig = new MusicRig(2);
        var other = rig.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        rig.Music.audioSource = other;
        // The rig's Started list watches only its own source, so this test reads both sources
        // directly.
        rig.Run(1);
        Assert.True(other.IsPlaying);
        Assert.False(rig.Source.IsPlaying);
    }
}
