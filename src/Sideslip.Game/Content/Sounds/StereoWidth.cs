using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// Gives a mono effect a width of its own: its middle is the sound itself, its sides the same sound diffused
/// through a few allpasses (the spectrum kept, the waveform scrambled, like the first reflections around
/// it) and with its lows taken out, so the bass stays centred. Left is middle plus sides, right middle minus
/// sides, so the two fold back to the mono sound exactly.
/// </summary>
internal static class StereoWidth
{
    private static readonly int[] Delays = { 211, 337, 491, 673 };
    private const float Feedback = 0.6f;

    /// <summary>
    /// An interleaved stereo copy of <paramref name="mono"/> whose sides are <paramref name="width"/> times its
    /// middle (0: mono, 1: as wide as it is deep), peaking where the mono sound peaked; faded out over its last 20 ms.
    /// </summary>
    public static float[] Widen(float[] mono, float width)
    {
        var side = (float[])mono.Clone();
        foreach (int delay in Delays)
            Allpass(side, delay);
        Synth.HighPass(side, 250f);
        float peak = Synth.Peak(mono);
        var stereo = new float[2 * mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = mono[i] + width * side[i];
            stereo[2 * i + 1] = mono[i] - width * side[i];
        }
        int fade = Math.Min(mono.Length, Synth.Frames(0.02f));
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            int f = mono.Length - 1 - i;
            stereo[2 * f] *= g;
            stereo[2 * f + 1] *= g;
        }
        float widened = Synth.Peak(stereo);
        if (widened > 0)
            Synth.Gain(stereo, peak / widened);
        return stereo;
    }

    /// <summary>A Schroeder allpass in place: y[n] = −g·x[n] + x[n−d] + g·y[n−d].</summary>
    private static void Allpass(float[] s, int delay)
    {
        var x = (float[])s.Clone();
        for (int n = 0; n < s.Length; n++)
        {
            float xd = n >= delay ? x[n - delay] : 0f;
            float yd = n >= delay ? s[n - delay] : 0f;
            s[n] = -Feedback * x[n] + xd + Feedback * yd;
        }
    }
}
