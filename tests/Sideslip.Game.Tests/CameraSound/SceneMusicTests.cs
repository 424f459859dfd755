/*
 * Checks the music player in the real scene: how it is wired to the UI and its source, and that it
 * moves on to another loop once allowed to play.
 */
using Sideslip.Game.Tests.Content;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.CameraSound;

public class SceneMusicTests
{
    [Fact]
    public void TheSceneHasOneMusicPlayerOverEveryLoop_QuieterThanTheEffects()
    {
        using var s = new RealScene();
        s.Host.Frame();

        var music = Assert.Single(s.Scene.Objects.Where(o => o.Exists).SelectMany(o => o.Components.OfType<MusicController>()));
        Assert.Same(music, s.Ui.musicController);
        Assert.Equal(MusicLoops.All(), music.clips);
        var source = music.audioSource!;
        Assert.Same(music.Object, source.Object);
        Assert.False(source.Loop);
        Assert.False(source.Spatial);
        Assert.InRange(source.Volume, 0.2f, 0.6f);
    }

    [Fact]
    public void OnceAllowed_TheLoopsPlayOneAfterAnother()
    {
        using var s = new RealScene();
        // Nothing renders audio in this test, so the mixer must advance by itself for a clip to
        // reach its end.
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        s.Host.Frame();
        var music = s.Ui.musicController!;
        music.CanPlaySound = true;

        s.Host.Frame();
        var first = music.audioSource!.Clip;
        Assert.True(music.audioSource.IsPlaying);
        // The wait is the first loop's own length plus a second. It can succeed only because the
        // next loop differs from the one just played.
        Assert.True(s.RunUntil(() => music.audioSource.Clip != first && music.audioSource.IsPlaying, first!.Length + 1f));
    }
}
