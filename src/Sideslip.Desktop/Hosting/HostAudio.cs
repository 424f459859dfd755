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
    private readonly AudioDevice device;

    private HostAudio(AudioDevice device) => this.device = device;

    /// <summary>Opens the sound device (or runs silent with one warning) and the optional WAV capture.</summary>
    public static HostAudio Open(Scene scene, HostOptions options) =>
        new(AudioDevice.Open(scene.Module<AudioMixer>(), options.AudioCapture, scene.Log));

    /// <summary>Feeds the device (or the capture) with <paramref name="frameSeconds"/> of sound.</summary>
    public void Pump(float frameSeconds) => device.Pump(frameSeconds);

    public void Dispose() => device.Dispose();
}
