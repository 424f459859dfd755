using Sideslip.Desktop.Cli;
using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The host's end of the sound: opened once per run, pumped once per frame after the loop frame with
/// that frame's length, closed at the end. Windowed and headless runs share it.
/// </summary>
internal sealed class HostAudio : IDisposable
{
    private HostAudio()
    {
    }

    // TODO: open Sideslip.Desktop.Audio.AudioDevice.Open(scene.Module<AudioMixer>(), options.AudioCapture, scene.Log)
    // here, pump it in Pump and dispose it in Dispose, once the audio device is in main.
    public static HostAudio Open(Scene scene, HostOptions options)
    {
        if (options.AudioCapture is not null)
            scene.Log.Warning($"Audio capture to {options.AudioCapture} is not available in this build.");
        return new HostAudio();
    }

    /// <summary>Feeds the device (or the capture) with <paramref name="frameSeconds"/> of sound.</summary>
    public void Pump(float frameSeconds)
    {
    }

    public void Dispose()
    {
    }
}
