using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Bench;

/// <summary>
/// The headless loop with its sound mixed against the same loop keeping the sound's time unmixed: two copies of
/// the real game (ads on, same seed), the autopilot going through every level in each; one copy renders each
/// frame's block of the mix as a capture does (what every headless run did before), the other lets the mixer keep
/// time by itself. After a warm-up of <see cref="WarmupFrames"/> frames each, the copies run in alternating blocks
/// until both have finished every level; the means per frame and per physics step are printed with their ratio.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- headless-audio [levels]
/// </summary>
internal static class HeadlessAudioBench
{
    private const float Dt = 1f / 60f;
    private const int WarmupFrames = 600;
    private const int BlockFrames = 600;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out int l) && l > 0 ? Math.Min(l, LevelTemplates.Designs.Count) : LevelTemplates.Designs.Count;
        var mixed = new Copy(mix: true);
        var kept = new Copy(mix: false);
        mixed.Run(WarmupFrames);
        kept.Run(WarmupFrames);
        mixed.Reset();
        kept.Reset();
        int cap = levels * 120 * 60;
        while ((mixed.Pilot.LevelsFinished < levels || kept.Pilot.LevelsFinished < levels) && mixed.Frames < cap)
        {
            mixed.Run(BlockFrames);
            kept.Run(BlockFrames);
        }

        Console.WriteLine($"headless loop, the real game with the autopilot over {levels} levels, ads on; warm-up {WarmupFrames} frames each, then alternating blocks of {BlockFrames}; means");
        Console.WriteLine($"  mixed (as a capture)   {mixed.MsPerFrame,8:F3} ms/frame  {mixed.UsPerStep,8:F1} us/step  ({mixed.Frames} frames, {mixed.Steps} steps, {mixed.Pilot.LevelsFinished} levels)");
        Console.WriteLine($"  keeping time unmixed   {kept.MsPerFrame,8:F3} ms/frame  {kept.UsPerStep,8:F1} us/step  ({kept.Frames} frames, {kept.Steps} steps, {kept.Pilot.LevelsFinished} levels)");
        Console.WriteLine($"  ratio unmixed/mixed    {kept.MsPerFrame / mixed.MsPerFrame,8:F3}   (mixing was {100 * (1 - kept.MsPerFrame / mixed.MsPerFrame):F1}% of the loop)");
        return 0;
    }

    private sealed class Copy
    {
        private readonly HeadlessHost host;
        private readonly AudioMixer mixer;
        private readonly float[] block = new float[AudioMixer.OutputSampleRate / 60 * AudioMixer.OutputChannels];
        private readonly bool mix;
        private long ticks;
        private long firstStep;

        public Copy(bool mix)
        {
            this.mix = mix;
            var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
            var scene = new Scene(new SceneOptions { Log = log, Prefs = PrefsStore.InMemory(), RandomSeed = 1 });
            SideslipScene.Build(scene, new GameSetup());
            mixer = scene.Module<AudioMixer>();
            mixer.AdvanceEachFrame = !mix;
            host = new HeadlessHost(scene, Dt);
            Pilot = new Autopilot(scene) { Loop = true };
        }

        public Autopilot Pilot { get; }

        public long Frames { get; private set; }

        public long Steps => host.Scene.Time.PhysicsStepCount - firstStep;

        public double MsPerFrame => Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / Math.Max(1, Frames);

        public double UsPerStep => Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds * 1000 / Math.Max(1, Steps);

        public void Reset()
        {
            ticks = 0;
            Frames = 0;
            firstStep = host.Scene.Time.PhysicsStepCount;
        }

        public void Run(int frames)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                host.Frame();
                if (mix)
                    mixer.Render(block);
            }
            ticks += Stopwatch.GetTimestamp() - t0;
            Frames += frames;
        }
    }
}
