using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Vehicle;

public class EngineSynthTests
{
    private const int Rate = AudioMixer.OutputSampleRate;

    /// <summary>Half a second of the engine after it has settled at these inputs.</summary>
    private static float[] Steady(float pitch, float gear, float load)
    {
        var synth = new EngineSynth { GearFactor = gear, Load = load };
        var s = new float[Rate / 2];
        synth.Render(new float[Rate], pitch);
        synth.Render(s, pitch);
        return s;
    }

    /// <summary>The period, in frames, with the strongest autocorrelation within an octave around <paramref name="near"/> frames.</summary>
    private static int Period(float[] s, double near)
    {
        int best = 0;
        double most = double.MinValue;
        for (int lag = (int)(near / 1.4); lag <= (int)(near * 1.4); lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < s.Length; i++)
                sum += s[i] * s[i + lag];
            if (sum > most)
            {
                most = sum;
                best = lag;
            }
        }
        return best;
    }

    /// <summary>Share of the power between <paramref name="lowHz"/> and <paramref name="highHz"/> (two band edges as fourth-order filters).</summary>
    private static double BandShare(float[] s, float lowHz, float highHz)
    {
        var band = (float[])s.Clone();
        Synth.HighPass(band, lowHz);
        Synth.HighPass(band, lowHz);
        Synth.LowPass(band, highHz);
        Synth.LowPass(band, highHz);
        return Math.Pow(AudioSignals.Rms(band) / AudioSignals.Rms(s), 2);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(1f, 1.25f)]
    [InlineData(2f, 1.2f)]
    public void FourCylindersFireTwiceARevolutionAtTheRevsOfPitchAndGear(float pitch, float gear)
    {
        var synth = new EngineSynth();
        float rpm = synth.IdleRpm * pitch * gear;
        double firingHz = rpm / 60.0 * 2;

        int period = Period(Steady(pitch, gear, 1f), Rate / firingHz);

        Assert.InRange(Rate / (double)period, firingHz * 0.97, firingHz * 1.03);
    }

    [Fact]
    public void ItsResonancesStayPutAsItRevsAndCarryItsPresenceAt1To3KHz()
    {
        var low = Steady(1f, 1f, 1f);
        var high = Steady(2f, 1.2f, 1f);

        Assert.True(BandShare(low, 1000f, 3000f) > 0.2, $"presence {BandShare(low, 1000f, 3000f):0.00}");
        Assert.True(BandShare(low, 20f, 120f) < 0.2, $"low end {BandShare(low, 20f, 120f):0.00}");
        // The low-cut buzz dips at each firing against the firing's own low swell: revving, the low end thins out.
        Assert.True(BandShare(high, 20f, 120f) < 0.06, $"low end revving {BandShare(high, 20f, 120f):0.00}");
        // A resampled loop would move everything up by 2.4 times; here the presence band keeps its share.
        Assert.InRange(BandShare(high, 1000f, 3000f) / BandShare(low, 1000f, 3000f), 0.7, 1.4);
    }

    [Fact]
    public void PullingIsLouderAndBrighterThanCoasting()
    {
        var on = Steady(1.6f, 1f, 1f);
        var off = Steady(1.6f, 1f, 0f);

        Assert.True(AudioSignals.Rms(on) > 1.4 * AudioSignals.Rms(off));
        Assert.True(BandShare(on, 1000f, 5000f) > 1.5 * BandShare(off, 1000f, 5000f));
        Assert.True(AudioSignals.Peak(on) <= 0.5f && AudioSignals.Peak(off) <= 0.5f);
    }

    [Fact]
    public void ItAllocatesNothingAsItPlays()
    {
        var synth = new EngineSynth();
        var block = new float[512];
        synth.Render(block, 1f);

        long bytes = SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                synth.GearFactor = 0.8f + i * 0.004f;
                synth.Render(block, 1.3f);
            }
        });

        Assert.Equal(0, bytes);
    }
}
