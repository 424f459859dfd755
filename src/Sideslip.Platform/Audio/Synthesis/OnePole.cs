namespace Sideslip.Platform.Audio;

/// <summary>A one-pole smoothing filter: gentle 6 dB/octave low-pass, and the matching high-pass (input minus low-pass).</summary>
public struct OnePole
{
    private float a;
    private float y;

    public OnePole(float hz, int sampleRate) => SetCutoff(hz, sampleRate);

    public void SetCutoff(float hz, int sampleRate) =>
        a = 1 - MathF.Exp(-2 * MathF.PI * Math.Clamp(hz, 0.01f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x) => y += a * (x - y);

    public float HighPass(float x) => x - LowPass(x);
}
