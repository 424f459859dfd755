using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
                if (stereo)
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
        v.GainL = gl;
        v.GainR = gr;
        return ended;
    }

    /// <summary>
    /// As <see cref="MixMono"/>, for a generator that makes both channels: <paramref name="left"/> at the left
    /// gain, <paramref name="right"/> at the right one.
    /// </summary>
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
        for (int f = 0; f < frames; f++)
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
    public static void MixMono(ref Voice v, ReadOnlySpan<float> mono, Span<float> output, float targetL, float targetR, int rampFrames)
    {
        if (v.Fresh)
        {
            v.GainL = targetL;
            v.GainR = targetR;
            v.Fresh = false;
        }
        float gl = v.GainL, gr = v.GainR;
        int frames = Math.Min(mono.Length, output.Length / 2);
        int ramp = Math.Min(Math.Max(rampFrames, 1), frames);
        float dgl = (targetL - gl) / Math.Max(rampFrames, 1), dgr = (targetR - gr) / Math.Max(rampFrames, 1);
        for (int f = 0; f < frames; f++)
        {
            output[2 * f] += mono[f] * gl;
            output[2 * f + 1] += mono[f] * gr;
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
        for (int k = 0; k < run; k++)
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
}
