using Raylib_cs;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Audio;

/// <summary>
/// Streams the scene's <see cref="AudioMixer"/> to the sound card through a raylib audio stream (48 kHz,
/// 32-bit float, stereo). The host calls <see cref="Pump"/> on the main thread once per frame, after the
/// scene's frame: the mixer renders a block whenever the stream has consumed one of its two sub-buffers,
/// so mixer and sources never need locks. With no sound card the game runs silent (one warning) and the
/// mixer still advances by each frame's real time, so clips end and music moves on as if heard.
/// An optional WAV capture records exactly what was mixed, device or not.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>
    /// Frames per sub-buffer (42.7 ms). The stream holds two; a refill is due when one has played, so a frame
    /// may take up to this long before the sound gaps. Larger is safer, smaller answers faster.
    /// </summary>
    public const int DefaultBufferFrames = 2048;

    /// <summary>raylib's per-channel level for a stream at its default pan of 0.5: 0.5·p·(3 − p²).</summary>
    private const float CentrePanLevel = 0.6875f;

    private readonly AudioMixer mixer;
    private readonly Logger log;
    private readonly float[] block;
    private readonly int bufferFrames;
    private WavCapture? capture;
    private AudioStream stream;
    private bool deviceOpen;
    private double owedFrames;
    private bool disposed;

    private AudioDevice(AudioMixer mixer, Logger log, int bufferFrames)
    {
        this.mixer = mixer;
        this.log = log;
        this.bufferFrames = bufferFrames;
        block = new float[bufferFrames * AudioMixer.OutputChannels];
    }

    /// <summary>True when sound reaches a real device; false when running silent.</summary>
    public bool HasDevice => deviceOpen;

    /// <summary>The WAV file the mix is recorded to, or null.</summary>
    public string? CapturePath => capture?.Path;

    /// <summary>Seconds recorded to the capture so far.</summary>
    public double CapturedSeconds => capture?.Seconds ?? 0;

    /// <summary>
    /// Opens the default sound device and starts the stream; without one, logs a single warning and runs
    /// silent. When <paramref name="capturePath"/> is given, the final mix is also written there as a WAV.
    /// </summary>
    public static AudioDevice Open(AudioMixer mixer, string? capturePath, Logger log, int bufferFrames = DefaultBufferFrames) =>
        Open(mixer, capturePath, log, bufferFrames, useDevice: true);

    internal static AudioDevice Open(AudioMixer mixer, string? capturePath, Logger log, int bufferFrames, bool useDevice)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(log);
        if (bufferFrames < 64)
            throw new ArgumentOutOfRangeException(nameof(bufferFrames), bufferFrames, "Use at least 64 frames per buffer.");
        // The device decides how far playback moves; a headless self-advance would count time twice.
        mixer.AdvanceEachFrame = false;
        var device = new AudioDevice(mixer, log, bufferFrames);
        if (useDevice)
            device.StartDevice();
        if (!device.deviceOpen)
            log.Warning("No audio device available: the game runs silent.");
        if (!string.IsNullOrEmpty(capturePath))
        {
            try
            {
                device.capture = new WavCapture(capturePath);
                log.Info($"Capturing the audio mix to {Cli.MessageText.Clip(capturePath)}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot write the audio capture to {Cli.MessageText.Clip(capturePath)} ({e.Message}); the game goes on without it.");
            }
        }
        return device;
    }

    /// <summary>
    /// Feeds the device; call once per frame on the main thread with the frame's real duration. With a
    /// device, every sub-buffer the stream has played is refilled with a fresh block of the mix. Without one,
    /// exactly <paramref name="frameSeconds"/> of mix is rendered for the capture (fractions carry over), so it
    /// has real-time length; with no capture either, the mixer only keeps time (<see cref="AudioMixer.Advance"/>).
    /// </summary>
    public unsafe void Pump(float frameSeconds)
    {
        if (disposed)
            return;
        if (deviceOpen)
        {
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                mixer.Render(block);
                fixed (float* p = block)
                    Raylib.UpdateAudioStream(stream, p, bufferFrames);
                Capture(block);
            }
            return;
        }

        if (!(frameSeconds > 0) || !float.IsFinite(frameSeconds))
            return;
        if (capture is null)
        {
            // No one listens: the mixer keeps every voice's time without mixing.
            mixer.Advance(frameSeconds);
            return;
        }
        owedFrames += frameSeconds * (double)AudioMixer.OutputSampleRate;
        long frames = (long)(owedFrames + 1e-6);
        owedFrames -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, bufferFrames);
            var span = block.AsSpan(0, n * AudioMixer.OutputChannels);
            mixer.Render(span);
            Capture(span);
            frames -= n;
        }
    }

    /// <summary>Records a mixed block; a capture that cannot be written (a full disk) stops with one warning.</summary>
    private void Capture(ReadOnlySpan<float> mixed)
    {
        if (capture is null)
            return;
        try
        {
            capture.Append(mixed);
        }
        catch (IOException e)
        {
            StopCapture(e);
        }
    }

    private void StopCapture(IOException? failure)
    {
        var stopping = capture!;
        capture = null;
        try
        {
            stopping.Dispose();
        }
        catch (IOException e)
        {
            failure ??= e;
        }
        if (failure is not null)
        {
            log.Warning($"The audio capture {Cli.MessageText.Clip(stopping.Path)} could not be written ({failure.Message}); " +
                $"capturing stopped after {stopping.Seconds:0.0} s and the game goes on.");
        }
    }

    /// <summary>Finishes the capture file, stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (capture is not null)
            StopCapture(null);
        if (deviceOpen)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    private void StartDevice()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return;
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputSampleRate, 32, AudioMixer.OutputChannels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return;
        }
        // raylib weights a centred stereo stream by its pan law (0.6875 per channel); undo that so the
        // device plays the mix at the level the mixer made (and the capture records).
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        deviceOpen = true;
        Raylib.PlayAudioStream(stream);
        Pump(0);
    }
}
