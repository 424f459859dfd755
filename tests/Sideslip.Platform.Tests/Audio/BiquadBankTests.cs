/*
 * Checks that a bank of filters run side by side in vector lanes gives the same output as separate
 * filters fed the same signals. One test drives both from a shared table of filters and inputs;
 * the other covers the limit on how many filters a bank accepts.
 */
using System.Runtime.Intrinsics;
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class BiquadBankTests
{
    private static Biquad[] Filters() =>
    [
        Biquad.BandPass(120f, 1.1f, 48000),
        Biquad.LowPass(900f, 0.7f, 48000),
        Biquad.HighPass(55f, 0.7071f, 48000),
        Biquad.BandPass(2700f, 3.6f, 48000),
        Biquad.LowPass(12000f, 2f, 48000),
    ];

    /// <summary>A different signal for each lane: noise, a tone, an impulse.</summary>
    private static float Input(int lane, int k) => lane switch
    {
        0 => (float)Math.Sin(k * 0.07),
        1 => ((k * 2654435761u) >> 8) / (float)(1 << 24) - 0.5f,
        2 => k == 3 ? 1f : 0f,
        3 => (float)Math.Sin(k * 0.35) * 0.8f,
        _ => k % 97 < 48 ? 0.5f : -0.5f,
    };

    [Fact]
    public void EachLaneFiltersExactlyAsItsOwnBiquadOneSampleOrARunAtATime()
    {
        // The bank is built before any single filter has run, so both sides start from the same
        // state and must then see the same samples in the same order.
        var single = Filters();
        var bank = BiquadBank.Of(single);
        var run = new Vector256<float>[50];
        for (int k = 0; k < 2000; k++)
        {
            var x = Vector256<float>.Zero;
            for (int lane = 0; lane < single.Length; lane++)
                x = x.WithElement(lane, Input(lane, k));
            Vector256<float> y;
            if (k < 1000)
            {
                y = bank.Process(x);
            }
            else
            {
                // The second half in runs, the way a generator fills a stretch.
                run[k % run.Length] = x;
                if (k % run.Length != run.Length - 1)
                    continue;
                // Input and output are the same array, so this also covers filtering in place. At
                // k = 1049 the run holds samples 1000 to 1049, which the index below recovers as
                // 1049 - 50 + 1 + j.
                bank.Process(run, run);
                for (int j = 0; j < run.Length; j++)
                {
                    for (int lane = 0; lane < single.Length; lane++)
                        Assert.Equal(single[lane].Process(Input(lane, k - run.Length + 1 + j)), run[j].GetElement(lane));
                }
                continue;
            }
            for (int lane = 0; lane < single.Length; lane++)
                Assert.Equal(single[lane].Process(Input(lane, k)), y.GetElement(lane));
            // Five filters leave the last lane without one, and it must stay at zero.
            Assert.Equal(0f, y.GetElement(BiquadBank.Lanes - 1));
        }
    }

    [Fact]
    public void ABankTakesNoMoreFiltersThanItHasLanes()
    {
        var tooMany = new Biquad[BiquadBank.Lanes + 1];
        Assert.Throws<ArgumentException>(() => BiquadBank.Of(tooMany));
    }
}
