/*
 * Measures the same fed input three ways: with no tap on the scene's input, with a recorder as the
 * tap, and with a player as the tap replaying what the recorder captured. The recording pass must
 * finish before playback, because its segments are the player's only input. Each pass runs
 * unmeasured frames first, then keeps the lowest time and allocation per frame, and the report
 * subtracts the bare time from the other two.
 */
using System.Diagnostics;
using System.Numerics;
using Sideslip.Platform;

namespace Sideslip.Bench;

/// <summary>
/// What recording and playing back input costs a frame: an empty scene's headless frame bare, recording (a
/// held key, a wheel drag and a stick moving every frame) and playing that recording back; microseconds and
/// bytes allocated per frame, and the recording's size per minute.
/// </summary>
internal static class ReplayBench
{
    private const int Frames = 60 * 60 * 5;
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        var bare = Measure(host => Feed(host.Scene, host.FramesRun), null);
        using var recorder = new InputRecorder();
        var recording = Measure(host => Feed(host.Scene, host.FramesRun), recorder);
        var segments = recorder.Finish();
        // One recorder spans all rounds, so the segments cover 3 × 18,000 = 54,000 fed frames, or
        // 15 minutes at 60 frames a second.
        long bytes = segments.Sum(s => s.Body.LongLength);
        var playing = MeasurePlayback(segments);
        Console.WriteLine($"replay: an empty scene, {Frames} frames of 1/60 s, best of {Rounds} rounds");
        Console.WriteLine($"  bare frame     {bare.Micros,7:0.00} µs   {bare.Bytes,6:0.0} B/frame");
        Console.WriteLine($"  recording      {recording.Micros,7:0.00} µs   {recording.Bytes,6:0.0} B/frame   (+{recording.Micros - bare.Micros:0.00} µs)");
        Console.WriteLine($"  playing back   {playing.Micros,7:0.00} µs   {playing.Bytes,6:0.0} B/frame   (+{playing.Micros - bare.Micros:0.00} µs)");
        Console.WriteLine($"  recorded size  {bytes * 3600.0 / (Rounds * Frames) / 1024:0.0} KB per minute of a drag that never rests");
        return 0;
    }

    private static (double Micros, double Bytes) Measure(Action<HeadlessHost> feed, InputRecorder? recorder)
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { RandomSeed = 1 }));
        host.Scene.Input.Tap = recorder;
        host.Frames(600);
        // The two minima are kept separately, so the time and the bytes returned may come from
        // different rounds.
        double best = double.MaxValue, bytes = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                // Input is set before the frame that reads it; the frame number keeps rising
                // across rounds, so the motion carries on.
                feed(host);
                host.Frame();
            }
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames);
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames);
        }
        return (best, bytes);
    }

    private static (double Micros, double Bytes) MeasurePlayback(IReadOnlyList<InputSegment> segments)
    {
        double best = double.MaxValue, bytes = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            // Each round replays from the start with a new scene and player, needing 600 + 18,000
            // frames, well within the recording.
            var host = new HeadlessHost(new Scene(new SceneOptions { RandomSeed = 1 }));
            using var player = new InputPlayer(segments);
            host.Scene.Input.Tap = player;
            host.Frames(600);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Frames(Frames);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames);
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames);
        }
        return (best, bytes);
    }

    private static void Feed(Scene scene, long f)
    {
        var d = scene.Input.Devices;
        // Down for 60 frames, then up for 60, while the pointer circles once in about 126 frames.
        d.SetKey(Key.A, f % 120 < 60);
        d.SetMouseButton(0, true);
        d.PointerPosition = new Vector2(1090 + 80 * MathF.Cos(f * 0.05f), 530 + 80 * MathF.Sin(f * 0.05f));
        d.SetGamepadAxis(0, MathF.Sin(f * 0.01f));
    }
}
