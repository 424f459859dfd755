using System.Buffers.Binary;

namespace Sideslip.Platform;

/// <summary>
/// One frame of what the devices fed the game, as a fixed run of bytes: the frame's real length, the pointer,
/// wheel, window size and stick axes as the exact bits of their floats, the pad and pause flags, then every
/// key, mouse and pad button's held state and the press and release edges seen since the last frame.
/// Written back into a <see cref="DeviceState"/> it gives the input snapshot the recorded frame took.
/// </summary>
public static class InputFrame
{
    private const int FloatCount = 8 + DeviceState.GamepadAxisCount;
    private const int FlagsAt = FloatCount * 4;
    private const int BitsAt = FlagsAt + 1;
    private const int BitCount = 3 * (DeviceState.KeyCount + DeviceState.MouseButtonCount + DeviceState.GamepadButtonCount);

    /// <summary>Bytes per frame.</summary>
    public const int Size = BitsAt + (BitCount + 7) / 8;

    public static void Write(Span<byte> frame, DeviceState d, float frameSeconds, bool appPaused)
    {
        frame.Clear();
        Float(frame, 0, frameSeconds);
        Float(frame, 1, d.PointerPosition.X);
        Float(frame, 2, d.PointerPosition.Y);
        Float(frame, 3, d.PointerDelta.X);
        Float(frame, 4, d.PointerDelta.Y);
        Float(frame, 5, d.WheelDelta);
        Float(frame, 6, d.ScreenSize.X);
        Float(frame, 7, d.ScreenSize.Y);
        for (int a = 0; a < DeviceState.GamepadAxisCount; a++)
            Float(frame, 8 + a, d.GamepadAxes[a]);
        frame[FlagsAt] = (byte)((d.GamepadConnected ? 1 : 0) | (appPaused ? 2 : 0));
        var bits = frame[BitsAt..];
        int at = 0;
        foreach (var set in Sets(d))
        {
            for (int i = 0; i < set.Length; i++, at++)
            {
                if (set[i])
                    bits[at >> 3] |= (byte)(1 << (at & 7));
            }
        }
    }

    /// <summary>Writes a recorded frame over the device state; returns its real length and whether the application was paused.</summary>
    public static float Read(ReadOnlySpan<byte> frame, DeviceState d, out bool appPaused)
    {
        d.PointerPosition = new Vec2(Float(frame, 1), Float(frame, 2));
        d.PointerDelta = new Vec2(Float(frame, 3), Float(frame, 4));
        d.WheelDelta = Float(frame, 5);
        d.ScreenSize = new Vec2(Float(frame, 6), Float(frame, 7));
        for (int a = 0; a < DeviceState.GamepadAxisCount; a++)
            d.GamepadAxes[a] = Float(frame, 8 + a);
        d.GamepadConnected = (frame[FlagsAt] & 1) != 0;
        appPaused = (frame[FlagsAt] & 2) != 0;
        var bits = frame[BitsAt..];
        int at = 0;
        foreach (var set in Sets(d))
        {
            for (int i = 0; i < set.Length; i++, at++)
                set[i] = (bits[at >> 3] & (1 << (at & 7))) != 0;
        }
        return Float(frame, 0);
    }

    /// <summary>
    /// The change from <paramref name="previous"/> to <paramref name="current"/>: the floats' bits as a difference
    /// of integers (a pointer moving smoothly changes only their low bytes), zigzagged so a small step back is a
    /// small number too, the rest as exclusive or. While the pointer goes round a circle (twisting the wheel), one
    /// of its coordinates is stored instead as its difference from where the <paramref name="path"/> puts it given
    /// the other.
    /// </summary>
    internal static void Delta(ReadOnlySpan<byte> current, ReadOnlySpan<byte> previous, Span<byte> delta, ref PointerPath path)
    {
        for (int at = 0; at < FlagsAt; at += 4)
            Int(delta, at, Zig(Int(current, at) - Int(previous, at)));
        for (int at = FlagsAt; at < Size; at++)
            delta[at] = (byte)(current[at] ^ previous[at]);
        float x = Float(current, 1), y = Float(current, 2);
        switch (path.Which(out double cx, out double cy, out double r2))
        {
            case PointerPath.Guess.Y when x != path.LastX && PointerPath.On(x, cx, cy, r2, path.LastY, out float guess):
                Int(delta, 8, Zig(Int(current, 8) - BitConverter.SingleToInt32Bits(guess)));
                break;
            case PointerPath.Guess.X when y != path.LastY && PointerPath.On(y, cy, cx, r2, path.LastX, out float guess):
                Int(delta, 4, Zig(Int(current, 4) - BitConverter.SingleToInt32Bits(guess)));
                break;
        }
        path.Note(x, y);
    }

    /// <summary>Applies a <see cref="Delta"/> to the previous frame, which becomes the current one; the path goes on as the recording's did.</summary>
    internal static void Apply(Span<byte> frame, ReadOnlySpan<byte> delta, ref PointerPath path)
    {
        for (int at = 0; at < FlagsAt; at += 4)
            Int(frame, at, Int(frame, at) + Unzig(Int(delta, at)));
        for (int at = FlagsAt; at < Size; at++)
            frame[at] ^= delta[at];
        switch (path.Which(out double cx, out double cy, out double r2))
        {
            case PointerPath.Guess.Y when Float(frame, 1) != path.LastX && PointerPath.On(Float(frame, 1), cx, cy, r2, path.LastY, out float guess):
                Int(frame, 8, BitConverter.SingleToInt32Bits(guess) + Unzig(Int(delta, 8)));
                break;
            case PointerPath.Guess.X when Float(frame, 2) != path.LastY && PointerPath.On(Float(frame, 2), cy, cx, r2, path.LastX, out float guess):
                Int(frame, 4, BitConverter.SingleToInt32Bits(guess) + Unzig(Int(delta, 4)));
                break;
        }
        path.Note(Float(frame, 1), Float(frame, 2));
    }

    private static int Zig(int v) => (v << 1) ^ (v >> 31);

    private static int Unzig(int v) => (int)((uint)v >> 1) ^ -(v & 1);

    private static int Int(ReadOnlySpan<byte> frame, int at) => BinaryPrimitives.ReadInt32LittleEndian(frame[at..]);

    private static void Int(Span<byte> frame, int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(frame[at..], value);

    private static SetList Sets(DeviceState d) => new(d);

    private static void Float(Span<byte> frame, int index, float value) =>
        BinaryPrimitives.WriteInt32LittleEndian(frame[(index * 4)..], BitConverter.SingleToInt32Bits(value));

    private static float Float(ReadOnlySpan<byte> frame, int index) =>
        BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(frame[(index * 4)..]));

    /// <summary>The device state's button arrays in their fixed order, walked without allocating.</summary>
    private readonly struct SetList(DeviceState d)
    {
        public Enumerator GetEnumerator() => new(d);

        public struct Enumerator(DeviceState d)
        {
            private int index = -1;

            public readonly bool[] Current => index switch
            {
                0 => d.Keys,
                1 => d.KeysPressed,
                2 => d.KeysReleased,
                3 => d.MouseButtons,
                4 => d.MousePressed,
                5 => d.MouseReleased,
                6 => d.GamepadButtons,
                7 => d.GamepadPressed,
                _ => d.GamepadReleased,
            };

            public bool MoveNext() => ++index < 9;
        }
    }
}
