using Sideslip.Game.Screens;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The level end's score-count ticks were played through a source made like the big moments' (the fanfare,
/// the explosion), so every tick ducked the music by the big moments' depth and the music stayed 9 dB down
/// through the whole count. The ticks are interface sounds: heard, on the interface bus, ducking nothing.
/// </summary>
public class ScoreTickDuckingTests
{
    [Fact]
    public void TheScoreCountTicksAreHeardOnTheInterfaceBusAndLeaveTheMusicAlone()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        s.Run(0.3f);
        var ticker = s.Scene.FindObjectOfType<ScoreCountTicker>()!;
        var music = tap.Mixer.Bus(AudioGroup.Music);
        tap.Hear(c => ReferenceEquals(c, ticker.tick));
        int from = tap.Frames;
        float deepest = 0f;
        for (int f = 0; f < 120; f++)
        {
            // As the count plays them: one every few frames, rising.
            if (f % 4 == 0)
            {
                ticker.source.Pitch = 0.9f + f / 200f;
                ticker.source.PlayOneShot(ticker.tick, 1f);
            }
            s.Loop.Frame(RealScene.Frame);
            deepest = MathF.Min(deepest, music.DuckDb);
        }

        Assert.True(Sideslip.Testing.AudioSignals.Peak(tap.Since(from)) > 0.05f, "the ticks are heard");
        Assert.InRange(deepest, -0.05f, 0f);
        Assert.Equal(AudioGroup.Interface, ticker.source.Group);
    }
}
