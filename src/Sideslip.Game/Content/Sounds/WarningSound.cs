/*
 * Builds the low-health warning in code: two notes are shaped, mixed into one buffer, faded and
 * levelled, then turned into a clip.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>The low-health warning (0.4 s): two soft falling triangle notes, a fifth apart, made on first use.</summary>
public static class WarningSound
{
    /// <summary>
    /// The name and length are repeated in MakeLowHealth, so change both places together.
    /// </summary>
    private static readonly SynthesizedClip LowHealthClip = new("low_health", 1, Synth.Frames(0.4f), MakeLowHealth);

    public static AudioClip LowHealth() => LowHealthClip.Get();

    private static AudioClip MakeLowHealth()
    {
        var s = new float[Synth.Frames(0.4f)];
        var high = Synth.Tone(Waveform.Triangle, 988f, 0.16f);
        Synth.ApplyEnvelope(high, new Adsr(0.005f, 0.05f, 0.6f, 0.05f), 0.1f);
        var low = Synth.Tone(Waveform.Triangle, 659f, 0.2f);
        Synth.ApplyEnvelope(low, new Adsr(0.005f, 0.06f, 0.6f, 0.08f), 0.12f);
        Synth.MixInto(s, high, 0);
        // Starts at 0.18 s, after the 0.16 s high note, and ends at 0.38 s, inside the 0.4 s
        // buffer.
        Synth.MixInto(s, low, Synth.Frames(0.18f));
        Synth.FadeOut(s, 0.02f);
        Synth.Normalize(s, 0.4f);
        return Synth.ToClip("low_health", s);
    }
}
