/*
 * Checks that a watched replay of the last run matches the live session it was recorded from. The
 * autopilot drives a live scene into its second level while a recording listens, and the test
 * notes the car's pose after every frame. LastRunWatch then builds a second scene, which is caught
 * up in slices and stepped on by hand. The number of frames the player has consumed picks the live
 * pose that each watched pose must equal.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Replay;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.GameFlow;
using Sideslip.Platform;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>WATCH REPLAY plays the session so far into a scene of its own: caught up to the last run's start, it goes on as the run went.</summary>
public class LastRunWatchTests : IDisposable
{
    private const int Seed = 7;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WatchingTheSecondLevelsRun_StartsWhereItStarted_AndGoesOnAsItWent()
    {
        var options = new HostOptions { DataDir = folder.Path, Headless = true };
        var prefs = PrefsStore.InMemory();
        using var recording = new ReplayRecording(Seed, prefs, folder.Path, HeadlessHost.DefaultFrameSeconds);
        // The with expression copies options, so the autopilot is switched on for the live scene
        // alone; the watched scene below is built from the unchanged options.
        var live = Build(prefs, Seed, options with { Autopilot = true });
        recording.Attach(live);
        var watch = new LastRunWatch(recording, run => Build(PrefsStore.InMemory(run.Progress), run.Seed, options));
        watch.Attach(live);
        var game = live.FindObjectOfType<GameManager>(includeInactive: true)!;
        var poses = new List<string>();
        // Subscribed before the first frame runs, so the pose after frame n sits at index n - 1.
        live.FrameEnded.Subscribe(() => poses.Add(Pose(game)));

        var host = new HeadlessHost(live);
        Assert.True(host.RunUntil(() => game.CurrentLevelIndex == 1 && !game.GameFinished && game.Car.Transform.Position.Z > 40f, 240f), "the autopilot did not get into the second level");
        // The last comparison lies 61 frames past the catch-up point, and the live run must have
        // reached that frame for poses to hold it.
        host.Frames(90);

        var (loop, player) = watch.Start();
        int draws = 1;
        while (!watch.CatchUp(loop, player, 500))
            draws++;
        var watched = loop.Scene.FindObjectOfType<GameManager>(includeInactive: true)!;
        Assert.True(player.Played > 1000, $"caught up only {player.Played} frames: the first level was not skipped");
        Assert.True(draws > 1, "caught up in one go");
        Assert.Equal(poses[(int)player.Played - 1], Pose(watched));
        // The watching starts a frame before the run: with the press of NEXT LEVEL.
        loop.Frame(HeadlessHost.DefaultFrameSeconds);
        Assert.Equal(1, watched.CurrentLevelIndex);
        for (int i = 0; i < 60; i++)
            loop.Frame(HeadlessHost.DefaultFrameSeconds);
        Assert.Equal(poses[(int)player.Played - 1], Pose(watched));
    }

    private static Scene Build(PrefsStore prefs, int seed, HostOptions options)
    {
        var scene = new Scene(new SceneOptions { Prefs = prefs, RandomSeed = seed });
        new GameScene(options).Build(scene);
        return scene;
    }

    private static string Pose(GameManager game)
    {
        var t = game.Car.Transform;
        // Raw float bits make the comparison exact, with no rounding: 1f prints as 3f800000.
        return $"L{game.CurrentLevelIndex} {BitConverter.SingleToInt32Bits(t.Position.X):x8} {BitConverter.SingleToInt32Bits(t.Position.Y):x8} {BitConverter.SingleToInt32Bits(t.Position.Z):x8} " +
            $"{BitConverter.SingleToInt32Bits(t.Rotation.W):x8}";
    }
}
