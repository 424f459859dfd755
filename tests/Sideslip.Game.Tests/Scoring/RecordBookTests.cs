/*
 * Finishes runs with chosen scores and checks what RecordBook makes of them: the last run, the
 * best score and the medal. Finish is the shared path, which drives to the end and waits for
 * LastRun to change, while Rig fixes the medal targets so that the expected medals follow from the
 * points. Where persistence matters, a second store is opened over the same temporary folder, so
 * the new rig can know the earlier result only from the file.
 */
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Scoring;

/// <summary>Personal bests through the real scene: kept per level and car in records.json, weighed at every finish, read again at the next start.</summary>
public class RecordBookTests
{
    /// <summary>
    /// Lower bounds for bronze, silver and gold: 40 earns none, 70 bronze, 120 silver and 160 gold.
    /// </summary>
    private static readonly MedalTargets Targets = new(50, 100, 150);

    private static RunRecord Finish(GameRig rig, int points)
    {
        var records = rig.Scene.FindObjectOfType<RecordBook>()!;
        // LastRun is read before the drive, so the wait ends on the new run and not on one
        // recorded earlier.
        var before = records.LastRun;
        Drive.FinishWith(rig, points);
        Assert.True(rig.RunUntil(() => records.LastRun != before, 10));
        return records.LastRun!.Value;
    }

    /// <summary>A rig over <paramref name="prefs"/> whose levels carry <see cref="Targets"/>, begun.</summary>
    private static GameRig Rig(PrefsStore prefs)
    {
        var rig = new GameRig(prefs: prefs, tuneLevel: l => l.medals = Targets);
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// A tie is no new best, as 90 after 90 shows. The medal is that of the second run alone: 40
    /// after 70 earns none, though the best medal stays bronze. The margin is compared only when a
    /// new best is expected.
    /// </summary>
    [Theory]
    [InlineData(40, 70, true, 30, Medal.Bronze)]
    [InlineData(70, 40, false, 0, Medal.None)]
    [InlineData(120, 160, true, 40, Medal.Gold)]
    [InlineData(90, 90, false, 0, Medal.Bronze)]
    public void ASecondFinish_IsWeighedAgainstTheFirstOneKeptOnDisk(int first, int second, bool newBest, int margin, Medal secondMedal)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-records-").FullName;
        try
        {
            var run1 = Finish(Rig(PrefsStore.Open(folder)), first);
            Assert.False(run1.HadBest);
            Assert.True(run1.NewBestScore);
            Assert.Equal(first, run1.Total);
            Assert.True(File.Exists(Path.Combine(folder, RecordBook.FileName)));

            // The next start reads the best back from the file.
            var rig = Rig(PrefsStore.Open(folder));
            var records = rig.Scene.FindObjectOfType<RecordBook>()!;
            Assert.True(records.HasBest(0, 0));
            Assert.Equal(first, records.BestScore(0, 0));
            Assert.False(records.HasBest(0, 1));
            // The first finish opened level 2: pick level 1 again from the row.
            rig.Game.ClearOldLevel();
            rig.Game.InitLevel(0);
            var run2 = Finish(rig, second);

            Assert.True(run2.HadBest);
            Assert.Equal(newBest, run2.NewBestScore);
            Assert.Equal(first, run2.PreviousBestScore);
            Assert.Equal(Math.Max(first, second), run2.BestScore);
            if (newBest)
                Assert.Equal(margin, run2.Total - run2.PreviousBestScore);
            Assert.Equal(secondMedal, run2.Medal);
            Assert.Equal(Targets.For(Math.Max(first, second)), records.BestMedal(0));
            Assert.True(run2.Seconds > 0f && run2.BestSeconds <= run2.Seconds);
            Assert.Equal("TestCar", run2.CarName);
            // The progress file keeps exactly its own keys.
            Assert.False(PrefsStore.Open(folder).HasKey("Level0/TestCar/score"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLevelRow_MarksTheBestMedal()
    {
        var rig = Rig(PrefsStore.InMemory());
        var row = rig.Ui.ChoseLevelViews;
        Assert.All(row, v => Assert.False(v.medalMark!.Object.ActiveSelf));
        // 120 lies between the targets 100 and 150, so the first row gets the silver colour and
        // the second stays unmarked.
        Finish(rig, 120);
        Assert.True(row[0].medalMark!.Object.ActiveSelf);
        Assert.Equal(MedalLook.Colour(Medal.Silver), row[0].medalMark!.Color);
        Assert.False(row[1].medalMark!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void ADamagedRecordsFile_IsKeptAsideAndTheGameStartsWithoutRecords(string content)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-records-").FullName;
        try
        {
            var prefs = PrefsStore.Open(folder);
            // This goes to the progress file, not the records file. It must survive the damage
            // next to it, and it makes the run below start on level 1, which is why its record is
            // read under Level1.
            prefs.SetInt(GameManager.LAST_LEVEL, 1);
            File.WriteAllText(Path.Combine(folder, RecordBook.FileName), content);

            var rig = Rig(PrefsStore.Open(folder));
            var records = rig.Scene.FindObjectOfType<RecordBook>()!;

            Assert.False(records.HasBest(0, 0));
            // The damaged file is kept under its own name with a .corrupt- suffix, and there must
            // be exactly one such copy.
            Assert.Single(Directory.GetFiles(folder, RecordBook.FileName + ".corrupt-*"));
            Assert.Equal(1, rig.Scene.Prefs.GetInt(GameManager.LAST_LEVEL));
            Finish(rig, 60);
            // Read through a newly opened store, so the 60 must have reached a records file that
            // can be parsed again.
            Assert.Equal(60, PrefsStore.Open(folder).Beside(RecordBook.FileName).GetInt("Level1/TestCar/score"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
