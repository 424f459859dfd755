using System.Diagnostics;
using Raylib_cs;
using Sideslip.Bench.Steady;
using Sideslip.Desktop.Drawing;

namespace Sideslip.Bench;

/// <summary>
/// Frame cost of the real game scene as players run it (<see cref="PlayedGame"/>: the autopilot over every level,
/// advertisements on, the mix rendered) drawn through our host in one 1280×720 window, uncapped, no vsync,
/// against bare Raylib-cs drawing the same content (<see cref="BareSnapshot"/>: the same meshes at the same
/// poses with the same shader, the same skid marks, particles, labels and interface).
/// Two rounds over every level, drawn alike: the first <see cref="WarmupFrames"/> frames and the
/// <see cref="DrawnAfterStart"/> frames after every level start are drawn, the rest runs without drawing so the
/// bench stays short. Warm-up: the first round (it also times each level). Measured: the second round; on every
/// level its start (the loop frame that builds it and the first drawing of it), the frames after it, and
/// <c>--blocks</c> blocks spread evenly over the level's length as the warm-up timed it, each
/// <see cref="BlockFrames"/> host frames, every one followed at once by a bare drawing of its content.
/// Reports the means over the blocks: the host's drawing and whole frame against the bare drawing, mesh draws
/// per level, the level-start frames and the bytes a host frame allocates, and the ghost's cost: in the blocks every other frame
/// hides it, and each frame it showed in is weighed against the hidden frame after it.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- game-frame [--blocks N] [--seed N]
/// </summary>
internal static class GameFrameBench
{
    private const int WarmupFrames = 600;
    private const int DrawnAfterStart = 60;
    private const int BlockFrames = 120;
    private const int MaxFrames = 2 * 60 * 60 * 20;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The game-frame bench needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Sideslip.Bench -- game-frame");
            return 1;
        }
        int blocks = Stats.IntOption(args, "--blocks", 2);
        int seed = Stats.IntOption(args, "--seed", 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sideslip game frame bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var game = new PlayedGame(seed);
            using var renderer = SceneRenderer.WithGameFonts();
            var session = new Session(game, renderer, blocks);
            session.Play();
            return session.Report();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class LevelFigures
    {
        public readonly List<double> Host = new(), Bare = new(), Draws = new(), Instances = new(), Particles = new(), Marks = new(), StartMs = new(), StartBytes = new();
    }

    private sealed class Session
    {
        private readonly PlayedGame game;
        private readonly SceneRenderer renderer;
        private readonly int blocks;
        private readonly int[] spans;
        private readonly LevelFigures[] perLevel;
        private readonly List<double> hostDraw = new(), hostLoop = new(), bareDraw = new(), hostBytes = new(), drawBytes = new();
        private readonly List<double> startLoop = new(), startDraw = new(), startBytes = new(), afterStartWorst = new();
        private readonly List<double> ghostShown = new(), ghostHidden = new();
        private int frames, drawUntil = WarmupFrames, level = -1, levelStartFrame, nextBlock;
        private int[] blockAt = [];
        private bool startOwed;
        private double owedLoop;
        private long owedBytes;

        public Session(PlayedGame game, SceneRenderer renderer, int blocks)
        {
            this.game = game;
            this.renderer = renderer;
            this.blocks = blocks;
            spans = new int[game.LevelCount];
            perLevel = new LevelFigures[game.LevelCount];
            for (int l = 0; l < perLevel.Length; l++)
                perLevel[l] = new LevelFigures();
        }

        private bool Measuring => game.RoundsDone == 1;

        public void Play()
        {
            while (game.RoundsDone < 2 && frames < MaxFrames)
            {
                if (Measuring && level >= 0 && nextBlock < blockAt.Length && frames - levelStartFrame >= blockAt[nextBlock])
                    Block();
                else
                    Step(frames < drawUntil || startOwed, block: null);
            }
        }

        /// <summary>One frame, drawn or not, and what it tells: a level start, the first drawing after an undrawn start, the worst frame after a start.</summary>
        private void Step(bool draw, LevelFigures? block)
        {
            HostFrame(draw, out double loop, out double drawMs, out long bytes, out long inDrawing);
            frames++;
            if (block is not null)
            {
                hostLoop.Add(loop);
                hostDraw.Add(drawMs);
                hostBytes.Add(bytes);
                drawBytes.Add(inDrawing);
                block.Host.Add(drawMs);
                block.Draws.Add(renderer.MeshPass.LastDrawCalls);
                block.Instances.Add(renderer.MeshPass.LastInstances);
            }
            if (startOwed && draw)
            {
                // The start came in an undrawn frame: its loop, and the new level's first drawing here.
                startOwed = false;
                RecordStart(owedLoop, drawMs, owedBytes + inDrawing);
            }
            else if (draw && Measuring && afterStartWorst.Count > 0 && frames <= levelStartFrame + DrawnAfterStart)
            {
                afterStartWorst[^1] = Math.Max(afterStartWorst[^1], loop + drawMs);
            }
            if (game.LevelStarted)
                Started(draw, loop, drawMs, bytes);
        }

        private void Started(bool drawn, double loop, double draw, long bytes)
        {
            int index = game.Parts.Game.CurrentLevelIndex;
            if (index != level && level >= 0 && spans[level] == 0)
                spans[level] = frames - levelStartFrame;
            if (drawn)
            {
                RecordStart(loop, draw, bytes);
            }
            else
            {
                startOwed = true;
                owedLoop = loop;
                owedBytes = bytes;
            }
            drawUntil = Math.Max(drawUntil, frames + DrawnAfterStart);
            if (index == level)
                return; // another copy of the same level: its blocks stay where they were
            level = index;
            levelStartFrame = frames;
            nextBlock = 0;
            // Evenly over the level as the warm-up timed it, clear of the drawn frames after its start.
            int span = Math.Max(spans[index], DrawnAfterStart + (blocks + 1) * BlockFrames);
            blockAt = new int[blocks];
            for (int p = 0; p < blocks; p++)
                blockAt[p] = DrawnAfterStart + (int)((long)(span - DrawnAfterStart - BlockFrames) * (p + 1) / (blocks + 1));
        }

        private void RecordStart(double loop, double draw, long bytes)
        {
            if (!Measuring)
                return;
            int index = game.Parts.Game.CurrentLevelIndex;
            startLoop.Add(loop);
            startDraw.Add(draw);
            startBytes.Add(bytes);
            perLevel[index].StartMs.Add(loop + draw);
            perLevel[index].StartBytes.Add(bytes);
            afterStartWorst.Add(0);
        }

        /// <summary>Host frames, each followed at once by the bare drawing of its content, so both sides see the same load on a shared machine.</summary>
        private void Block()
        {
            var figures = perLevel[level];
            int at = level;
            nextBlock++;
            var ghostSetting = game.Scene.Module<GhostSetting>();
            var ghost = game.Scene.FindObjectOfType<Ghost>()!;
            bool shownBefore = false;
            for (int i = 0; i < BlockFrames; i++)
            {
                // Every other frame without the ghost, so its cost is weighed at the same places under the same load.
                ghostSetting.Show = i % 2 == 0;
                Step(draw: true, figures);
                double whole = hostLoop[^1] + hostDraw[^1];
                if (ghost.Showing)
                {
                    ghostShown.Add(whole);
                    shownBefore = true;
                }
                else if (shownBefore && !ghostSetting.Show)
                {
                    ghostHidden.Add(whole);
                    shownBefore = false;
                }
                if (level != at)
                    break; // the level changed inside the block: no bare side for that frame
                var bare = new BareSnapshot(game.Scene, renderer);
                figures.Particles.Add(bare.Particles);
                figures.Marks.Add(bare.MarkSegments);
                long t0 = Stopwatch.GetTimestamp();
                bare.Draw();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bareDraw.Add(ms);
                figures.Bare.Add(ms);
            }
            ghostSetting.Show = true;
        }

        public int Report()
        {
            bool finished = game.RoundsDone >= 2;
            double host = Stats.Mean(hostDraw), raw = Stats.Mean(bareDraw), loopMean = Stats.Mean(hostLoop);
            Console.WriteLine($"game-frame: the real game as players run it (ads on, the mix rendered), 1280x720, uncapped, no vsync, {Rlgl.GetVersion()}");
            Console.WriteLine($"  warm-up: the first round over every level; measured: the second; drawn in both: the first {WarmupFrames} frames and {DrawnAfterStart} after every level start; " +
                $"blocks: {blocks} per level, spread over it, of {BlockFrames} host frames each followed by a bare drawing of it; means");
            Console.WriteLine($"  game draw vs bare raylib    {Stats.Ratio(host, raw, "ms", "F3")} (target <= 1.25)");
            Console.WriteLine($"  game whole frame vs bare    {Stats.Ratio(loopMean + host, raw, "ms", "F3")} (loop {loopMean:F3} ms + draw {host:F3} ms; p99 {Stats.Percentile(SumOf(hostLoop, hostDraw), 99):F3} ms)");
            Console.WriteLine($"  allocated                   {Stats.Mean(hostBytes):F1} B per host frame in the blocks (target 0), of which {Stats.Mean(drawBytes):F1} B in drawing");
            double shown = Stats.Mean(ghostShown), hidden = Stats.Mean(ghostHidden);
            Console.WriteLine($"  ghost                       {shown:F3} ms a whole frame with it shown against {hidden:F3} ms hidden the frame after " +
                $"({ghostShown.Count} and {ghostHidden.Count} frames): {(hidden > 0 ? (shown / hidden - 1) * 100 : 0):+0.0;-0.0}% (target <= 3%)");
            Console.WriteLine($"  level-start frame           {Stats.Mean(startLoop) + Stats.Mean(startDraw):F2} ms (loop {Stats.Mean(startLoop):F2} ms + draw {Stats.Mean(startDraw):F2} ms), " +
                $"{Stats.Mean(startBytes) / 1024:F0} KiB allocated, over {startLoop.Count} starts; " +
                $"worst of the {DrawnAfterStart} frames after {Stats.Mean(afterStartWorst):F2} ms");
            for (int l = 0; l < perLevel.Length; l++)
            {
                var f = perLevel[l];
                if (f.Host.Count == 0 && f.StartMs.Count == 0)
                    continue;
                Console.WriteLine($"  level {l + 1,2}: {Stats.Mean(f.Draws),4:F0} mesh draws for {Stats.Mean(f.Instances),4:F0} instances, {Stats.Mean(f.Particles),4:F0} particles, {Stats.Mean(f.Marks),5:F0} skid-mark segments; " +
                    $"draw {Stats.Ratio(Stats.Mean(f.Host), Stats.Mean(f.Bare), "ms", "F3")}; start frame {Stats.Mean(f.StartMs),6:F2} ms, {Stats.Mean(f.StartBytes) / 1024,5:F0} KiB");
            }
            if (!finished)
                Console.WriteLine("  (the measured round did not finish)");
            return finished ? 0 : 1;
        }

        private void HostFrame(bool draw, out double loopMs, out double drawMs, out long bytes, out long inDrawing)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (draw)
            {
                renderer.Snapshots.ServePending(game.Scene);
                Raylib.BeginDrawing();
                renderer.Draw(game.Scene);
                Raylib.EndDrawing();
            }
            long t2 = Stopwatch.GetTimestamp();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            bytes = a2 - a0;
            inDrawing = a2 - a1;
            loopMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            drawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
    }

    private static List<double> SumOf(List<double> a, List<double> b)
    {
        var sum = new List<double>(a.Count);
        for (int i = 0; i < a.Count; i++)
            sum.Add(a[i] + b[i]);
        return sum;
    }
}
