using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Graphics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Rendering;

namespace Sideslip.Bench;

/// <summary>
/// The graphics presets against each other on the real game as players run it: the scene with advertisements
/// on, the autopilot playing every level in turn (as --autopilot does), the loop advanced by each frame's
/// measured time and the mix rendered on the main thread at the device's pace, in one 1280×720 window,
/// uncapped. Blocks of 120 frames are taken in turn for High, Medium and Low while the autopilot drives on, so
/// every preset sees the same stretch of play. Warm-up: 600 frames shared among them, not counted. Measured:
/// the whole frame (loop, mix and drawing) of every following block until --frames frames each (default 1800).
/// Reports the mean frame time and rate of each preset and its rate against High's (target: Low at least 2×).
/// --setups high,low@0.5 picks the setups (a preset, optionally at a render scale). --profile also times every
/// drawing pass (the GL finished after each, which slows the frames: read it as shares, not as frame rates)
/// and lists the meshes of the last frame by triangles.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- graphics [--frames N] [--setups LIST] [--profile]
/// </summary>
internal static class GraphicsPresetBench
{
    private const int WarmupFrames = 600;
    private const int BlockFrames = 120;
    private const int DeviceBlockFrames = 2048;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The graphics bench needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Sideslip.Bench -- graphics");
            return 1;
        }
        int perPreset = IntOption(args, "--frames", 1800);
        bool profile = args.Contains("--profile");
        int at = Array.IndexOf(args, "--setups");
        string[] setups = at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',') : ["high", "medium", "low"];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sideslip graphics bench");
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(perPreset, profile, setups);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(int perPreset, bool profile, string[] presets)
    {
        int high = Array.IndexOf(presets, "high");
        if (high < 0)
        {
            Console.Error.WriteLine("The setups must include high, which the others are compared with.");
            return 2;
        }
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Warning };
        var scene = new Scene(new SceneOptions { Log = log, RandomSeed = 1 });
        var parts = SideslipScene.Build(scene, new GameSetup());
        var levels = new SortedSet<int>();
        _ = new Autopilot(scene) { Loop = true };
        var loop = new GameLoop(scene);
        var mixer = scene.Module<AudioMixer>();
        using var renderer = SceneRenderer.WithGameFonts();
        string gl = GlInfo.Renderer();
        var run = new Runner(loop, mixer, renderer);

        var passes = new Dictionary<string, double>[presets.Length];
        for (int k = 0; k < presets.Length; k++)
            passes[k] = new Dictionary<string, double>();
        int current = 0;
        long mark = 0;
        if (profile)
        {
            renderer.PassEnded = pass =>
            {
                GlInfo.Finish();
                long now = Stopwatch.GetTimestamp();
                var d = passes[current];
                d[pass] = d.GetValueOrDefault(pass) + Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
                mark = now;
            };
            run.BeforeDraw = () => { GlInfo.Finish(); mark = Stopwatch.GetTimestamp(); };
            run.AfterDraw = () =>
            {
                GlInfo.Finish();
                long now = Stopwatch.GetTimestamp();
                var d = passes[current];
                d["swap"] = d.GetValueOrDefault("swap") + Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
            };
        }

        void Use(string setup)
        {
            // "low" is the preset as players get it; "low@0.5" the preset at another render scale.
            var parts = setup.Split('@');
            GraphicsQuality.TryParse(parts[0], out var preset);
            var graphics = scene.Module<GraphicsSettings>();
            graphics.Preset = preset;
            graphics.RenderScale = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : null;
        }

        for (int k = 0; k < presets.Length; k++)
        {
            current = k;
            Use(presets[k]);
            for (int i = 0; i < WarmupFrames / presets.Length; i++)
                run.Frame();
        }
        foreach (var d in passes)
            d.Clear();
        var times = presets.Select(_ => new List<double>()).ToArray();
        var loopMs = new double[presets.Length];
        var drawMs = new double[presets.Length];
        var swapMs = new double[presets.Length];
        var draws = new double[presets.Length];
        var instances = new double[presets.Length];
        while (times[0].Count < perPreset)
        {
            for (int k = 0; k < presets.Length; k++)
            {
                current = k;
                Use(presets[k]);
                for (int i = 0; i < BlockFrames; i++)
                {
                    times[k].Add(run.Frame());
                    loopMs[k] += run.LastLoopMs;
                    drawMs[k] += run.LastDrawMs;
                    swapMs[k] += run.LastSwapMs;
                    draws[k] += renderer.MeshPass.LastDrawCalls;
                    instances[k] += renderer.MeshPass.LastInstances;
                    levels.Add(parts.Game.CurrentLevelIndex + 1);
                }
            }
        }
        if (profile)
            PrintMeshes(scene);
        double highMs = times[high].Average();
        Console.WriteLine($"graphics: the real game as players run it, 1280x720, uncapped, warm-up {WarmupFrames} frames, then blocks of {BlockFrames} in turn, {times[0].Count} frames each; means of the whole frame");
        Console.WriteLine($"  GL renderer {gl}; levels played while measured: {string.Join(", ", levels)}");
        for (int k = 0; k < presets.Length; k++)
        {
            double ms = times[k].Average();
            Console.WriteLine($"  {presets[k],-8} {ms,7:F3} ms ({1000 / ms,5:F0} frames/s), loop+mix {loopMs[k] / times[k].Count,6:F3} ms, drawing calls {drawMs[k] / times[k].Count,6:F3} ms, swap {swapMs[k] / times[k].Count,6:F3} ms, {draws[k] / times[k].Count,5:F1} mesh draws of {instances[k] / times[k].Count,5:F1} instances; frame rate vs high {highMs / ms:F2}x ({1000 / ms:F0} vs {1000 / highMs:F0} frames/s)");
            if (profile)
            {
                foreach (var (pass, total) in passes[k])
                    Console.WriteLine($"      {pass,-14} {total / times[k].Count,7:F3} ms");
            }
        }
        Console.WriteLine("  (target: low at least 2x high's frame rate)");
        return 0;
    }

    private static void PrintMeshes(Scene scene)
    {
        var settings = scene.Module<Sideslip.Platform.Rendering.RenderSettings>();
        var eye = settings.MainCamera!.Transform.Position;
        var fwd = settings.MainCamera!.Transform.Forward;
        var byMesh = new Dictionary<string, (int Instances, int Triangles, int Vertices, int Behind, int Far)>();
        foreach (var r in settings.Registry.MeshRenderers)
        {
            if (!r.Visible || r.Mesh is null || !r.IsActiveAndEnabled)
                continue;
            var m = r.Mesh;
            var c = Vector3.Transform(m.BoundsCenter, r.Transform.LocalToWorld);
            float radius = m.BoundsSize.Length() * 0.5f * MathF.Max(MathF.Abs(r.Transform.LossyScale.X), MathF.Max(MathF.Abs(r.Transform.LossyScale.Y), MathF.Abs(r.Transform.LossyScale.Z)));
            bool behind = Vector3.Dot(c - eye, fwd) < -radius;
            bool far = Vector3.Distance(c, eye) - radius > settings.FogEnd;
            var e = byMesh.GetValueOrDefault(m.Name);
            byMesh[m.Name] = (e.Instances + 1, e.Triangles + m.TriangleCount, e.Vertices + m.VertexCount, e.Behind + (behind ? m.TriangleCount : 0), e.Far + (far ? m.TriangleCount : 0));
        }
        Console.WriteLine($"  fog {settings.FogStart}..{settings.FogEnd}, far {settings.MainCamera!.FarClip}; meshes: instances, triangles, vertices, triangles behind the eye, past the fog");
        foreach (var (name, e) in byMesh.OrderByDescending(kv => kv.Value.Triangles).Take(25))
            Console.WriteLine($"    {name,-30} {e.Instances,5} {e.Triangles,8} {e.Vertices,8} {e.Behind,8} {e.Far,8}");
        Console.WriteLine($"    total {byMesh.Values.Sum(e => e.Triangles)} triangles, {byMesh.Values.Sum(e => e.Vertices)} vertices, {byMesh.Values.Sum(e => e.Behind)} behind, {byMesh.Values.Sum(e => e.Far)} past the fog");
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    /// <summary>One frame as the window host runs it: the loop by the last frame's time, the mix at the device's pace, then drawing.</summary>
    private sealed class Runner(GameLoop loop, AudioMixer mixer, SceneRenderer renderer)
    {
        private readonly float[] audioBlock = new float[DeviceBlockFrames * AudioMixer.OutputChannels];
        private double owedAudioFrames;
        private float lastSeconds = 1f / 60f;

        public Action? BeforeDraw { get; set; }

        public Action? AfterDraw { get; set; }

        public double LastLoopMs { get; private set; }

        /// <summary>Time of the last frame's drawing calls (the commands given), and of the buffer swap after them (the GL carrying them out and showing the frame).</summary>
        public double LastDrawMs { get; private set; }

        public double LastSwapMs { get; private set; }

        public double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            loop.Frame(Math.Min(lastSeconds, 0.1f));
            owedAudioFrames += lastSeconds * (double)AudioMixer.OutputSampleRate;
            while (owedAudioFrames >= DeviceBlockFrames)
            {
                mixer.Render(audioBlock);
                owedAudioFrames -= DeviceBlockFrames;
            }
            LastLoopMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            renderer.Snapshots.ServePending(loop.Scene);
            Raylib.BeginDrawing();
            BeforeDraw?.Invoke();
            long t1 = Stopwatch.GetTimestamp();
            renderer.Draw(loop.Scene);
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            AfterDraw?.Invoke();
            LastDrawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            LastSwapMs = Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            lastSeconds = (float)(ms / 1000);
            return ms;
        }
    }
}
