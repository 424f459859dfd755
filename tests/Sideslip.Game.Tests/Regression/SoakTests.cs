using System.Globalization;
using Sideslip.Platform.Audio;
using Xunit.Abstractions;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Long play, accelerated: the real scene headless at 60 frames per simulated second, the autopilot driving,
/// with deaths, finishes and car changes in between. An hour of play in the normal run; set
/// SIDESLIP_SOAK_HOURS for longer. Once a simulated minute it counts the live objects, the subscriptions of
/// every signal, the routines and the physics bodies; past the first minutes (which make the things built on
/// first use, such as the advertisement card) each must stay where it was the first time the game was in the
/// same place (level, car, run or menu), and the managed heap must not grow.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private const int ObjectSlack = 8; // one-shot sounds still playing
    private const int SubscriptionSlack = 4;
    private const int MaxRoutines = 12;
    private const long HeapSlackBytes = 24L << 20;
    private const int WarmUpMinutes = 10;

    private readonly record struct Place(int Level, string Car, bool InGame);

    private readonly record struct Counts(int Objects, int Subscriptions, int Bodies);

    [Fact]
    public void AnHourOfPlay_WithDeathsFinishesAndCarChanges_KeepsObjectsSubscriptionsAndMemoryBounded()
    {
        double hours = LongRun.Hours(LongRun.SoakHoursVariable, 1);
        using var s = new RealScene();
        // As in a headless run: nobody renders the sound, so the mixer keeps time by itself and clips end.
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var director = new SoakDirector(s, seed: 11);
        long frames = (long)Math.Round(hours * 3600 / RealScene.Frame);
        long minute = (long)Math.Round(60 / RealScene.Frame);
        double residentAtStart = LongRun.ResidentMegabytes();
        int objectsAtStart = SceneInvariants.LiveObjects(s.Scene);
        int subscriptionsAtStart = SignalCensus.Subscriptions(s.Scene);
        var first = new Dictionary<Place, Counts>();
        long heapAfterWarmUp = 0;

        for (long f = 1; f <= frames; f++)
        {
            director.BeforeFrame();
            s.Loop.Frame(RealScene.Frame);
            if (SceneInvariants.Broken(s) is { } broken)
                Assert.Fail($"{broken} after {f * RealScene.Frame / 60:F1} simulated minutes");
            if (f % minute != 0)
                continue;

            var place = new Place(s.Game.CurrentLevelIndex, s.Car.Name, s.Ui.InGame);
            var now = new Counts(SceneInvariants.LiveObjectsInPlay(s), SignalCensus.Subscriptions(s.Scene), s.Scene.Physics.BodyCount);
            string when = string.Create(CultureInfo.InvariantCulture, $"minute {f / minute} ({place})");
            if (f < WarmUpMinutes * minute)
                continue;
            if (f == WarmUpMinutes * minute)
                heapAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
            if (!first.TryAdd(place, now))
            {
                var then = first[place];
                Assert.True(now.Objects <= then.Objects + ObjectSlack, $"{when}: {now.Objects} live objects, {then.Objects} the first time there");
                Assert.True(now.Subscriptions <= then.Subscriptions + SubscriptionSlack, $"{when}: {now.Subscriptions} subscriptions, {then.Subscriptions} the first time there");
                Assert.True(now.Bodies <= then.Bodies, $"{when}: {now.Bodies} physics bodies, {then.Bodies} the first time there");
            }
            Assert.True(s.Scene.Routines.Count <= MaxRoutines, $"{when}: {s.Scene.Routines.Count} routines running");
        }

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        if (heapAfterWarmUp > 0)
            Assert.True(heapAtEnd <= heapAfterWarmUp + HeapSlackBytes, $"the managed heap grew from {heapAfterWarmUp >> 20} MB to {heapAtEnd >> 20} MB");
        // It was real play: the car was lost, levels were finished and cars changed.
        Assert.True(director.Deaths > 0 && director.Finishes > 0 && director.CarChanges > 0,
            $"deaths {director.Deaths}, finishes {director.Finishes}, car changes {director.CarChanges}");

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{hours:0.##} h simulated: {frames} frames, {director.Deaths} deaths ({director.ForcedDeaths} steered off on purpose), {director.Finishes} finishes, " +
            $"{director.CarChanges} car changes, {s.Scene.HookErrors} exceptions; live objects {objectsAtStart} -> {SceneInvariants.LiveObjects(s.Scene)}, " +
            $"subscriptions {subscriptionsAtStart} -> {SignalCensus.Subscriptions(s.Scene)}, managed heap {heapAfterWarmUp / 1048576.0:F0} -> {heapAtEnd / 1048576.0:F0} MB, " +
            $"resident memory {residentAtStart:F0} -> {LongRun.ResidentMegabytes():F0} MB"));
    }
}
