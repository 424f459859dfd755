using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// A source's first block used to start at its full gain, which is right for a clip (clips start at silence)
/// but not for a generator, whose first sample can be anywhere: the synthesised engine began with a jump to
/// −13 dBFS, a click. A generator's sound now rises over the mixer's 10 ms glide.
/// </summary>
public class GeneratorStartTests
{
    /// <summary>The worst a generator can start: at full level from its first sample.</summary>
    private sealed class Held : ISoundGenerator
    {
        public void Render(Span<float> mono, float pitch) => mono.Fill(0.5f);
    }

    [Fact]
    public void AGeneratorSourceRisesFromSilenceInsteadOfStartingWithAJump()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(100f, 1f), loop: true);
        source.Generator = new Held();
        rig.Frames(3);

        var left = rig.Left();
        Assert.True(AudioSignals.MaxStep(left, 1, 0) < 0.002f, $"a step of {AudioSignals.MaxStep(left, 1, 0)}");
        Assert.InRange(left[^1], 0.49f, 0.51f);
    }
}
