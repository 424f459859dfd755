using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sideslip.Platform.Audio;

/// <summary>
/// Adds one voice into a stereo block: resampling by linear interpolation, per-frame gain ramps (no zipper
/// noise when volume or panning change), looping and the end of a clip.
/// <para>
/// The read position runs in 32.32 fixed point inside a block, so the stretch of frames whose two
/// interpolation neighbours lie inside the clip is known exactly; that stretch runs in a tight loop without
/// bounds checks, and only the frames at a clip's end or loop seam take the careful path.
/// </para>
/// </summary>
internal static partial class VoiceMixer
{
    private const double FixedOne = 4294967296.0;
    private const float FractionScale = 1f / 4294967296f;

    /// <summary>
    /// Mixes <paramref name="output"/>.Length / 2 frames of <paramref name="v"/> into <paramref name="output"/>,
    /// moving the gains linearly to the targets over <paramref name="rampFrames"/> frames (partly, when the
    /// block is shorter). Returns true when a non-looping clip ran out during the block.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Mix(ref Voice v, Span<float> output, double step, float targetL, float targetR, int rampFrames)
    {
        var clip = v.Clip!;
        int frames = output.Length / 2;
        if (v.Fresh)
        {
            v.GainL = targetL;
            v.GainR = targetR;
            v.Fresh = false;
        }
        float gl = v.GainL, gr = v.GainR;
        int ramp = Math.Min(rampFrames, frames);
        float dgl = 0, dgr = 0;
        if (rampFrames > 0)
        {
            dgl = (targetL - gl) / rampFrames;
            dgr = (targetR - gr) / rampFrames;
        }
        else
        {
            gl = targetL;
            gr = targetR;
            ramp = 0;
        }

        // A clip still being made keeps its time in silence, and its sound rises from nothing once it is there.
        if (clip.Data is not { } data)
        {
            v.GainL = v.GainR = 0;
            return Advance(ref v, frames, step);
        }
        if (gl == 0 && gr == 0 && targetL == 0 && targetR == 0)
            return Advance(ref v, frames, step);

        int len = clip.Frames;
        bool loop = v.Loop;
        bool stereo = clip.Channels == 2;
        long end = (long)len << 32;
        long last = (long)(len - 1) << 32;
        long p = (long)(v.Position * FixedOne);
        long dp = (long)(step * FixedOne);
        bool ended = false;
        int f = 0;
        while (f < frames)
        {
            if (p >= end)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                p %= end;
            }
            // Gains change only inside the ramp; split there so each stretch has a constant slope.
            int limit = f < ramp ? ramp : frames;
            float sl = f < ramp ? dgl : 0, sr = f < ramp ? dgr : 0;
            int run = limit - f;
            if (p < last)
            {
                long room = dp > 0 ? (last - p - 1) / dp + 1 : run;
                if (room < run)
                    run = (int)room;
                // At the clip's own rate on a whole frame (the music, most loops) there is nothing to interpolate.
                if (dp == OneFrame && (uint)p == 0)
                    RunUnit(data, stereo, output, f, run, ref p, ref gl, ref gr, sl, sr);
                else if (stereo)
                    RunStereo(data, output, f, run, ref p, dp, ref gl, ref gr, sl, sr);
                else
                    RunMono(data, output, f, run, ref p, dp, ref gl, ref gr, sl, sr);
                f += run;
            }
            else
            {
                // The last frame interval: the right neighbour is the loop start, or silence.
                int i0 = (int)(p >> 32);
                float t = (uint)p * FractionScale;
                if (stereo)
                {
                    float al = data[2 * i0], ar = data[2 * i0 + 1];
                    float bl = loop ? data[0] : 0f, br = loop ? data[1] : 0f;
                    output[2 * f] += (al + (bl - al) * t) * gl;
                    output[2 * f + 1] += (ar + (br - ar) * t) * gr;
                }
                else
                {
                    float a = data[i0];
                    float s = a + ((loop ? data[0] : 0f) - a) * t;
                    output[2 * f] += s * gl;
                    output[2 * f + 1] += s * gr;
                }
                gl += sl;
                gr += sr;
                p += dp;
                f++;
            }
            if (f == ramp && ramp == rampFrames)
            {
                gl = targetL;
                gr = targetR;
            }
        }
        if (!loop && p >= end)
            ended = true;
        if (ramp == rampFrames)
        {
            gl = targetL;
            gr = targetR;
        }
        v.Position = ended ? len : p / FixedOne;
        if (!ended)
            Prefetch(data, p, dp, frames, stereo);
        v.GainL = gl;
        v.GainR = gr;
        return ended;
    }

    /// <summary>
    /// As <see cref="MixMono"/>, for a generator that makes both channels: <paramref name="left"/> at the left
    /// gain, <paramref name="right"/> at the right one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixPlanar(ref Voice v, ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> output, float targetL, float targetR, int rampFrames)
    {
        if (v.Fresh)
        {
            v.GainL = targetL;
            v.GainR = targetR;
            v.Fresh = false;
        }
        float gl = v.GainL, gr = v.GainR;
        int frames = Math.Min(Math.Min(left.Length, right.Length), output.Length / 2);
        int ramp = Math.Min(Math.Max(rampFrames, 1), frames);
        float dgl = (targetL - gl) / Math.Max(rampFrames, 1), dgr = (targetR - gr) / Math.Max(rampFrames, 1);
        int f = AddPlanar(left, right, output, frames, ramp, gl, gr, dgl, dgr);
        gl += Math.Min(f, ramp) * dgl;
        gr += Math.Min(f, ramp) * dgr;
        for (; f < frames; f++)
        {
            output[2 * f] += left[f] * gl;
            output[2 * f + 1] += right[f] * gr;
            if (f < ramp)
            {
                gl += dgl;
                gr += dgr;
            }
        }
        if (ramp >= rampFrames)
        {
            gl = targetL;
            gr = targetR;
        }
        v.GainL = gl;
        v.GainR = gr;
    }

    /// <summary>
    /// Adds a generated mono signal with the voice's gains moving linearly to the targets over
    /// <paramref name="rampFrames"/> frames (partly, when the signal is shorter).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixMono(ref Voice v, ReadOnlySpan<float> mono, Span<float> output, float targetL, float targetR, int rampFrames) =>
        MixPlanar(ref v, mono, mono, output, targetL, targetR, rampFrames);

    /// <summary>Moves a silent voice on by <paramref name="frames"/> output frames; true when a non-looping clip ran out.</summary>
    public static bool Advance(ref Voice v, int frames, double step)
    {
        int len = v.Clip!.Frames;
        double pos = v.Position + step * frames;
        if (pos >= len)
        {
            if (!v.Loop)
            {
                v.Position = len;
                return true;
            }
            pos %= len;
        }
        v.Position = pos;
        return false;
    }

    private const long OneFrame = 1L << 32;

    /// <summary>
    /// Asks for the clip's next block of samples ahead of time: a long clip (the music) is read a page per block,
    /// and each page would otherwise start with misses that the hardware's own prefetching does not cover.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Prefetch(float[] data, long p, long dp, int frames, bool stereo)
    {
        if (!System.Runtime.Intrinsics.X86.Sse.IsSupported)
            return;
        int channels = stereo ? 2 : 1;
        long from = (p >> 32) * channels;
        long to = Math.Min(data.Length, ((p + dp * frames) >> 32) * channels + 2 * channels);
        if (from >= to)
            return;
        fixed (float* d = data)
        {
            for (long i = from; i < to; i += 16)
                System.Runtime.Intrinsics.X86.Sse.Prefetch0(d + i);
            System.Runtime.Intrinsics.X86.Sse.Prefetch0(d + to - 1);
        }
    }

    /// <summary>
    /// The whole fours of <paramref name="frames"/> of two planar channels added into the interleaved
    /// <paramref name="output"/>, frame f at the gains moved on by min(f, <paramref name="ramp"/>) steps; returns how many.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int AddPlanar(ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> output, int frames, int ramp, float gl, float gr, float dgl, float dgr)
    {
        if (!Vector256.IsHardwareAccelerated)
            return 0;
        ref float l = ref MemoryMarshal.GetReference(left);
        ref float r = ref MemoryMarshal.GetReference(right);
        ref float dst = ref MemoryMarshal.GetReference(output);
        var weave = Vector256.Create(0, 4, 1, 5, 2, 6, 3, 7);
        var start = Vector256.Create(gl, gr, gl, gr, gl, gr, gl, gr);
        var slope = Vector256.Create(dgl, dgr, dgl, dgr, dgl, dgr, dgl, dgr);
        var frame = Vector256.Create(0f, 0f, 1f, 1f, 2f, 2f, 3f, 3f);
        var most = Vector256.Create((float)ramp);
        int f = 0;
        for (; f <= frames - 4; f += 4)
        {
            var x = Vector256.Shuffle(Vector256.Create(Vector128.LoadUnsafe(ref l, (nuint)f), Vector128.LoadUnsafe(ref r, (nuint)f)), weave);
            var gains = start + Vector256.Min(frame + Vector256.Create((float)f), most) * slope;
            (Vector256.LoadUnsafe(ref dst, (nuint)(2 * f)) + x * gains).StoreUnsafe(ref dst, (nuint)(2 * f));
        }
        return f;
    }

    /// <summary>
    /// <paramref name="run"/> frames read one for one from whole frames of the clip, four stereo frames to a vector:
    /// the same sums as the interpolating loops give with a fraction of zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunUnit(float[] data, bool stereo, Span<float> output, int f, int run, ref long p, ref float gl, ref float gr, float sl, float sr)
    {
        int first = (int)(p >> 32);
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dst = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), 2 * f);
        int k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Lanes l r l r ...: frame k's gains from its own index rather than a running sum, so no vector
            // waits on the one before it.
            var start = Vector256.Create(gl, gr, gl, gr, gl, gr, gl, gr);
            var slope = Vector256.Create(sl, sr, sl, sr, sl, sr, sl, sr);
            var frame = Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
            var pairs = Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
            bool still = sl == 0 && sr == 0;
            for (; k <= run - 4; k += 4)
            {
                var x = stereo
                    ? Vector256.LoadUnsafe(ref src, (nuint)(2 * (first + k)))
                    : Vector256.Shuffle(Vector128.LoadUnsafe(ref src, (nuint)(first + k)).ToVector256Unsafe(), pairs);
                var gains = still ? start : start + Vector256.ConvertToSingle(frame + Vector256.Create(k)) * slope;
                (Vector256.LoadUnsafe(ref dst, (nuint)(2 * k)) + x * gains).StoreUnsafe(ref dst, (nuint)(2 * k));
            }
            gl += k * sl;
            gr += k * sr;
        }
        for (; k < run; k++)
        {
            float a = stereo ? Unsafe.Add(ref src, 2 * (first + k)) : Unsafe.Add(ref src, first + k);
            float b = stereo ? Unsafe.Add(ref src, 2 * (first + k) + 1) : a;
            Unsafe.Add(ref dst, 2 * k) += a * gl;
            Unsafe.Add(ref dst, 2 * k + 1) += b * gr;
            gl += sl;
            gr += sr;
        }
        p += (long)run << 32;
    }

    /// <summary><paramref name="run"/> frames whose interpolation neighbours are all inside the clip (checked by the caller).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunMono(float[] data, Span<float> output, int f, int run, ref long p, long dp, ref float gl, ref float gr, float sl, float sr)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dst = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), 2 * f);
        long pos = p;
        float l = gl, r = gr;
        for (int k = 0; k < run; k++)
        {
            int i = (int)(pos >> 32);
            float t = (uint)pos * FractionScale;
            float a = Unsafe.Add(ref src, i);
            float s = a + (Unsafe.Add(ref src, i + 1) - a) * t;
            Unsafe.Add(ref dst, 2 * k) += s * l;
            Unsafe.Add(ref dst, 2 * k + 1) += s * r;
            l += sl;
            r += sr;
            pos += dp;
        }
        p = pos;
        gl = l;
        gr = r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunStereo(float[] data, Span<float> output, int f, int run, ref long p, long dp, ref float gl, ref float gr, float sl, float sr)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dst = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), 2 * f);
        long pos = p;
        float l = gl, r = gr;
        int k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Four frames to a vector, lanes l r l r ...: each frame's two neighbours read as pairs, its fraction
            // the top 24 bits of the position's fixed-point part, its gains from its index (see RunUnit).
            var start = Vector256.Create(l, r, l, r, l, r, l, r);
            var slope = Vector256.Create(sl, sr, sl, sr, sl, sr, sl, sr);
            var frame = Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
            var fractionScale = Vector256.Create(1f / (1 << 24));
            // The fixed-point parts of the four frames' positions, moved on by four steps at a time (mod 2³²).
            uint q = (uint)pos, dq = (uint)dp;
            var fractions = Vector256.Create(q, q, q + dq, q + dq, q + 2 * dq, q + 2 * dq, q + 3 * dq, q + 3 * dq);
            var fourSteps = Vector256.Create(4 * dq);
            for (; k <= run - 4; k += 4)
            {
                long p1 = pos + dp, p2 = p1 + dp, p3 = p2 + dp;
                int i0 = 2 * (int)(pos >> 32), i1 = 2 * (int)(p1 >> 32), i2 = 2 * (int)(p2 >> 32), i3 = 2 * (int)(p3 >> 32);
                var a = Vector256.Create(Vector128.Create(Pair(ref src, i0), Pair(ref src, i1)), Vector128.Create(Pair(ref src, i2), Pair(ref src, i3))).AsSingle();
                var b = Vector256.Create(Vector128.Create(Pair(ref src, i0 + 2), Pair(ref src, i1 + 2)), Vector128.Create(Pair(ref src, i2 + 2), Pair(ref src, i3 + 2))).AsSingle();
                var t = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(fractions, 8).AsInt32()) * fractionScale;
                var gains = start + Vector256.ConvertToSingle(frame + Vector256.Create(k)) * slope;
                (Vector256.LoadUnsafe(ref dst, (nuint)(2 * k)) + (a + (b - a) * t) * gains).StoreUnsafe(ref dst, (nuint)(2 * k));
                fractions += fourSteps;
                pos = p3 + dp;
            }
            l += k * sl;
            r += k * sr;
        }
        for (; k < run; k++)
        {
            int i = 2 * (int)(pos >> 32);
            float t = (uint)pos * FractionScale;
            float al = Unsafe.Add(ref src, i), ar = Unsafe.Add(ref src, i + 1);
            float bl = Unsafe.Add(ref src, i + 2), br = Unsafe.Add(ref src, i + 3);
            Unsafe.Add(ref dst, 2 * k) += (al + (bl - al) * t) * l;
            Unsafe.Add(ref dst, 2 * k + 1) += (ar + (br - ar) * t) * r;
            l += sl;
            r += sr;
            pos += dp;
        }
        p = pos;
        gl = l;
        gr = r;
    }

    /// <summary>Two neighbouring floats from <paramref name="src"/>[<paramref name="i"/>] as one 64-bit lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Pair(ref float src, int i) => Unsafe.ReadUnaligned<double>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref src, i)));
}
