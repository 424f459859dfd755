using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sideslip.Platform.Audio;

/// <summary>
/// The mixer's few whole-block operations, in vector arithmetic and compiled fully optimised from the first call:
/// the audio thread runs them a hundred times a second, so they must not wait for the runtime's later tiers.
/// </summary>
internal static class BlockMath
{
    /// <summary><paramref name="destination"/>[i] = <paramref name="source"/>[i] · <paramref name="gain"/>, clamped to ±<paramref name="limit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(ReadOnlySpan<float> source, float gain, Span<float> destination, float limit = float.PositiveInfinity)
    {
        int n = Math.Min(source.Length, destination.Length);
        ref float s = ref MemoryMarshal.GetReference(source);
        ref float d = ref MemoryMarshal.GetReference(destination);
        var g = Vector256.Create(gain);
        var high = Vector256.Create(limit);
        var low = Vector256.Create(-limit);
        int i = 0;
        for (; i <= n - Vector256<float>.Count; i += Vector256<float>.Count)
            Vector256.Min(Vector256.Max(Vector256.LoadUnsafe(ref s, (nuint)i) * g, low), high).StoreUnsafe(ref d, (nuint)i);
        for (; i < n; i++)
            Unsafe.Add(ref d, i) = Math.Clamp(Unsafe.Add(ref s, i) * gain, -limit, limit);
    }

    /// <summary><paramref name="destination"/>[i] = <paramref name="source"/>[i] · <paramref name="gain"/>; returns the largest |<paramref name="destination"/>[i]|.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float ScaleLoudest(ReadOnlySpan<float> source, float gain, Span<float> destination)
    {
        int n = Math.Min(source.Length, destination.Length);
        ref float s = ref MemoryMarshal.GetReference(source);
        ref float d = ref MemoryMarshal.GetReference(destination);
        var g = Vector256.Create(gain);
        var most = Vector256<float>.Zero;
        int i = 0;
        for (; i <= n - Vector256<float>.Count; i += Vector256<float>.Count)
        {
            var x = Vector256.LoadUnsafe(ref s, (nuint)i) * g;
            x.StoreUnsafe(ref d, (nuint)i);
            most = Vector256.Max(most, Vector256.Abs(x));
        }
        float loudest = 0;
        for (int k = 0; k < Vector256<float>.Count; k++)
            loudest = MathF.Max(loudest, most.GetElement(k));
        for (; i < n; i++)
        {
            Unsafe.Add(ref d, i) = Unsafe.Add(ref s, i) * gain;
            loudest = MathF.Max(loudest, MathF.Abs(Unsafe.Add(ref d, i)));
        }
        return loudest;
    }

    /// <summary><paramref name="destination"/>[i] += <paramref name="source"/>[i] · <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(ReadOnlySpan<float> source, float gain, Span<float> destination)
    {
        int n = Math.Min(source.Length, destination.Length);
        ref float s = ref MemoryMarshal.GetReference(source);
        ref float d = ref MemoryMarshal.GetReference(destination);
        var g = Vector256.Create(gain);
        int i = 0;
        for (; i <= n - Vector256<float>.Count; i += Vector256<float>.Count)
            (Vector256.LoadUnsafe(ref d, (nuint)i) + Vector256.LoadUnsafe(ref s, (nuint)i) * g).StoreUnsafe(ref d, (nuint)i);
        for (; i < n; i++)
            Unsafe.Add(ref d, i) += Unsafe.Add(ref s, i) * gain;
    }
}
