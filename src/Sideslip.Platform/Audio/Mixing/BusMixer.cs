namespace Sideslip.Platform.Audio;

/// <summary>
/// The mixer's three buses: one stereo buffer each for a chunk of frames, summed into the block with each
/// bus's volume (gliding to its setting) and, for the music, the ducking gain, which falls quickly towards
/// the loudest ducking voice's depth and recovers slowly once it has gone.
/// </summary>
internal sealed class BusMixer
{
    private const float AttackSeconds = 0.04f;
    private const float ReleaseSeconds = 0.45f;

    private readonly MixerBus[] buses = { new(AudioGroup.Effects), new(AudioGroup.Music), new(AudioGroup.Interface) };
    private readonly float[][] buffers;
    private readonly float attack = 1f - MathF.Exp(-1f / (AttackSeconds * AudioMixer.OutputSampleRate));
    private readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioMixer.OutputSampleRate));

    public BusMixer(int chunkFrames)
    {
        buffers = new float[buses.Length][];
        for (int b = 0; b < buffers.Length; b++)
            buffers[b] = new float[chunkFrames * AudioMixer.OutputChannels];
    }

    public MixerBus this[AudioGroup bus] => buses[Index(bus)];

    /// <summary>How far, in dB, the music should be ducked for the chunk just mixed.</summary>
    public float DuckTarget { get; set; }

    public void Clear(int frames)
    {
        foreach (var b in buffers)
            b.AsSpan(0, frames * AudioMixer.OutputChannels).Clear();
    }

    /// <summary>The buffer of <paramref name="bus"/> for the current chunk of <paramref name="frames"/>.</summary>
    public Span<float> Buffer(AudioGroup bus, int frames) => buffers[Index(bus)].AsSpan(0, frames * AudioMixer.OutputChannels);

    /// <summary>Adds the buses into <paramref name="output"/>, gliding each volume over <paramref name="rampFrames"/>.</summary>
    public void SumInto(Span<float> output, int frames, int rampFrames)
    {
        float duckTarget = MathF.Pow(10f, -DuckTarget / 20f);
        for (int b = 0; b < buses.Length; b++)
        {
            var bus = buses[b];
            var buffer = buffers[b];
            float v = bus.AppliedVolume, target = bus.Volume;
            float dv = (target - v) / Math.Max(1, rampFrames);
            int ramp = Math.Min(rampFrames, frames);
            bool music = bus.Kind == AudioGroup.Music;
            float duck = bus.DuckGain;
            for (int f = 0; f < frames; f++)
            {
                float g = v;
                if (music)
                {
                    duck += (duckTarget - duck) * (duckTarget < duck ? attack : release);
                    g *= duck;
                }
                output[2 * f] += buffer[2 * f] * g;
                output[2 * f + 1] += buffer[2 * f + 1] * g;
                if (f < ramp)
                    v += dv;
            }
            bus.AppliedVolume = ramp >= rampFrames || MathF.Abs(target - v) < 1e-6f ? target : v;
            if (music)
                bus.DuckGain = duck;
        }
    }

    /// <summary>
    /// What <see cref="SumInto"/> does to the volumes and the ducking over <paramref name="frames"/>, with
    /// nothing mixed: the same per-frame steps, so the ducking a mix would have heard is kept.
    /// </summary>
    public void Glide(int frames, int rampFrames)
    {
        float duckTarget = MathF.Pow(10f, -DuckTarget / 20f);
        for (int b = 0; b < buses.Length; b++)
        {
            var bus = buses[b];
            float v = bus.AppliedVolume, target = bus.Volume;
            int ramp = Math.Min(rampFrames, frames);
            if (v != target)
            {
                float dv = (target - v) / Math.Max(1, rampFrames);
                for (int f = 0; f < ramp; f++)
                    v += dv;
                bus.AppliedVolume = ramp >= rampFrames || MathF.Abs(target - v) < 1e-6f ? target : v;
            }
            if (bus.Kind != AudioGroup.Music)
                continue;
            float duck = bus.DuckGain;
            for (int f = 0; f < frames; f++)
                duck += (duckTarget - duck) * (duckTarget < duck ? attack : release);
            bus.DuckGain = duck;
        }
    }

    private static int Index(AudioGroup bus) => bus switch
    {
        AudioGroup.Music => 1,
        AudioGroup.Interface => 2,
        _ => 0,
    };
}
