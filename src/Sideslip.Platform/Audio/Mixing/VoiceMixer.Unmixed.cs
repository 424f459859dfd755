namespace Sideslip.Platform.Audio;

/// <summary>
/// A voice moved on as <see cref="Mix"/> and <see cref="MixMono"/> move it, without reading or writing a
/// sample: the read position in the same 32.32 fixed point (so a clip ends on the very frame it would have),
/// and the gains ramped by the same steps.
/// </summary>
internal static partial class VoiceMixer
{
    /// <summary>What <see cref="Mix"/> does to <paramref name="v"/> over <paramref name="frames"/> frames; true when a non-looping clip ran out.</summary>
    public static bool Skip(ref Voice v, int frames, double step, float targetL, float targetR, int rampFrames)
    {
        if (v.Fresh)
        {
            v.GainL = targetL;
            v.GainR = targetR;
            v.Fresh = false;
        }
        if (v.GainL == 0 && v.GainR == 0 && targetL == 0 && targetR == 0)
            return Advance(ref v, frames, step);
        if (frames <= 0)
            return false;

        var clip = v.Clip!;
        int len = clip.Frames;
        long end = (long)len << 32;
        long p = (long)(v.Position * FixedOne);
        long dp = (long)(step * FixedOne);
        bool ended = false;
        int done = frames;
        if (v.Loop)
        {
            // The mix wraps the position whenever a frame starts at or past the end, so after the block it is
            // one step past the wrapped start of its last frame.
            long lastStart = (p >= end ? p % end : p) + (frames - 1) * dp;
            if (lastStart >= end)
                lastStart %= end;
            p = lastStart + dp;
        }
        else if (p + frames * dp >= end)
        {
            // The mix stops at the first frame that starts at or past the end; the gains ramp until then.
            ended = true;
            done = p >= end || dp <= 0 ? 0 : (int)Math.Min(frames, (end - p - 1) / dp + 1);
        }
        else
        {
            p += frames * dp;
        }
        v.Position = ended ? len : p / FixedOne;
        bool whole = frames >= rampFrames;
        Ramp(ref v.GainL, targetL, whole, done, rampFrames);
        Ramp(ref v.GainR, targetR, whole, done, rampFrames);
        return ended;
    }

    /// <summary>What <see cref="MixMono"/> does to the gains of <paramref name="v"/> over <paramref name="frames"/> frames.</summary>
    public static void GlideMono(ref Voice v, int frames, float targetL, float targetR, int rampFrames)
    {
        if (v.Fresh)
        {
            v.GainL = targetL;
            v.GainR = targetR;
            v.Fresh = false;
        }
        int steps = Math.Max(rampFrames, 1);
        int ramp = Math.Min(steps, frames);
        float gl = v.GainL, gr = v.GainR;
        float dgl = (targetL - gl) / steps, dgr = (targetR - gr) / steps;
        for (int f = 0; f < ramp; f++)
        {
            gl += dgl;
            gr += dgr;
        }
        v.GainL = ramp >= rampFrames ? targetL : gl;
        v.GainR = ramp >= rampFrames ? targetR : gr;
    }

    /// <summary>
    /// A gain moved toward its target by the mix's per-frame steps over the <paramref name="done"/> frames it
    /// mixed; it lands on the target when the block was as long as the whole ramp.
    /// </summary>
    private static void Ramp(ref float gain, float target, bool whole, int done, int rampFrames)
    {
        if (whole || rampFrames <= 0)
        {
            gain = target;
            return;
        }
        float g = gain;
        float d = (target - g) / rampFrames;
        if (d == 0)
            return;
        for (int f = 0; f < done; f++)
            g += d;
        gain = g;
    }
}
