namespace Sideslip.Platform.Audio;

/// <summary>Drum hits for the sequencer, built from tones and noise. Each starts and ends at 0.</summary>
public static class SynthDrums
{
    /// <summary>A round kick: a sine falling from about 150 Hz to 48 Hz with a soft click on top.</summary>
    public static float[] Kick(int sampleRate = Synth.DefaultSampleRate)
    {
        var body = Synth.Drop(Waveform.Sine, 150f, 48f, 0.035f, 0.4f, sampleRate);
        Synth.ApplyDecay(body, 0.0015f, 0.11f, sampleRate);
        var click = Synth.WhiteNoise(0.01f, 11, sampleRate);
        Synth.LowPass(click, 3000f, sampleRate: sampleRate);
        Synth.ApplyDecay(click, 0.0005f, 0.002f, sampleRate);
        Synth.MixInto(body, click, 0, 0.25f);
        Synth.Saturate(body, 1.5f);
        Synth.Normalize(body, 1f);
        return body;
    }

    /// <summary>A snare: a short two-tone body and a bright noise rattle.</summary>
    public static float[] Snare(int sampleRate = Synth.DefaultSampleRate)
    {
        var tone = Synth.Mix(
            Synth.Drop(Waveform.Triangle, 260f, 185f, 0.02f, 0.12f, sampleRate),
            Scaled(Synth.Tone(Waveform.Sine, 330f, 0.12f, 0.5f, sampleRate), 0.4f));
        Synth.ApplyDecay(tone, 0.001f, 0.045f, sampleRate);
        var noise = Synth.WhiteNoise(0.25f, 23, sampleRate);
        Synth.HighPass(noise, 1200f, sampleRate: sampleRate);
        Synth.LowPass(noise, 9000f, sampleRate: sampleRate);
        Synth.ApplyDecay(noise, 0.001f, 0.075f, sampleRate);
        var hit = Synth.Mix(Scaled(tone, 0.7f), noise);
        Synth.Normalize(hit, 1f);
        return hit;
    }

    /// <summary>A hi-hat: high-passed noise, short when closed, ringing when open.</summary>
    public static float[] HiHat(bool open = false, int sampleRate = Synth.DefaultSampleRate)
    {
        var noise = Synth.WhiteNoise(open ? 0.35f : 0.08f, open ? 37 : 31, sampleRate);
        Synth.HighPass(noise, 7000f, 0.9f, sampleRate: sampleRate);
        Synth.ApplyDecay(noise, 0.0008f, open ? 0.09f : 0.018f, sampleRate);
        Synth.Normalize(noise, 1f);
        return noise;
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(int sampleRate = Synth.DefaultSampleRate)
    {
        var clap = new float[Synth.Frames(0.3f, sampleRate)];
        for (int k = 0; k < 4; k++)
        {
            var burst = Synth.WhiteNoise(k < 3 ? 0.012f : 0.25f, 41 + k, sampleRate);
            Synth.BandPass(burst, 1500f, 1.2f, sampleRate: sampleRate);
            Synth.ApplyDecay(burst, 0.0005f, k < 3 ? 0.004f : 0.05f, sampleRate);
            Synth.MixInto(clap, burst, Synth.Frames(0.009f * k, sampleRate));
        }
        Synth.Normalize(clap, 1f);
        return clap;
    }

    private static float[] Scaled(float[] s, float gain)
    {
        Synth.Gain(s, gain);
        return s;
    }
}
