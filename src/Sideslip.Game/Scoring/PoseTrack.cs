namespace Sideslip.Game.Scoring;

/// <summary>
/// The path of one run as a ghost replays it: the car's pose every <see cref="StepsPerSample"/> physics steps
/// from the run's start, the position in whole millimetres and the rotation as its three smallest quaternion
/// parts in ten bits each (about a tenth of a degree), 16 bytes a sample. Room is made once, up front, so
/// recording a run allocates nothing; a run longer than the room stops being recorded (<see cref="Full"/>).
/// </summary>
public sealed class PoseTrack
{
    public const int StepsPerSample = 2;
    public const float Millimetre = 0.001f;

    private const int RotationBits = 10;
    private const int RotationMax = (1 << RotationBits) - 1;
    private const float RotationRange = 0.70710678f; // the three smallest parts of a unit quaternion lie within ±1/√2

    private readonly int[] positions;
    private readonly uint[] rotations;

    public PoseTrack(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        positions = new int[capacity * 3];
        rotations = new uint[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => rotations.Length;

    /// <summary>True once a sample did not fit: the track no longer holds the whole run.</summary>
    public bool Full { get; private set; }

    /// <summary>Physics steps from the first sample to the last.</summary>
    public int LengthInSteps => Math.Max(0, Count - 1) * StepsPerSample;

    public void Clear()
    {
        Count = 0;
        Full = false;
    }

    /// <summary>Adds a pose; false (and <see cref="Full"/>) when there is no room left.</summary>
    public bool Add(Vec3 position, Quat rotation)
    {
        if (Count == Capacity)
        {
            Full = true;
            return false;
        }
        AddRaw(Quantise(position.X), Quantise(position.Y), Quantise(position.Z), PackRotation(rotation));
        return true;
    }

    /// <summary>Adds a sample already in its stored form.</summary>
    internal void AddRaw(int x, int y, int z, uint rotation)
    {
        int i = Count * 3;
        positions[i] = x;
        positions[i + 1] = y;
        positions[i + 2] = z;
        rotations[Count] = rotation;
        Count++;
    }

    internal void Raw(int index, out int x, out int y, out int z, out uint rotation)
    {
        int i = index * 3;
        x = positions[i];
        y = positions[i + 1];
        z = positions[i + 2];
        rotation = rotations[index];
    }

    public Vec3 PositionAt(int index)
    {
        int i = index * 3;
        return new Vec3(positions[i], positions[i + 1], positions[i + 2]) * Millimetre;
    }

    public Quat RotationAt(int index) => UnpackRotation(rotations[index]);

    /// <summary>
    /// The pose <paramref name="steps"/> physics steps after the start, between the samples either side; false
    /// before the first sample and past the last.
    /// </summary>
    public bool Sample(float steps, out Vec3 position, out Quat rotation)
    {
        position = default;
        rotation = Quat.Identity;
        if (Count == 0 || steps < 0 || steps > LengthInSteps)
            return false;
        float at = steps / StepsPerSample;
        int i = Math.Min((int)at, Count - 1);
        int j = Math.Min(i + 1, Count - 1);
        float t = at - i;
        position = Vec3.Lerp(PositionAt(i), PositionAt(j), t);
        rotation = Quat.Slerp(RotationAt(i), RotationAt(j), t);
        return true;
    }

    /// <summary>A copy holding just the samples, with no spare room.</summary>
    public PoseTrack Copy()
    {
        var copy = new PoseTrack(Count);
        Array.Copy(positions, copy.positions, Count * 3);
        Array.Copy(rotations, copy.rotations, Count);
        copy.Count = Count;
        return copy;
    }

    private static int Quantise(float metres) =>
        float.IsFinite(metres) ? (int)Math.Clamp(MathF.Round(metres / Millimetre), int.MinValue / 2, int.MaxValue / 2) : 0;

    /// <summary>Drops the largest part (its sign made positive, as q and -q are the same turn) and keeps the other three in ten bits each.</summary>
    internal static uint PackRotation(Quat q)
    {
        float length = q.Length();
        q = length > 1e-6f && float.IsFinite(length) ? Quat.Multiply(q, 1f / length) : Quat.Identity;
        Span<float> parts = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int k = 1; k < 4; k++)
        {
            if (MathF.Abs(parts[k]) > MathF.Abs(parts[largest]))
                largest = k;
        }
        float sign = parts[largest] < 0 ? -1f : 1f;
        uint packed = (uint)largest << (3 * RotationBits);
        int shift = 2 * RotationBits;
        for (int k = 0; k < 4; k++)
        {
            if (k == largest)
                continue;
            float v = Math.Clamp(parts[k] * sign / RotationRange, -1f, 1f);
            packed |= (uint)MathF.Round((v + 1f) * 0.5f * RotationMax) << shift;
            shift -= RotationBits;
        }
        return packed;
    }

    internal static Quat UnpackRotation(uint packed)
    {
        int largest = (int)(packed >> (3 * RotationBits)) & 3;
        Span<float> parts = stackalloc float[4];
        int shift = 2 * RotationBits;
        float sum = 0;
        for (int k = 0; k < 4; k++)
        {
            if (k == largest)
                continue;
            float v = ((packed >> shift) & RotationMax) / (float)RotationMax * 2f - 1f;
            parts[k] = v * RotationRange;
            sum += parts[k] * parts[k];
            shift -= RotationBits;
        }
        parts[largest] = MathF.Sqrt(Math.Max(0f, 1f - sum));
        return Quat.Normalize(new Quat(parts[0], parts[1], parts[2], parts[3]));
    }
}
