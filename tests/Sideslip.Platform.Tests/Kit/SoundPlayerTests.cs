/*
 * Checks how SoundPlayer makes, places, puts away and reuses the objects its sounds play on. The
 * constructor gives each test a fresh scene with a player that has been through one frame. Tests
 * that wait for a clip to end first set the mixer's AdvanceEachFrame, then run frames past the
 * clip's 0.1 s.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Tests.Fixtures;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class SoundPlayerTests
{
    private readonly TestScene t = new();
    private readonly SoundPlayer player;
    private readonly AudioClip clip = AudioClip.FromSamples("beep", new float[4800], 1, 48000); // 0.1 s

    public SoundPlayerTests()
    {
        player = t.Scene.CreateObject("Sound player").AddComponent(new SoundPlayer());
        t.Frame();
    }

    [Fact]
    public void WithEffectsOff_NothingIsMade()
    {
        player.EffectsEnabled = false;
        int objects = t.Scene.Objects.Count;

        Assert.Null(player.PlayLoop(clip, Vec3.Zero, player.Transform));
        Assert.Null(player.PlayOnce(clip, Vec3.Zero));

        // Returning null is not enough: no object may be left behind in the scene either.
        Assert.Equal(objects, t.Scene.Objects.Count);
    }

    [Fact]
    public void PlayLoop_PlaysLoopedWhereAsked_AndFollowsTheParent()
    {
        var car = t.Scene.CreateObject("Car").Transform;
        car.Position = new Vec3(1, 0, 1);

        var source = player.PlayLoop(clip, new Vec3(2, 1, 3), car)!;
        car.Position += new Vec3(10, 0, 0);

        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Same(clip, source.Clip);
        // The position asked for is in world space although the source hangs on the car: (2, 1, 3)
        // plus the car's move of 10 along X. Taken as local to the car, it would have started at
        // (3, 1, 4).
        Assert.Equal(new Vec3(12, 1, 3), source.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PlayOnce_PlaysOnce_AndIsPutAwayAfterPlayingWhenAsked(bool discard, bool stillActive)
    {
        t.Scene.Module<AudioMixer>().AdvanceEachFrame = true;

        var source = player.PlayOnce(clip, new Vec3(0, 0, 5), discard)!;
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        // 20 frames of 1/60 s are about 0.33 s, more than three times the clip's length.
        t.Frames(20, 1f / 60f);

        Assert.False(source.IsPlaying);
        Assert.Equal(stillActive, source.Object.ActiveSelf);
    }

    [Fact]
    public void ALaterOneShotOfTheSameClipPlaysOnThePutAwayObjectWhereItIsAskedFor()
    {
        t.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var first = player.PlayOnce(clip, new Vec3(0, 0, 5))!;
        // What a crash does to its one-shot: the next one-shot must not inherit it.
        first.Volume = 0.2f;
        first.Pitch = 0.7f;
        first.Ducking = 6f;
        t.Frames(20, 1f / 60f);
        int objects = t.Scene.Objects.Count;

        var second = player.PlayOnce(clip, new Vec3(3, 0, 1))!;
        var other = player.PlayOnce(AudioClip.FromSamples("boop", new float[4800], 1, 48000), Vec3.Zero)!;

        Assert.Same(first, second);
        Assert.True(second.IsPlaying && second.Object.ActiveSelf);
        Assert.Equal(new Vec3(3, 0, 1), second.Transform.Position);
        // Volume goes back to the player's own setting, pitch to 1 and ducking to 0.
        Assert.Equal((player.Volume, 1f, 0f, false), (second.Volume, second.Pitch, second.Ducking, second.Loop));
        Assert.NotSame(first, other);
        // The one new object belongs to "boop": the second "beep" added none, and a put-away
        // object serves only its own clip.
        Assert.Equal(objects + 1, t.Scene.Objects.Count);
    }
}
