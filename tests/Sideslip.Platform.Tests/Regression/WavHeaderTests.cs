using System.Buffers.Binary;
using System.Text;
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// Captures and saved clips used to carry the bare 16-byte format chunk, which float WAV readers (sox among
/// them) warn about: a non-PCM file must give its extension's size and a fact chunk with its frame count.
/// Every file now has both, PCM ones too, so the header has one length.
/// </summary>
public class WavHeaderTests
{
    [Theory]
    [InlineData(WavFormat.Float32, 2, 3, 32)]
    [InlineData(WavFormat.Float32, 1, 3, 32)]
    [InlineData(WavFormat.Pcm16, 2, 1, 16)]
    public void ACaptureHasTheFormatExtensionSizeAndTheFactChunk(WavFormat format, int channels, ushort tag, int bits)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-wav-").FullName;
        var path = Path.Combine(folder, "capture.wav");
        using (var capture = new WavCapture(path, 48000, channels, format))
            capture.Append(new float[channels * 100]);
        var h = File.ReadAllBytes(path);
        var read = AudioClip.LoadWav(path);
        Directory.Delete(folder, recursive: true);

        Assert.Equal("fmt ", Encoding.ASCII.GetString(h, 12, 4));
        Assert.Equal(18u, BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(16)));
        Assert.Equal(tag, BinaryPrimitives.ReadUInt16LittleEndian(h.AsSpan(20)));
        Assert.Equal(bits, BinaryPrimitives.ReadUInt16LittleEndian(h.AsSpan(34)));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(h.AsSpan(36)));
        Assert.Equal("fact", Encoding.ASCII.GetString(h, 38, 4));
        Assert.Equal(4u, BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(42)));
        Assert.Equal(100u, BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(46)));
        Assert.Equal("data", Encoding.ASCII.GetString(h, 50, 4));
        int dataBytes = channels * 100 * bits / 8;
        Assert.Equal((uint)dataBytes, BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(54)));
        Assert.Equal(h.Length - 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(4)));
        Assert.Equal(58 + dataBytes, h.Length);
        Assert.Equal(channels * 100, read.Samples.Length);
    }
}
