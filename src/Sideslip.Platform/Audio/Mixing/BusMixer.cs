// Audio/Mixing/: The voice mixer, the buses and the master limiter behind AudioMixer.

using System.Runtime.CompilerServices;

namespace Sideslip.Platform.Audio;

/// <summary>
/// The mixer's three buses: one stereo buffer each for a chunk of frames, summed into the block with each
/// bus's volume (gliding to its setting) and, for the music, the ducking gain, which falls quickly towards
/// the loudest ducking voice's depth and recovers slowly once it has gone.
/// </summary>
internal sealed class BusMixer
{
    // Quick enough that a crash's duck is at its depth 7 ms after its first sample, before its peak.
    private const float AttackSeconds = 0.0025f;
    private const float ReleaseSeconds = 0.45f;

    private readonly MixerBus[] buses = { new(AudioGroup.Effects), new(AudioGroup.Music), new(AudioGroup.Interface) };
    private readonly float[][] buffers;
    // How many frames of each buffer anything was mixed into since it was last cleared (0: it is silent).
    private readonly int[] mixedFrames;
    private readonly float attack = 1f - MathF.Exp(-1f / (AttackSeconds * AudioMixer.OutputSampleRate));
    private readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioMixer.OutputSampleRate));

    public BusMixer(int chunkFrames)
    {
        buffers = new float[buses.Length][];
        mixedFrames = new int[buses.Length];
        for (int b = 0; b < buffers.Length; b++)
            buffers[b] = new float[chunkFrames * AudioMixer.OutputChannels];
    }

    public MixerBus this[AudioGroup bus] => buses[Index(bus)];

    /// <summary>How far, in dB, the music should be ducked for the chunk just mixed.</summary>
    public float DuckTarget { get; set; }

    /// <summary>Every bus at its set volume at once, without a glide: for the settings made before the first sound.</summary>
    public void SnapVolumes()
    {
        foreach (var bus in buses)
            bus.AppliedVolume = bus.Volume;
    }

    /// <summary>Clears the buffers that anything was mixed into since the last chunk.</summary>
    public void Clear(int frames)
    {
        for (int b = 0; b < buffers.Length; b++)
        {
            if (mixedFrames[b] > 0)
                buffers[b].AsSpan(0, mixedFrames[b] * AudioMixer.OutputChannels).Clear();
            mixedFrames[b] = 0;
        }
    }

    /// <summary>The buffer of <paramref name="bus"/> for the current chunk of <paramref name="frames"/>, to mix into.</summary>
    public Span<float> Buffer(AudioGroup bus, int frames)
    {
        int b = Index(bus);
        mixedFrames[b] = Math.Max(mixedFrames[b], frames);
        return buffers[b].AsSpan(0, frames * AudioMixer.OutputChannels);
    }

    /// <summary>
    /// Adds the buses into <paramref name="output"/>, gliding each volume over <paramref name="rampFrames"/>. A
    /// bus nothing was mixed into adds nothing and only moves on its glides; one whose gain holds still through
    /// the chunk is added at that gain in vector arithmetic. Either way the sum is the per-frame one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SumInto(Span<float> output, int frames, int rampFrames)
    {
        float duckTarget = MathF.Pow(10f, -DuckTarget / 20f);
        for (int b = 0; b < buses.Length; b++)
        {
            var bus = buses[b];
            bool music = bus.Kind == AudioGroup.Music;
            if (mixedFrames[b] == 0)
            {
                Glide(bus, frames, rampFrames, duckTarget);
                continue;
            }
            var buffer = buffers[b];
            float v = bus.AppliedVolume, target = bus.Volume;
            float duck = bus.DuckGain;
            if (v == target && (!music || DuckStep(duck, duckTarget) == duck))
            {
                BlockMath.AddScaled(buffer.AsSpan(0, 2 * frames), music ? v * duck : v, output[..(2 * frames)]);
                bus.AppliedVolume = target;
                continue;
            }
            float dv = (target - v) / Math.Max(1, rampFrames);
            int ramp = Math.Min(rampFrames, frames);
            for (int f = 0; f < frames; f++)
            {
                float g = v;
                if (music)
                {
                    duck = DuckStep(duck, duckTarget);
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
            Glide(buses[b], frames, rampFrames, duckTarget);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Glide(MixerBus bus, int frames, int rampFrames, float duckTarget)
    {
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
            return;
        float duck = bus.DuckGain;
        // Once a step no longer moves it, none will.
        for (int f = 0; f < frames; f++)
        {
            float next = DuckStep(duck, duckTarget);
            if (next == duck)
                break;
            duck = next;
        }
        bus.DuckGain = duck;
    }

    /// <summary>One frame of the ducking gain: quickly down towards its target, slowly back up.</summary>
    private float DuckStep(float duck, float target) => duck + (target - duck) * (target < duck ? attack : release);

    private static int Index(AudioGroup bus) => bus switch
    {
        AudioGroup.Music => 1,
        AudioGroup.Interface => 2,
        _ => 0,
    };
}
