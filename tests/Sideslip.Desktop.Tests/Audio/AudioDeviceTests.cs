/*
 * Drives the audio device with no sound hardware: a headless host steps the scene, and after each
 * frame Pump is handed that frame's seconds, so playback advances by simulated time alone. One
 * test checks the length and level of the captured WAV, the other that a clip still ends when
 * there is no capture either.
 */
using Sideslip.Desktop.Audio;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Audio;

public class AudioDeviceTests
{
    [Theory]
    [InlineData(60, 1f / 60f)]
    [InlineData(144, 1f / 144f)]
    [InlineData(7, 0.3f)]
    public void WithoutADeviceTheCaptureHasRealTimeLength(int frames, float frameSeconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sideslip-device-{Guid.NewGuid():N}.wav");
        try
        {
            var host = new HeadlessHost(new Scene(), frameSeconds);
            var scene = host.Scene;
            var source = scene.CreateObject("tone").AddComponent<AudioSource>();
            // Five seconds outlast the longest case (7 × 0.3 = 2.1 s), so the tone is still
            // sounding when the source's time is compared at the end.
            source.Clip = Synth.ToClip("tone", Synth.Tone(Waveform.Sine, 440f, 5f));
            source.PlayOnAwake = true;
            // The block disposes the device before the capture is opened for reading below.
            using (var device = AudioDevice.Open(scene.Module<AudioMixer>(), path, scene.Log, AudioDevice.DefaultBufferFrames, useDevice: false))
            {
                Assert.False(device.HasDevice);
                for (int i = 0; i < frames; i++)
                {
                    host.Frame();
                    device.Pump(host.FrameSeconds);
                }
                Assert.Equal(frames * frameSeconds, device.CapturedSeconds, 4);
            }

            var clip = AudioClip.LoadWav(path);
            // At 48000 frames a second, 7 steps of 0.3 s make 100800 frames, and both one-second
            // cases make 48000.
            Assert.Equal(Math.Round(frames * (double)frameSeconds * 48000), clip.Frames, 0);
            Assert.Equal(2, clip.Channels);
            Assert.InRange(Synth.Peak(clip.Samples), 0.99f * LimiterCeiling, 1f);
            Assert.InRange(source.Time, frames * frameSeconds - 0.001f, frames * frameSeconds + 0.001f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WithoutADeviceOrCapturePlaybackStillAdvances()
    {
        var host = new HeadlessHost(new Scene());
        var scene = host.Scene;
        var source = scene.CreateObject("blip").AddComponent<AudioSource>();
        source.Clip = Synth.ToClip("blip", Synth.Tone(Waveform.Sine, 440f, 0.5f));
        source.PlayOnAwake = true;
        using var device = AudioDevice.Open(scene.Module<AudioMixer>(), null, scene.Log, AudioDevice.DefaultBufferFrames, useDevice: false);

        // The 0.5 s clip must still play after 29 frames and end with the 30th, which fits a step
        // of 1/60 s.
        for (int i = 0; i < 29; i++)
        {
            host.Frame();
            device.Pump(host.FrameSeconds);
        }
        Assert.True(source.IsPlaying);
        host.Frame();
        device.Pump(host.FrameSeconds);

        Assert.False(source.IsPlaying);
        Assert.Null(device.CapturePath);
    }

    /// <summary>A full-scale sine comes out of the mixer's master limiter at its ceiling (−1.1 dBTP).</summary>
    private const float LimiterCeiling = 0.88f;
}
