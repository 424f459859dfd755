/*
 * Guards the size of recorded runs with two kinds of input. The autopilot run goes through the
 * host process and is measured as a file; the key-steered run is recorded in this process,
 * measured as bytes and then played into a fresh scene. That second test also compares the poses
 * of every frame, so a recording cannot become small by losing input that matters to the car.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Replay;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.GameFlow;
using Sideslip.Platform;
using Sideslip.Platform.Persistence;
using Xunit.Abstractions;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>A 40-second run's replay stays under 8 KB, whether the wheel is twisted (the autopilot) or the keys steer.</summary>
public class ReplaySizeTests : IDisposable
{
    /// <summary>
    /// Exclusive bound: InRange includes both ends, so the tests pass Limit - 1 and the largest
    /// accepted size is 8191 bytes.
    /// </summary>
    private const int Limit = 8 * 1024;
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public ReplaySizeTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FortySecondsOfTheAutopilot_TakeUnder8KB()
    {
        string path = folder.File("run.replay");
        var run = HostProcess.Run(["--headless", "--autopilot", "--seed", "5", "--seconds", "40", "--record", path, "--data-dir", folder.File("data")], HostProcess.NoDisplay);
        Assert.True(run.ExitCode == 0, run.Describe());
        long size = new FileInfo(path).Length;
        output.WriteLine($"40 s of the autopilot: {size} bytes");
        Assert.InRange(size, 1, Limit - 1);
    }

    [Fact]
    public void FortySecondsSteeredByKeys_TakeUnder8KB_AndPlayBackTheSame()
    {
        var options = new HostOptions { DataDir = folder.Path, Headless = true };
        var prefs = PrefsStore.InMemory();
        using var recording = new ReplayRecording(3, prefs, folder.Path, HeadlessHost.DefaultFrameSeconds);
        var live = Build(prefs, 3, options);
        recording.Attach(live);
        var game = live.FindObjectOfType<GameManager>(includeInactive: true)!;
        var host = new HeadlessHost(live);
        int starts = 0;
        game.GameStarted.Subscribe(() => starts++);
        var poses = new List<string>();
        // Subscribed before any frame runs, here and for the replayed scene, so both lists begin
        // with frame 1 and can be compared whole.
        live.FrameEnded.Subscribe(() => poses.Add(Pose(game)));
        for (int f = 0; f < 40 * 60; f++)
        {
            var d = live.Input.Devices;
            // Enter starts from the menu; then a player's taps and holds of the steering keys, now and then both.
            d.SetKey(Key.Enter, f is 30 or 31);
            // D is down for 23 frames in every 97 and A for 17 in every 71. The unequal periods
            // keep shifting against each other, which gives single holds and overlaps: D covers
            // frames 194 to 216 and A frames 213 to 229, so both are down from 213 to 216.
            d.SetKey(Key.D, f > 60 && f % 97 < 23);
            d.SetKey(Key.A, f > 60 && f % 71 < 17);
            host.Frame();
        }
        // Without this check a run that never left the menu would record little and pass the size
        // limit for the wrong reason.
        Assert.True(starts > 0, "the keys never started the game");
        byte[] bytes = ReplayFile.ToBytes(recording.Finish());
        output.WriteLine($"40 s steered by keys: {bytes.Length} bytes");
        Assert.InRange(bytes.Length, 1, Limit - 1);

        var run = ReplayFile.Parse(bytes, Sideslip.Desktop.Release.GameVersion.Full, out string problem)!;
        Assert.True(run is not null, problem);
        // Seed and progress come from the parsed run, not from the locals above, so the bytes
        // alone must carry what the playback needs.
        var scene = Build(PrefsStore.InMemory(run.Progress), run.Seed, options);
        using var playback = new ReplayPlayback(run, scene);
        var watched = scene.FindObjectOfType<GameManager>(includeInactive: true)!;
        var replayed = new List<string>();
        scene.FrameEnded.Subscribe(() => replayed.Add(Pose(watched)));
        // The same 2400 frames as the recording; a different count would fail the list comparison
        // on length alone.
        new HeadlessHost(scene).Frames(40 * 60);
        Assert.Equal(poses, replayed);
    }

    private static Scene Build(PrefsStore prefs, int seed, HostOptions options)
    {
        var scene = new Scene(new SceneOptions { Prefs = prefs, RandomSeed = seed });
        new GameScene(options).Build(scene);
        return scene;
    }

    private static string Pose(GameManager game)
    {
        // Bits instead of rounded numbers, so a difference in the last place of a float fails the
        // comparison.
        var t = game.Car.Transform;
        return $"L{game.CurrentLevelIndex} {BitConverter.SingleToInt32Bits(t.Position.X):x8} {BitConverter.SingleToInt32Bits(t.Position.Z):x8} {BitConverter.SingleToInt32Bits(t.Rotation.W):x8}";
    }
}
