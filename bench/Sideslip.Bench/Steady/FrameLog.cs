/*
 * Stores frame i at index i of three parallel arrays, filled in order by Add and read back,
 * optionally by kind, as new lists.
 */
namespace Sideslip.Bench.Steady;

/// <summary>Per-frame records of a measured window, in arrays sized up front so recording allocates nothing.</summary>
internal sealed class FrameLog(int capacity)
{
    public readonly double[] Millis = new double[capacity];
    public readonly long[] Bytes = new long[capacity];
    public readonly byte[] Kind = new byte[capacity];

    public const byte Other = 0;
    public const byte Driving = 1;
    public const byte LevelStart = 2;

    public int Count { get; private set; }

    public bool Full => Count == Millis.Length;

    /// <summary>
    /// Check Full first: with a capacity of 600 the 601st call throws, and Count stays at 600.
    /// </summary>
    public void Add(double millis, long bytes, byte kind)
    {
        Millis[Count] = millis;
        Bytes[Count] = bytes;
        Kind[Count] = kind;
        Count++;
    }

    public List<double> MillisOf(byte? kind = null) => Select(kind, i => Millis[i]);

    public List<double> BytesOf(byte? kind = null) => Select(kind, i => Bytes[i]);

    /// <summary>
    /// Reads just the first Count slots, as later ones hold unrecorded zeros; a null kind takes
    /// every frame.
    /// </summary>
    private List<double> Select(byte? kind, Func<int, double> value)
    {
        var list = new List<double>(Count);
        for (int i = 0; i < Count; i++)
        {
            if (kind is null || Kind[i] == kind)
                list.Add(value(i));
        }
        return list;
    }
}
