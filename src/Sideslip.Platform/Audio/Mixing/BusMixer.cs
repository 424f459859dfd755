// Audio/Mixing/: The voice mixer, the buses and the master limiter behind AudioMixer.

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sideslip.Platform.Audio;

/// <summary>
/// The mixer's three buses: one stereo buffer each for a chunk of frames, summed into the block with each
/// bus's volume (gliding to its setting) and, for the music, the ducking gain, which falls quickly towards
/// the loudest ducking voice's depth and recovers slowly once it has gone.
/// </summary>
internal sealed class BusMixer
{
    // Quick enough that a crash's duck is at its depth 7 ms after its first sample, before its peak.
    internal const float AttackSeconds = 0.0025f;
    internal const float ReleaseSeconds = 0.45f;

    private readonly MixerBus[] buses = { new(AudioGroup.Effects), new(AudioGroup.Music), new(AudioGroup.Interface) };
    private readonly float[][] buffers;
    // How many frames of each buffer anything was mixed into since it was last cleared (0: it is silent).
    private readonly int[] mixedFrames;
    // The ducking's remaining distance to its target after f frames, (1 − rate)^f for f = 0 .. a chunk, each
    // twice (for the left and right lanes of a frame) and padded for whole vectors.
    private readonly float[] attackLeft;
    private readonly float[] releaseLeft;

    /// <summary>How near its target the ducking gain counts as there (−0.001 dB): it then holds the target exactly.</summary>
    private const float DuckSettle = 1e-4f;

    public BusMixer(int chunkFrames)
    {
        buffers = new float[buses.Length][];
        mixedFrames = new int[buses.Length];
        for (int b = 0; b < buffers.Length; b++)
            buffers[b] = new float[chunkFrames * AudioMixer.OutputChannels];
        attackLeft = Remaining(AttackSeconds, chunkFrames);
        releaseLeft = Remaining(ReleaseSeconds, chunkFrames);
    }

    private static float[] Remaining(float seconds, int chunkFrames)
    {
        var left = new float[2 * (chunkFrames + 1) + Vector256<float>.Count];
        double keep = Math.Exp(-1.0 / (seconds * AudioMixer.OutputSampleRate));
        for (int f = 0; f <= chunkFrames; f++)
            left[2 * f] = left[2 * f + 1] = (float)Math.Pow(keep, f);
        return left;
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
    /// the chunk is added at that gain. The ducking follows its target as a one-pole glide would frame by frame,
    /// in closed form: frame f of the chunk at T + (d − T)·(1 − rate)^(f + 1), so frames need not wait on each other.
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
            if (v == target && (!music || duck == duckTarget))
            {
                BlockMath.AddScaled(buffer.AsSpan(0, 2 * frames), music ? v * duck : v, output[..(2 * frames)]);
                continue;
            }
            float dv = (target - v) / Math.Max(1, rampFrames);
            int ramp = Math.Min(rampFrames, frames);
            // Off the music bus the ducking's gain stands at 1.
            float from = music ? duck : 1f, to = music ? duckTarget : 1f;
            AddGliding(buffer, output, frames, v, dv, ramp, from, to, to < from ? attackLeft : releaseLeft);
            GlideVolume(bus, frames, rampFrames);
            if (music)
                bus.DuckGain = DuckAfter(duck, duckTarget, frames);
        }
    }

    /// <summary>
    /// <paramref name="output"/> += <paramref name="buffer"/> · gain, frame f's gain the volume moved on by
    /// min(f, <paramref name="ramp"/>) steps times the ducking f + 1 frames on from <paramref name="duck"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddGliding(float[] buffer, Span<float> output, int frames, float v, float dv, int ramp, float duck, float duckTarget, float[] left)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(buffer);
        ref float dst = ref MemoryMarshal.GetReference(output);
        ref float rest = ref MemoryMarshal.GetArrayDataReference(left);
        float away = duck - duckTarget;
        int f = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var frame = Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
            var most = Vector256.Create(ramp);
            var volume = Vector256.Create(v);
            var step = Vector256.Create(dv);
            var target = Vector256.Create(duckTarget);
            var distance = Vector256.Create(away);
            for (; f <= frames - 4; f += 4)
            {
                var g = (volume + Vector256.ConvertToSingle(Vector256.Min(frame + Vector256.Create(f), most)) * step)
                    * (target + distance * Vector256.LoadUnsafe(ref rest, (nuint)(2 * (f + 1))));
                (Vector256.LoadUnsafe(ref dst, (nuint)(2 * f)) + Vector256.LoadUnsafe(ref src, (nuint)(2 * f)) * g).StoreUnsafe(ref dst, (nuint)(2 * f));
            }
        }
        for (; f < frames; f++)
        {
            float g = (v + Math.Min(f, ramp) * dv) * (duckTarget + away * Unsafe.Add(ref rest, 2 * (f + 1)));
            Unsafe.Add(ref dst, 2 * f) += Unsafe.Add(ref src, 2 * f) * g;
            Unsafe.Add(ref dst, 2 * f + 1) += Unsafe.Add(ref src, 2 * f + 1) * g;
        }
    }

    /// <summary>
    /// What <see cref="SumInto"/> does to the volumes and the ducking over <paramref name="frames"/>, with
    /// nothing mixed: the same steps, so the ducking a mix would have heard is kept.
    /// </summary>
    public void Glide(int frames, int rampFrames)
    {
        float duckTarget = MathF.Pow(10f, -DuckTarget / 20f);
        for (int b = 0; b < buses.Length; b++)
            Glide(buses[b], frames, rampFrames, duckTarget);
    }

    private void Glide(MixerBus bus, int frames, int rampFrames, float duckTarget)
    {
        GlideVolume(bus, frames, rampFrames);
        if (bus.Kind == AudioGroup.Music)
            bus.DuckGain = DuckAfter(bus.DuckGain, duckTarget, frames);
    }

    /// <summary>The bus's volume <paramref name="frames"/> frames further along its glide to its setting.</summary>
    private static void GlideVolume(MixerBus bus, int frames, int rampFrames)
    {
        float v = bus.AppliedVolume, target = bus.Volume;
        if (v == target)
            return;
        int ramp = Math.Min(rampFrames, frames);
        float next = v + ramp * ((target - v) / Math.Max(1, rampFrames));
        bus.AppliedVolume = ramp >= rampFrames || MathF.Abs(target - next) < 1e-6f ? target : next;
    }

    /// <summary>The ducking gain <paramref name="frames"/> frames on from <paramref name="duck"/>: quickly down towards its target, slowly back up.</summary>
    private float DuckAfter(float duck, float target, int frames)
    {
        if (duck == target)
            return duck;
        var left = target < duck ? attackLeft : releaseLeft;
        float next = target + (duck - target) * left[2 * frames];
        return MathF.Abs(next - target) <= DuckSettle ? target : next;
    }

    private static int Index(AudioGroup bus) => bus switch
    {
        AudioGroup.Music => 1,
        AudioGroup.Interface => 2,
        _ => 0,
    };
}
