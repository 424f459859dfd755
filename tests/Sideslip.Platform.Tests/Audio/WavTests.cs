/*
 * Checks that audio survives the trip to WAV and back, through AudioClip's writer and reader in
 * memory and through WavCapture on disk. Chirp supplies repeatable test clips, and the tests
 * compare format, length and samples after reading. Float files must match exactly, while 16-bit
 * files may differ by two quantization steps. The capture tests use uniquely named temporary
 * files, which they delete in a finally block once the capture is closed.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class WavTests
{
    private static AudioClip Chirp(int channels, int rate)
    {
        var rng = new Random(5);
        // A tenth of a second of noise, rounded down to whole frames: 2205 frames at 22050 Hz.
        var data = new float[rate / 10 * channels];
        for (int i = 0; i < data.Length; i++)
            data[i] = (float)(rng.NextDouble() * 2 - 1) * 0.9f;
        // Both ends of the range are put in on purpose, since full scale is where a 16-bit
        // conversion could overflow; the noise itself stays within 0.9.
        data[0] = 1f;
        data[1] = -1f;
        return AudioClip.FromSamples("chirp", data, channels, rate);
    }

    [Theory]
    [InlineData(1, 48000, WavFormat.Float32, 0f)]
    [InlineData(2, 44100, WavFormat.Float32, 0f)]
    [InlineData(1, 22050, WavFormat.Pcm16, 2f / 32768)]
    [InlineData(2, 48000, WavFormat.Pcm16, 2f / 32768)]
    public void WriteThenReadRoundTrips(int channels, int rate, WavFormat format, float tolerance)
    {
        var clip = Chirp(channels, rate);
        using var ms = new MemoryStream();

        clip.WriteWav(ms, format);
        // The reader starts at the stream's current position, so the stream has to be rewound, and
        // WriteWav has to leave it open.
        ms.Position = 0;
        var back = AudioClip.ReadWav(ms);

        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(clip.Frames, back.Frames);
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.True(MathF.Abs(clip.Samples[i] - back.Samples[i]) <= tolerance, $"sample {i}");
    }

    [Fact]
    public void Pcm16WritingClampsOutOfRangeSamples()
    {
        var clip = AudioClip.FromSamples("loud", new[] { 3f, -3f, 0.5f }, 1, 8000);
        using var ms = new MemoryStream();
        clip.WriteWav(ms, WavFormat.Pcm16);
        ms.Position = 0;
        var back = AudioClip.ReadWav(ms);
        Assert.Equal(1f, back.Samples[0], 3);
        Assert.Equal(-1f, back.Samples[1], 3);
        Assert.Equal(0.5f, back.Samples[2], 3);
    }

    [Fact]
    public void ReadingSkipsUnknownChunksAndRejectsGarbage()
    {
        using var ms = new MemoryStream();
        Chirp(1, 8000).WriteWav(ms, WavFormat.Pcm16);
        var bytes = ms.ToArray().ToList();
        // Insert a "LIST" chunk of 3 bytes (odd: padded to 4) between fmt and data.
        bytes.InsertRange(WavCodec.HeaderBytes - 8, new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 });
        var back = AudioClip.ReadWav(new MemoryStream(bytes.ToArray()));
        Assert.Equal(800, back.Frames);

        // 64 zero bytes carry no RIFF id and must be refused with this exception, not read as an
        // empty clip.
        Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav(new MemoryStream(new byte[64])));
    }

    [Fact]
    public void NonFiniteSamplesBecomeSilence()
    {
        var clip = AudioClip.FromSamples("bad", new[] { float.NaN, float.PositiveInfinity, 0.25f }, 1, 8000);
        Assert.Equal(new[] { 0f, 0f, 0.25f }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(WavFormat.Float32)]
    [InlineData(WavFormat.Pcm16)]
    public void ACaptureOfTheMixReadsBackAsRendered(WavFormat format)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sideslip-capture-{Guid.NewGuid():N}.wav");
        try
        {
            var rig = new AudioRig();
            rig.AddSource(AudioSignals.Sine(440f, 1f, amplitude: 0.5f));
            var block = new float[1600];
            // The inner scope closes the capture before LoadWav opens the file, so the read sees
            // the finished header.
            using (var capture = new WavCapture(path, format: format))
            {
                // One game frame lets the source start. The loop then renders by itself, so that
                // the very same blocks go to the capture and to rig.Output, which are compared
                // index by index below.
                rig.Host.Frame();
                for (int i = 0; i < 45; i++)
                {
                    rig.Mixer.Render(block);
                    capture.Append(block);
                    rig.Output.AddRange(block);
                }
                // 1600 floats are 800 stereo frames, so 45 blocks make 36000 frames, or 0.75 s at
                // 48 kHz.
                Assert.Equal(45 * 800, capture.FramesWritten);
            }

            var back = AudioClip.LoadWav(path);

            Assert.Equal(2, back.Channels);
            Assert.Equal(48000, back.SampleRate);
            Assert.Equal(0.75f, back.Length, 4);
            float tolerance = format == WavFormat.Float32 ? 0 : 2f / 32768;
            for (int i = 0; i < rig.Output.Count; i++)
                Assert.True(MathF.Abs(rig.Output[i] - back.Samples[i]) <= tolerance);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AnUnfinishedCaptureIsStillReadable()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sideslip-capture-{Guid.NewGuid():N}.wav");
        var capture = new WavCapture(path);
        try
        {
            var block = new float[2 * 48000];
            block.AsSpan().Fill(0.25f);
            capture.Append(block);
            capture.Append(block.AsSpan(0, 2000));

            // The file is read while the capture is still open, as it would be left after a crash.
            using var copy = new MemoryStream(File.ReadAllBytes(path));
            var back = AudioClip.ReadWav(copy);

            // The first append is a full second, which must already be readable; the 1000 frames
            // of the second may still be missing.
            Assert.True(back.Frames >= 48000);
            Assert.All(back.Samples.ToArray().Take(96000), s => Assert.Equal(0.25f, s));
        }
        finally
        {
            // The capture still holds the file, so it is closed before the delete, also when an
            // assertion has failed.
            capture.Dispose();
            File.Delete(path);
        }
    }
}
