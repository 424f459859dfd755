using System.Runtime.Intrinsics;

namespace Sideslip.Platform.Audio;

/// <summary>
/// Up to eight <see cref="Biquad"/> filters run side by side, one a vector lane, each with its own input: a
/// resonator bank for the cost of one filter. Each lane's arithmetic is its filter's, so a lane's output is
/// the same as that filter's to the last bit. Unused lanes pass silence.
/// </summary>
public struct BiquadBank
{
    /// <summary>How many filters a bank holds.</summary>
    public static int Lanes => Vector256<float>.Count;

    private Vector256<float> b0, b1, b2, a1, a2;
    private Vector256<float> z1, z2;

    /// <summary>A bank of <paramref name="filters"/> (at most <see cref="Lanes"/>), each in the lane of its index, with their state.</summary>
    public static BiquadBank Of(ReadOnlySpan<Biquad> filters)
    {
        if (filters.Length > Lanes)
            throw new ArgumentException($"A bank holds at most {Lanes} filters.", nameof(filters));
        Span<float> c = stackalloc float[5 * Lanes];
        Span<float> s = stackalloc float[2 * Lanes];
        c.Clear();
        s.Clear();
        for (int i = 0; i < filters.Length; i++)
        {
            var (nb0, nb1, nb2, na1, na2) = filters[i].Coefficients;
            c[i] = nb0;
            c[Lanes + i] = nb1;
            c[2 * Lanes + i] = nb2;
            c[3 * Lanes + i] = na1;
            c[4 * Lanes + i] = na2;
            (s[i], s[Lanes + i]) = filters[i].State;
        }
        return new BiquadBank
        {
            b0 = Vector256.Create<float>(c[..Lanes]),
            b1 = Vector256.Create<float>(c.Slice(Lanes, Lanes)),
            b2 = Vector256.Create<float>(c.Slice(2 * Lanes, Lanes)),
            a1 = Vector256.Create<float>(c.Slice(3 * Lanes, Lanes)),
            a2 = Vector256.Create<float>(c.Slice(4 * Lanes, Lanes)),
            z1 = Vector256.Create<float>(s[..Lanes]),
            z2 = Vector256.Create<float>(s.Slice(Lanes, Lanes)),
        };
    }

    /// <summary>Filters a run of samples in every lane (<paramref name="output"/>[k] from <paramref name="input"/>[k]); may be in place.</summary>
    public void Process(ReadOnlySpan<Vector256<float>> input, Span<Vector256<float>> output)
    {
        Vector256<float> c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2, s1 = z1, s2 = z2;
        for (int k = 0; k < input.Length; k++)
        {
            var x = input[k];
            var y = c0 * x + s1;
            s1 = c1 * x - d1 * y + s2;
            s2 = c2 * x - d2 * y;
            output[k] = y;
        }
        z1 = s1;
        z2 = s2;
    }

    /// <summary>Filters one sample in every lane: lane i of <paramref name="x"/> into filter i.</summary>
    public Vector256<float> Process(Vector256<float> x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}
