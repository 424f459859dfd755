namespace Sideslip.Platform.Audio;

/// <summary>
/// The master stage: master gain, then a look-ahead peak limiter with its ceiling under −1 dBTP. Each frame's
/// peak is its true peak: the larger of its samples and of three points between it and the next frame,
/// interpolated 4× with a windowed sinc of 12 taps as a true-peak meter does (so the detector sees each
/// frame <see cref="DetectorDelay"/> frames after it came in). The gain needed
/// for each frame is held for the look-ahead by a sliding minimum, eased back up by the release, and averaged
/// over the look-ahead, while the sound is delayed by as much: so the gain has reached what a peak needs by
/// the time the peak comes out, with no step. Transparent below the ceiling; allocates only when made.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Frames of look-ahead (1.33 ms at 48 kHz) over which the gain eases down to what a peak needs.</summary>
    public const int LookAhead = 64;

    /// <summary>Frames the true-peak detector waits for the samples after the one it judges.</summary>
    public const int DetectorDelay = Taps / 2;

    /// <summary>Highest true peak a frame may leave with: −1.1 dBTP.</summary>
    public const float Ceiling = 0.881f;

    private const int Taps = 12;
    private static readonly float[] Kernel = MakeKernel();

    /// <summary>The most any interpolated point can be over the loudest sample of its window (the largest sum of |taps|).</summary>
    private static readonly float KernelBound = Bound(Kernel);

    private const int Mask = 127;
    private const float ReleaseSeconds = 0.12f;

    private readonly float[] delayL = new float[Mask + 1];
    private readonly float[] delayR = new float[Mask + 1];
    private readonly float[] held = new float[Mask + 1];
    private readonly float[] minValue = new float[Mask + 1];
    private readonly long[] minIndex = new long[Mask + 1];
    private readonly float release;
    private long n;
    private long minHead;
    private long minTail;
    private double heldSum;
    private float releaseGain = 1f;
    private float master;
    // Each sample is written twice, 16 apart, so the last 12 always lie side by side.
    private readonly float[] historyL = new float[32];
    private readonly float[] historyR = new float[32];

    public MasterLimiter(int sampleRate, float masterGain)
    {
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        master = masterGain;
        Array.Fill(held, 1f);
        heldSum = LookAhead;
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public static int Latency => LookAhead - 1 + DetectorDelay;

    /// <summary>The gain applied to the frame that came out last (1 = no reduction).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Sets the master gain at once, without a glide (before the first block).</summary>
    public void SnapMaster(float masterGain) => master = masterGain;

    /// <summary>Processes a stereo block in place, ramping the master gain to <paramref name="targetMaster"/> over <paramref name="rampFrames"/>.</summary>
    public void Process(Span<float> stereo, float targetMaster, int rampFrames)
    {
        int frames = stereo.Length / 2;
        float m = master;
        float dm = rampFrames > 0 ? (targetMaster - m) / rampFrames : 0;
        int ramp = Math.Min(rampFrames, frames);
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f] * m;
            float r = stereo[2 * f + 1] * m;
            if (f < ramp)
                m += dm;

            // The true peak of the frame DetectorDelay frames back, now that the samples after it are in.
            int h = (int)(n & 15);
            historyL[h] = historyL[h + 16] = l;
            historyR[h] = historyR[h + 16] = r;
            int first = h + 16 - (Taps - 1);
            float peak = MathF.Max(TruePeak(historyL.AsSpan(first, Taps)), TruePeak(historyR.AsSpan(first, Taps)));
            float need = peak > Ceiling ? Ceiling / peak : 1f;

            // Sliding minimum of the needed gain over the look-ahead (a monotonic queue).
            while (minTail > minHead && minValue[(int)((minTail - 1) & Mask)] >= need)
                minTail--;
            minValue[(int)(minTail & Mask)] = need;
            minIndex[(int)(minTail & Mask)] = n;
            minTail++;
            if (minIndex[(int)(minHead & Mask)] <= n - LookAhead)
                minHead++;
            float floor = minValue[(int)(minHead & Mask)];

            // Down at once, up by the release; never above what the window needs.
            releaseGain = floor < releaseGain ? floor : releaseGain + (floor - releaseGain) * release;
            int slot = (int)(n & Mask);
            int old = (int)((n - LookAhead) & Mask);
            heldSum += releaseGain - held[old];
            held[slot] = releaseGain;
            float gain = (float)(heldSum / LookAhead);

            delayL[slot] = l;
            delayR[slot] = r;
            int outSlot = (int)((n - Latency) & Mask);
            stereo[2 * f] = Math.Clamp(delayL[outSlot] * gain, -1f, 1f);
            stereo[2 * f + 1] = Math.Clamp(delayR[outSlot] * gain, -1f, 1f);
            Gain = gain;
            n++;
        }
        master = ramp >= rampFrames ? targetMaster : m;
        // The running sum drifts by rounding; rebuild it now and then.
        if ((n & 0xFFFF) < frames)
            Resum();
    }

    private void Resum()
    {
        double s = 0;
        for (int k = 0; k < LookAhead; k++)
            s += held[(int)((n - 1 - k) & Mask)];
        heldSum = s;
    }

    /// <summary>
    /// The largest magnitude of the judged sample (DetectorDelay before the newest of the 12 in
    /// <paramref name="window"/>) and of the three points a quarter, a half and three quarters of the way to the
    /// next one. Windows too quiet to reach the ceiling between their samples skip the interpolation.
    /// </summary>
    private static float TruePeak(ReadOnlySpan<float> window)
    {
        float judged = MathF.Abs(window[Taps - 1 - DetectorDelay]);
        float loudest = 0;
        for (int t = 0; t < Taps; t++)
            loudest = MathF.Max(loudest, MathF.Abs(window[t]));
        if (loudest * KernelBound <= Ceiling)
            return judged;
        float peak = judged;
        for (int p = 0; p < 3; p++)
        {
            var k = Kernel.AsSpan(p * Taps, Taps);
            float sum = 0;
            for (int t = 0; t < Taps; t++)
                sum += k[t] * window[t];
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>Kaiser-windowed sinc taps (β = 6) for the points p/4 (p = 1, 2, 3) past the judged sample.</summary>
    private static float[] MakeKernel()
    {
        var k = new float[3 * Taps];
        for (int p = 1; p <= 3; p++)
        {
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Taps / 2 - 1) - p / 4.0;
                double sinc = Math.Sin(Math.PI * x) / (Math.PI * x);
                double u = x / (Taps / 2.0);
                double w = Math.Abs(u) >= 1 ? 0 : BesselI0(6 * Math.Sqrt(1 - u * u)) / BesselI0(6);
                k[(p - 1) * Taps + t] = (float)(sinc * w);
            }
        }
        return k;
    }

    private static float Bound(float[] kernel)
    {
        float most = 0;
        for (int p = 0; p < 3; p++)
        {
            float sum = 0;
            for (int t = 0; t < Taps; t++)
                sum += MathF.Abs(kernel[p * Taps + t]);
            most = MathF.Max(most, sum);
        }
        return most;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int i = 1; i < 30; i++)
        {
            term *= x * x / (4.0 * i * i);
            sum += term;
        }
        return sum;
    }
}
