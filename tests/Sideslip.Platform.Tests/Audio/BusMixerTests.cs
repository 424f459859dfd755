using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class BusMixerTests
{
    private static void Fill(Span<float> buffer, float value) => buffer.Fill(value);

    [Fact]
    public void ABusAddsOnlyWhatWasMixedIntoItThisChunkWhateverTheChunksBefore()
    {
        var buses = new BusMixer(AudioMixer.ChunkFrames);
        var output = new float[2 * AudioMixer.ChunkFrames];

        // A long chunk, a short one and one with nothing on the effects bus, then a quiet chunk on it.
        buses.Clear(512);
        Fill(buses.Buffer(AudioGroup.Effects, 512), 0.9f);
        buses.SumInto(output, 512, AudioMixer.RampFrames);
        buses.Clear(88);
        buses.SumInto(output.AsSpan(0, 176), 88, AudioMixer.RampFrames);
        buses.Clear(512);
        Fill(buses.Buffer(AudioGroup.Music, 512), 0.1f);
        buses.SumInto(output, 512, AudioMixer.RampFrames);
        buses.Clear(512);
        buses.Buffer(AudioGroup.Effects, 512)[0] += 0.25f;
        Array.Clear(output);
        buses.SumInto(output, 512, AudioMixer.RampFrames);

        Assert.Equal(0.25f, output[0]);
        Assert.All(output.AsSpan(1).ToArray(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void ASilentBusStillGlidesToItsVolumeAndTheMusicStillRecoversFromDucking()
    {
        var buses = new BusMixer(AudioMixer.ChunkFrames);
        var output = new float[2 * AudioMixer.ChunkFrames];
        buses[AudioGroup.Effects].Volume = 0.2f;
        buses.DuckTarget = 10f;
        for (int i = 0; i < 20; i++)
        {
            buses.Clear(512);
            buses.SumInto(output, 512, AudioMixer.RampFrames);
        }
        Assert.Equal(0.2f, buses[AudioGroup.Effects].AppliedVolume);
        Assert.InRange(buses[AudioGroup.Music].DuckDb, -10.1f, -9.5f);

        buses.DuckTarget = 0f;
        for (int i = 0; i < 2000; i++)
        {
            buses.Clear(512);
            buses.SumInto(output, 512, AudioMixer.RampFrames);
        }

        Assert.InRange(buses[AudioGroup.Music].DuckDb, -0.01f, 0f);
        Assert.All(output, v => Assert.Equal(0f, v));
    }
}
