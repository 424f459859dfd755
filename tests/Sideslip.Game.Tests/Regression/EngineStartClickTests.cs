namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The synthesised engine's first sample is not silence, and its source used to start at full gain, so the
/// game began with a one-sample jump to −13 dBFS. It now rises from silence.
/// </summary>
public class EngineStartClickTests
{
    [Fact]
    public void TheEngineStartsWithoutAClick()
    {
        using var s = new RealScene();
        var tap = new MixTap(s.Scene);
        tap.Hear(c => c.Name.StartsWith("engine", StringComparison.OrdinalIgnoreCase));
        s.Run(0.5f);

        var left = tap.Since(0).Where((_, i) => i % 2 == 0).ToArray();
        int first = Array.FindIndex(left, x => x != 0f);
        Assert.True(first >= 0, "the engine is heard");
        float start = Sideslip.Testing.AudioSignals.Peak(left.AsSpan(first, 48));
        Assert.True(start < 0.01f, $"the engine's first millisecond peaks at {start}");
        Assert.True(Sideslip.Testing.AudioSignals.Peak(left.AsSpan(first + 4800)) > 0.05f, "then it sounds");
    }
}
