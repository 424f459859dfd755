using System.Globalization;
using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Xunit.Abstractions;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The real scene under a random player, one action a frame, with the scene's invariants checked after every
/// frame. A few thousand actions in the normal run; set SIDESLIP_RANDOM_ACTIONS for more (and
/// SIDESLIP_RANDOM_SEED for other sequences). A failure names the seed and the actions that led to it.
/// </summary>
public class RandomInputTests(ITestOutputHelper output)
{
    private const long DefaultActions = 4000;
    private const int DefaultSeed = 20251;

    [Fact]
    public void RandomInputOnTheRealScene_KeepsEveryInvariant_AfterEveryFrame()
    {
        long actions = LongRun.Number(LongRun.RandomActionsVariable, DefaultActions);
        int seed = (int)LongRun.Number(LongRun.RandomSeedVariable, DefaultSeed);
        using var s = new RealScene(setup: new GameSetup { Debug = true });
        // As in a headless run: nobody renders the sound, so the mixer keeps time by itself and clips end.
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var player = new RandomPlayer(s.Scene, seed);
        s.Loop.Frame(RealScene.Frame);
        int started = 0, pauses = 0, deaths = 0, finishes = 0;
        s.Game.GameStarted.Subscribe(() => started++);
        s.Game.LevelEnded.Subscribe(() => finishes++);
        s.Game.RestartLevel.Subscribe(() => deaths++);
        bool paused = false;
        int objectsAtStart = SceneInvariants.LiveObjects(s.Scene);
        double residentAtStart = LongRun.ResidentMegabytes();

        long frames = 0;
        while (player.Actions < actions)
        {
            float dt = player.Act();
            try
            {
                s.Loop.Frame(dt);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException(Where(player, seed, "a hook threw"), e);
            }
            frames++;
            if (SceneInvariants.Broken(s) is { } broken)
                Assert.Fail(Where(player, seed, broken));
            if (s.Ui.IsPause && !paused)
                pauses++;
            paused = s.Ui.IsPause;
        }

        // What the game holds is what a next launch reads.
        var next = s.ReopenPrefs();
        Assert.Equal(s.Scene.Prefs.GetInt(GameManager.LAST_LEVEL, 0), next.GetInt(GameManager.LAST_LEVEL, 0));
        Assert.Equal(s.Scene.Prefs.GetString("sound", ""), next.GetString("sound", ""));
        // The random player really played: runs, pauses and restarts all happened.
        Assert.True(started > 0 && pauses > 0 && deaths > 0, $"started {started}, paused {pauses}, restarted {deaths}");

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {player.Actions} actions, {frames} frames ({player.AutopilotFrames} driven by the autopilot), " +
            $"{s.Scene.HookErrors} exceptions; runs started {started}, pauses {pauses}, restarts {deaths}, finishes {finishes}; " +
            $"live objects {objectsAtStart} -> {SceneInvariants.LiveObjects(s.Scene)}; resident memory {residentAtStart:F0} MB -> {LongRun.ResidentMegabytes():F0} MB"));
    }

    private static string Where(RandomPlayer player, int seed, string what) =>
        $"{what} after random action {player.Actions} (seed {seed}; rerun with {LongRun.RandomSeedVariable}={seed}). The last actions:\n{player.Recent}";
}
