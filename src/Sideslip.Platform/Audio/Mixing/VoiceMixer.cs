namespace Sideslip.Platform.Audio;

/// <summary>
/// Adds one voice into a stereo block: resampling by linear interpolation, per-frame gain ramps (no zipper
/// noise when volume or panning change), looping and the end of a clip.
/// </summary>
internal static class VoiceMixer
{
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
        int rampEnd = ramp == rampFrames ? ramp : -1;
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
        }

        if (gl == 0 && gr == 0 && targetL == 0 && targetR == 0)
            return Advance(ref v, frames, step);

        float[] d = clip.Data;
        int len = clip.Frames;
        bool loop = v.Loop;
        double pos = v.Position;
        bool ended = false;
        if (clip.Channels == 1)
        {
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }
                    pos -= len;
                    if (pos >= len)
                        pos %= len;
                }
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                int i1 = i0 + 1;
                float a = d[i0];
                float b = i1 < len ? d[i1] : (loop ? d[0] : 0f);
                float s = a + (b - a) * t;
                output[2 * f] += s * gl;
                output[2 * f + 1] += s * gr;
                if (f < ramp)
                {
                    gl += dgl;
                    gr += dgr;
                    if (f + 1 == rampEnd)
                    {
                        gl = targetL;
                        gr = targetR;
                    }
                }
                pos += step;
            }
        }
        else
        {
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }
                    pos -= len;
                    if (pos >= len)
                        pos %= len;
                }
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= len)
                    i1 = loop ? 0 : -1;
                float al = d[2 * i0], ar = d[2 * i0 + 1];
                float bl = i1 >= 0 ? d[2 * i1] : 0f, br = i1 >= 0 ? d[2 * i1 + 1] : 0f;
                output[2 * f] += (al + (bl - al) * t) * gl;
                output[2 * f + 1] += (ar + (br - ar) * t) * gr;
                if (f < ramp)
                {
                    gl += dgl;
                    gr += dgr;
                    if (f + 1 == rampEnd)
                    {
                        gl = targetL;
                        gr = targetR;
                    }
                }
                pos += step;
            }
        }
        if (ramp >= rampFrames)
        {
            gl = targetL;
            gr = targetR;
        }
        v.Position = ended ? len : pos;
        v.GainL = gl;
        v.GainR = gr;
        return ended;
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
}
