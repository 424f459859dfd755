using System.Diagnostics;
using Sideslip.Game.Content.Sounds;

namespace Sideslip.Bench;

/// <summary>
/// What the cars' synthesised engines cost: each renders 60 s in the mixer's 512-frame chunks (mono and
/// stereo for the piston engine, stereo for the turbine), in µs per 1/60 s frame of sound.
/// Usage: <c>engine-cost</c>.
/// </summary>
internal static class EngineCostBench
{
    public static int Run(string[] args)
    {
        var left = new float[512];
        var right = new float[512];
        Measure("piston engine, mono", () => new EngineSynth(), (g, p) => g.Render(left, p));
        Measure("piston engine, stereo", () => new EngineSynth(), (g, p) => g.Render(left, right, p));
        Measure("hover turbine, stereo", () => new TurbineSynth(), (g, p) => g.Render(left, right, p));
        return 0;
    }

    private static void Measure<T>(string name, Func<T> make, Action<T, float> render)
    {
        const int chunks = 60 * 48000 / 512;
        // Warmed up first and given time for the runtime to compile the hot code fully, as it is in a long play.
        var warm = make();
        for (int c = 0; c < 200; c++)
            render(warm, 1.2f);
        Thread.Sleep(500);
        for (int c = 0; c < 200; c++)
            render(warm, 1.2f);
        var best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var g = make();
            var watch = Stopwatch.StartNew();
            for (int c = 0; c < chunks; c++)
                render(g, 1.2f + 0.6f * MathF.Sin(c * 0.01f));
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds * 1000 / (60 * 60));
        }
        Console.WriteLine($"engine-cost: {name,-22} {best,6:0.0} µs per frame of sound (best of 5 rounds of 60 s)");
    }
}
