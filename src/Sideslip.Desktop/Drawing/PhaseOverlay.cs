using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sideslip.Platform;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The --debug overlay's frame breakdown: the mean time of each phase of the loop (<see cref="GameLoop.Table"/>)
/// over the last <see cref="WindowFrames"/> frames, the loop's whole frame, and how many of those frames ran
/// slowly (dropped owed physics steps). The figures are rewritten once per window into a reused buffer, so
/// noting and drawing allocate nothing.
/// </summary>
internal sealed class PhaseOverlay
{
    /// <summary>Frames averaged into each figure (half a second at 60 frames per second).</summary>
    public const int WindowFrames = 30;

    private const float FontSize = 15f;
    private const float Gap = 14f;

    private static readonly string NameColumn = string.Join('\n', Enum.GetNames<FramePhase>()) + "\nloop frame\nrunning slowly";

    private readonly long[] sums = new long[GameLoop.PhaseCount];
    private readonly char[] buffer = new char[(GameLoop.PhaseCount + 2) * 24];
    private long frameSum;
    private int frames;
    private int slowFrames;
    private int length;

    public PhaseOverlay() => Write(0, 0);

    /// <summary>The left column: one line per phase, then "loop frame" and "running slowly".</summary>
    public static ReadOnlySpan<char> Names => NameColumn;

    /// <summary>The right column, line for line: milliseconds per frame, then the slow frames of the window.</summary>
    public ReadOnlySpan<char> Values => buffer.AsSpan(0, length);

    /// <summary>Takes the timings of the frame the loop just ran; call once after every frame.</summary>
    public void Note(GameLoop loop)
    {
        loop.TimesPhases = true;
        for (int i = 0; i < sums.Length; i++)
            sums[i] += loop.PhaseTicks((FramePhase)i);
        frameSum += loop.FrameTicks;
        if (loop.IsRunningSlowly)
            slowFrames++;
        if (++frames < WindowFrames)
            return;
        Write(frames, slowFrames);
        Array.Clear(sums);
        frameSum = 0;
        frames = 0;
        slowFrames = 0;
    }

    /// <summary>Draws both columns on a dark panel with its top-left corner at a window position (between BeginDrawing and EndDrawing).</summary>
    public void DrawAt(TextDrawer text, int left, int top)
    {
        var names = text.Measure(Names, FontSize);
        var values = text.Measure(Values, FontSize);
        float width = names.X + Gap + values.X;
        float height = MathF.Max(names.Y, values.Y);
        Raylib.DrawRectangle(left - 6, top - 4, (int)width + 12, (int)height + 8, new Color(0, 0, 0, 170));
        var font = text.Fonts.For(FontSize);
        text.Draw(font, Names, new System.Numerics.Vector2(left, top), FontSize, 0f, Color.RayWhite);
        text.Draw(font, Values, new System.Numerics.Vector2(left + width, top), FontSize, 1f, Color.RayWhite);
    }

    private void Write(int frameCount, int slow)
    {
        var span = buffer.AsSpan();
        int n = 0;
        for (int i = 0; i < sums.Length; i++)
            n += Milliseconds(span[n..], sums[i], frameCount);
        n += Milliseconds(span[n..], frameSum, frameCount);
        slow.TryFormat(span[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        n += Append(span[n..], " of ");
        frameCount.TryFormat(span[n..], out written, default, CultureInfo.InvariantCulture);
        n += written;
        length = n;
    }

    private static int Milliseconds(Span<char> span, long ticks, int frameCount)
    {
        double ms = frameCount == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / frameCount;
        ms.TryFormat(span, out int n, "0.000", CultureInfo.InvariantCulture);
        return n + Append(span[n..], " ms\n");
    }

    private static int Append(Span<char> span, string text)
    {
        text.AsSpan().CopyTo(span);
        return text.Length;
    }
}
