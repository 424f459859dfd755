using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sideslip.Platform.Audio;

/// <summary>
/// The master stage: master gain, then a look-ahead peak limiter with its ceiling under −1 dBTP. Each frame's
/// peak is its true peak: the larger of its samples and of three points between it and the next frame,
/// interpolated 4× with a windowed sinc of 12 taps as a true-peak meter does (so the detector sees each
/// frame <see cref="DetectorDelay"/> frames after it came in). The gain needed
/// for each frame is held for the look-ahead by a sliding minimum, eased back up by the release, and averaged
/// over the look-ahead, while the sound is delayed by as much: so the gain has reached what a peak needs by
/// the time the peak comes out, with no step. Transparent below the ceiling; allocates only when made.
/// <para>
/// Cost: the block is taken in stretches of <see cref="StretchFrames"/>. A stretch whose loudest sample
/// cannot reach the ceiling even between samples needs no detector, and when the gain has also settled (no
/// reduction left in the look-ahead, the release at rest) it is a plain delay times a constant gain, done with
/// vector arithmetic. Anything else runs frame by frame; either way every sample comes out as it would from
/// the frame-by-frame path alone.
/// </para>
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Frames of look-ahead (1.33 ms at 48 kHz) over which the gain eases down to what a peak needs.</summary>
    public const int LookAhead = 64;

    /// <summary>Frames the true-peak detector waits for the samples after the one it judges.</summary>
    public const int DetectorDelay = Taps / 2;

    /// <summary>Highest true peak a frame may leave with: −1.1 dBTP.</summary>
    public const float Ceiling = 0.881f;

    /// <summary>Frames taken at a time inside a block.</summary>
    internal const int StretchFrames = 256;

    private const int Taps = 12;
    private static readonly float[] Kernel = MakeKernel();

    /// <summary>The most any interpolated point can be over the loudest sample of its window (the largest sum of |taps|).</summary>
    private static readonly float KernelBound = Bound(Kernel);

    /// <summary>The loudest sample a stretch may hold for its true peak to stay under the ceiling everywhere.</summary>
    private static readonly float QuietBound = Ceiling / MathF.Max(KernelBound, 1f);

    private const int Mask = 127;
    private const float ReleaseSeconds = 0.12f;

    // The master-scaled input, interleaved: the last Latency frames of the stretch before, then the stretch.
    private readonly float[] pending = new float[(Latency + StretchFrames) * 2];
    private readonly float[] held = new float[Mask + 1];
    // The stretch's needed gains, and each channel's samples for the detector (padded for whole vectors).
    private readonly float[] needs = new float[StretchFrames + Vector256<float>.Count];
    private readonly float[] left = new float[StretchFrames + Taps + Vector256<float>.Count];
    private readonly float[] right = new float[StretchFrames + Taps + Vector256<float>.Count];
    private readonly float[] minValue = new float[Mask + 1];
    private readonly long[] minIndex = new long[Mask + 1];
    private readonly float release;
    private long n;
    private long minHead;
    private long minTail;
    private double heldSum;
    private float releaseGain = 1f;
    private float master;
    // How many of the latest frames held the same gain (up to the look-ahead).
    private int sameHeld = LookAhead;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> stereo, float targetMaster, int rampFrames)
    {
        int frames = stereo.Length / 2;
        float m = master;
        float dm = rampFrames > 0 ? (targetMaster - m) / rampFrames : 0;
        int ramp = Math.Min(rampFrames, frames);
        // A gain already at its target stays there: no frame of the ramp moves it.
        int moving = dm == 0 ? 0 : ramp;
        for (int f0 = 0; f0 < frames; f0 += StretchFrames)
        {
            int count = Math.Min(StretchFrames, frames - f0);
            var block = stereo.Slice(2 * f0, 2 * count);
            var input = pending.AsSpan(2 * Latency, 2 * count);
            // The loudest sample of every window the detector looks at in this stretch, from the oldest sample of
            // the first: the stretch's own, found as it is scaled, and the frames before it that those windows reach.
            float loudest = MaxMagnitude(pending.AsSpan(2 * (Latency - (Taps - 1)), 2 * (Taps - 1)));
            for (int j = 0; j < count; j++)
            {
                int f = f0 + j;
                if (f >= moving)
                {
                    loudest = MathF.Max(loudest, BlockMath.ScaleLoudest(block[(2 * j)..], m, input[(2 * j)..]));
                    break;
                }
                input[2 * j] = block[2 * j] * m;
                input[2 * j + 1] = block[2 * j + 1] * m;
                loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(input[2 * j]), MathF.Abs(input[2 * j + 1])));
                m += dm;
            }
            bool quiet = loudest <= QuietBound;
            // Loud enough to look closer, but nothing over the ceiling: a settled gain stays as it is, the same
            // as frame by frame.
            bool nothingNeeded = quiet;
            if (!quiet)
            {
                Detect(count);
                nothingNeeded = NoneBelowOne(count);
            }
            if (nothingNeeded && Settled())
                PassSettled(block, count);
            else
                Limit(block, count, quiet);
            pending.AsSpan(2 * count, 2 * Latency).CopyTo(pending);
        }
        master = ramp >= rampFrames ? targetMaster : m;
        // The running sum drifts by rounding; rebuild it now and then.
        if ((n & 0xFFFF) < frames)
            Resum();
    }

    /// <summary>
    /// No reduction anywhere in the look-ahead, the release at rest and every held gain in the window the same:
    /// while nothing needs reducing, each frame's gain is the same as the last one's.
    /// </summary>
    private bool Settled() =>
        sameHeld >= LookAhead
        && (minTail == minHead || minValue[(int)(minHead & Mask)] == 1f)
        && releaseGain + (1f - releaseGain) * release == releaseGain;

    /// <summary>A settled, quiet stretch: what <see cref="Limit"/> would do, at one gain for every frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PassSettled(Span<float> block, int count)
    {
        float gain = (float)(heldSum / LookAhead);
        BlockMath.Scale(pending.AsSpan(0, 2 * count), gain, block, 1f);
        for (int j = 0, slots = Math.Min(count, Mask + 1); j < slots; j++)
            held[(int)((n + count - 1 - j) & Mask)] = releaseGain;
        n += count;
        // The queue as pushing the last frame's need of 1 leaves it: that frame alone.
        minHead = minTail;
        minValue[(int)(minTail & Mask)] = 1f;
        minIndex[(int)(minTail & Mask)] = n - 1;
        minTail++;
        Gain = gain;
    }

    /// <summary>The limiter frame by frame; a <paramref name="quiet"/> stretch needs no reduction anywhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Limit(Span<float> block, int count, bool quiet)
    {
        var buffer = pending.AsSpan(0, 2 * (Latency + count));
        for (int j = 0; j < count; j++)
        {
            float need = quiet ? 1f : needs[j];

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
            float before = releaseGain;
            releaseGain = floor < releaseGain ? floor : releaseGain + (floor - releaseGain) * release;
            sameHeld = releaseGain == before ? Math.Min(sameHeld + 1, LookAhead) : 1;
            int slot = (int)(n & Mask);
            int old = (int)((n - LookAhead) & Mask);
            heldSum += releaseGain - held[old];
            held[slot] = releaseGain;
            float gain = (float)(heldSum / LookAhead);

            block[2 * j] = Math.Clamp(buffer[2 * j] * gain, -1f, 1f);
            block[2 * j + 1] = Math.Clamp(buffer[2 * j + 1] * gain, -1f, 1f);
            Gain = gain;
            n++;
        }
    }

    /// <summary>Whether every frame of the stretch just detected needs no reduction.</summary>
    private bool NoneBelowOne(int count)
    {
        for (int j = 0; j < count; j++)
        {
            if (needs[j] < 1f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The gain each frame of the stretch needs (<see cref="needs"/>): its true peak is that of the frame
    /// DetectorDelay frames back, now that the samples after it are in, for both channels. Eight frames whose
    /// windows are all too quiet to reach the ceiling even between samples need nothing, as their peaks would say.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Detect(int count)
    {
        // Each channel's samples from the oldest one the first frame's window holds.
        int span = count + Taps - 1;
        var input = pending.AsSpan(2 * (Latency - (Taps - 1)), 2 * span);
        Deinterleave(input, span);
        var ceiling = Vector256.Create(Ceiling);
        var quietBound = Vector256.Create(QuietBound);
        ref float l = ref MemoryMarshal.GetArrayDataReference(left);
        ref float r = ref MemoryMarshal.GetArrayDataReference(right);
        for (int j = 0; j < count; j += Vector256<float>.Count)
        {
            // The eight windows together span samples j .. j + 18 of each channel.
            var most = Vector256.Max(
                Vector256.Max(Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)j)), Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)(j + 8)))),
                Vector256.Max(Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)(j + Taps - 1))), Vector256.Abs(Vector256.LoadUnsafe(ref r, (nuint)j))));
            most = Vector256.Max(most, Vector256.Max(Vector256.Abs(Vector256.LoadUnsafe(ref r, (nuint)(j + 8))), Vector256.Abs(Vector256.LoadUnsafe(ref r, (nuint)(j + Taps - 1)))));
            if (Vector256.LessThanOrEqualAll(most, quietBound))
            {
                Vector256<float>.One.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(needs), (nuint)j);
                continue;
            }
            var peak = Vector256.Max(TruePeaks(left, j), TruePeaks(right, j));
            Vector256.ConditionalSelect(Vector256.GreaterThan(peak, ceiling), ceiling / peak, Vector256<float>.One)
                .StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(needs), (nuint)j);
        }
    }

    /// <summary>The first <paramref name="frames"/> frames of <paramref name="input"/> into <see cref="left"/> and <see cref="right"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deinterleave(ReadOnlySpan<float> input, int frames)
    {
        ref float src = ref MemoryMarshal.GetReference(input);
        ref float l = ref MemoryMarshal.GetArrayDataReference(left);
        ref float r = ref MemoryMarshal.GetArrayDataReference(right);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var apart = Vector256.Create(0, 2, 4, 6, 1, 3, 5, 7);
            for (; i <= frames - 8; i += 8)
            {
                var a = Vector256.Shuffle(Vector256.LoadUnsafe(ref src, (nuint)(2 * i)), apart);
                var b = Vector256.Shuffle(Vector256.LoadUnsafe(ref src, (nuint)(2 * i + 8)), apart);
                Vector256.Create(a.GetLower(), b.GetLower()).StoreUnsafe(ref l, (nuint)i);
                Vector256.Create(a.GetUpper(), b.GetUpper()).StoreUnsafe(ref r, (nuint)i);
            }
        }
        for (; i < frames; i++)
        {
            Unsafe.Add(ref l, i) = Unsafe.Add(ref src, 2 * i);
            Unsafe.Add(ref r, i) = Unsafe.Add(ref src, 2 * i + 1);
        }
    }

    /// <summary>
    /// The true peaks of eight frames side by side, those whose 12-sample windows start at
    /// <paramref name="channel"/>[<paramref name="first"/>] and the seven after: for each, the largest magnitude
    /// of its judged sample (DetectorDelay before the newest) and of the three points a quarter, a half and
    /// three quarters of the way to the next one. Windows too quiet to reach the ceiling between their samples
    /// keep the judged sample. Each frame's arithmetic is that of a meter taking the frames one at a time.
    /// </summary>
    private static Vector256<float> TruePeaks(float[] channel, int first)
    {
        ref float x = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(channel), first);
        ref float k = ref MemoryMarshal.GetArrayDataReference(Kernel);
        var loudest = Vector256<float>.Zero;
        var judged = Vector256<float>.Zero;
        Vector256<float> quarter = Vector256<float>.Zero, half = Vector256<float>.Zero, threeQuarters = Vector256<float>.Zero;
        for (int t = 0; t < Taps; t++)
        {
            var w = Vector256.LoadUnsafe(ref x, (nuint)t);
            var size = Vector256.Abs(w);
            loudest = Vector256.Max(loudest, size);
            if (t == Taps - 1 - DetectorDelay)
                judged = size;
            quarter += Vector256.Create(Unsafe.Add(ref k, t)) * w;
            half += Vector256.Create(Unsafe.Add(ref k, Taps + t)) * w;
            threeQuarters += Vector256.Create(Unsafe.Add(ref k, 2 * Taps + t)) * w;
        }
        var between = Vector256.Max(Vector256.Max(Vector256.Max(judged, Vector256.Abs(quarter)), Vector256.Abs(half)), Vector256.Abs(threeQuarters));
        var quiet = Vector256.LessThanOrEqual(loudest * Vector256.Create(KernelBound), Vector256.Create(Ceiling));
        return Vector256.ConditionalSelect(quiet, judged, between);
    }

    private void Resum()
    {
        double s = 0;
        for (int k = 0; k < LookAhead; k++)
            s += held[(int)((n - 1 - k) & Mask)];
        heldSum = s;
    }

    /// <summary>The largest |x| in <paramref name="samples"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float MaxMagnitude(ReadOnlySpan<float> samples)
    {
        int i = 0;
        float most = 0;
        if (Vector256.IsHardwareAccelerated && samples.Length >= Vector256<float>.Count)
        {
            ref float s = ref MemoryMarshal.GetReference(samples);
            var acc = Vector256<float>.Zero;
            for (; i <= samples.Length - Vector256<float>.Count; i += Vector256<float>.Count)
                acc = Vector256.Max(acc, Vector256.Abs(Vector256.LoadUnsafe(ref s, (nuint)i)));
            for (int k = 0; k < Vector256<float>.Count; k++)
                most = MathF.Max(most, acc.GetElement(k));
        }
        for (; i < samples.Length; i++)
            most = MathF.Max(most, MathF.Abs(samples[i]));
        return most;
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
