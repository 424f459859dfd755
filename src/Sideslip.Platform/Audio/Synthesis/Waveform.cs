namespace Sideslip.Platform.Audio;

/// <summary>Oscillator shapes of the synthesiser. Square and saw are band-limited (polyBLEP) to keep high notes clean.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
