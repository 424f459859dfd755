using System.Diagnostics;
using Sideslip.Platform;

namespace Sideslip.Bench;

/// <summary>The loop's time per phase (<see cref="GameLoop.Table"/>) over a stretch of frames: take a mark before, print after.</summary>
internal static class PhaseReport
{
    /// <summary>The loop's phase totals so far, to subtract later; the loop times its phases from now on.</summary>
    public static long[] Mark(GameLoop loop)
    {
        loop.TimesPhases = true;
        var ticks = new long[GameLoop.PhaseCount];
        for (int i = 0; i < ticks.Length; i++)
            ticks[i] = loop.TotalPhaseTicks((FramePhase)i);
        return ticks;
    }

    /// <summary>Prints the mean microseconds per frame of each phase since <paramref name="mark"/>, over <paramref name="frames"/> frames.</summary>
    public static void Print(GameLoop loop, long[] mark, long frames, string indent = "  ")
    {
        if (frames <= 0)
            return;
        var parts = new List<string>(GameLoop.PhaseCount);
        for (int i = 0; i < mark.Length; i++)
        {
            double us = (loop.TotalPhaseTicks((FramePhase)i) - mark[i]) * 1e6 / Stopwatch.Frequency / frames;
            parts.Add($"{(FramePhase)i} {us:F1}");
        }
        Console.WriteLine($"{indent}per phase, us/frame: {string.Join(", ", parts)}");
    }
}
