using Sideslip.Desktop.Audio;
using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Audio;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The host's end of the sound: opened once per run, pumped once per frame after the loop frame with
/// that frame's length, closed at the end. Windowed and headless runs share it.
/// </summary>
internal sealed class HostAudio : IDisposable
{
    private readonly AudioDevice? device;

    private HostAudio(AudioDevice? device) => this.device = device;

    /// <summary>
    /// Opens the sound device (or runs silent with one warning) and the optional WAV capture. A headless
    /// run without a capture has no one to listen: it opens no device and lets the mixer keep time by itself.
    /// </summary>
    public static HostAudio Open(Scene scene, HostOptions options)
    {
        var mixer = scene.Module<AudioMixer>();
        if (options.Headless && options.AudioCapture is null)
        {
            mixer.AdvanceEachFrame = true;
            return new HostAudio(null);
        }
        return new HostAudio(AudioDevice.Open(mixer, options.AudioCapture, scene.Log));
    }

    /// <summary>Feeds the device (or the capture) with <paramref name="frameSeconds"/> of sound.</summary>
    public void Pump(float frameSeconds) => device?.Pump(frameSeconds);

    public void Dispose() => device?.Dispose();
}
