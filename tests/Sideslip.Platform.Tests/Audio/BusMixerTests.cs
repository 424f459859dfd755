/*
 * Tests how the mixer's buses are added into interleaved stereo output, and how volume and music
 * ducking move over time. The tests drive the same cycle per chunk: clear the buses, optionally
 * write into a bus buffer, then sum. Gains persist between chunks while the samples must not,
 * which is what the tests tell apart.
 */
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
        // Adding instead of assigning exposes leftovers: the 0.9 written to this bus in the first
        // chunk would show here if clearing had missed it. Only the left sample of frame 0 is
        // touched, so output[1] must stay zero.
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
            // No bus buffer is requested in this test, so the glides have to advance in the
            // summing itself, even with nothing to add.
            buses.Clear(512);
            buses.SumInto(output, 512, AudioMixer.RampFrames);
        }
        Assert.Equal(0.2f, buses[AudioGroup.Effects].AppliedVolume);
        // The target is a positive attenuation while DuckDb reads as negative gain. The range
        // leaves room because the duck approaches 10 dB gradually, whereas the volume above must
        // land exactly on 0.2.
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

    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(12f, 0.4f)]
    public void TheMusicFollowsItsDuckFrameByFrameAsAOnePoleGlideWould(float duckDb, float volume)
    {
        var buses = new BusMixer(AudioMixer.ChunkFrames);
        var output = new float[2 * AudioMixer.ChunkFrames];
        // Ducked first, then let go (or held, then ducked): both the attack and the release, over chunks of two sizes.
        buses.DuckTarget = 12f - duckDb;
        // The expected values are modelled in double precision beside the mixer. A 12 dB duck
        // gives a target gain of 10^(-12/20), about 0.251.
        double duck = 1, target = Math.Pow(10, -buses.DuckTarget / 20);
        double v = 1, wanted = 1;
        for (int chunk = 0; chunk < 12; chunk++)
        {
            if (chunk == 4)
            {
                buses.DuckTarget = duckDb;
                target = Math.Pow(10, -duckDb / 20);
                buses[AudioGroup.Music].Volume = volume;
                wanted = volume;
            }
            int n = chunk % 3 == 2 ? 300 : 512;
            buses.Clear(n);
            buses.Buffer(AudioGroup.Music, n).Fill(0.5f);
            Array.Clear(output);
            buses.SumInto(output.AsSpan(0, 2 * n), n, AudioMixer.RampFrames);
            for (int f = 0; f < n; f++)
            {
                // A falling gain uses the attack time and a rising one the release time. The duck
                // steps before its frame is scaled, while the volume is read first and stepped
                // afterwards; swapping either shifts the model by one frame.
                double rate = target < duck ? BusMixer.AttackSeconds : BusMixer.ReleaseSeconds;
                duck += (target - duck) * (1 - Math.Exp(-1 / (rate * AudioMixer.OutputSampleRate)));
                double gain = v;
                // The volume moves in a straight line from 1, so for 0.4 each step is -0.6 /
                // RampFrames. The factor 1.001 absorbs rounding, so the last step lands on the
                // target instead of passing it. The formula holds because the volume changes just
                // once, from 1.
                if (v != wanted)
                    v = Math.Abs(wanted - v) <= Math.Abs((wanted - 1.0) / AudioMixer.RampFrames) * 1.001 ? wanted : v + (wanted - 1.0) / AudioMixer.RampFrames;
                Assert.Equal(0.5 * gain * duck, output[2 * f], 2e-5);
                Assert.Equal(output[2 * f], output[2 * f + 1]);
            }
        }
        Assert.Equal(volume, buses[AudioGroup.Music].AppliedVolume);
    }
}
