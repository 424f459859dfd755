/*
 * Drives whole game scenes to the finish of a level and checks what the player then sees. The
 * first test scores a large slide, sets the car down shortly before the last multiplier zone and
 * lets a driver finish, then follows the card, the timed count and the next-level button in that
 * order. The second prepares stored progress before the scene exists, lets an autopilot finish the
 * last level and compares the closing card with totals worked out from the same records. The last
 * test checks only how a length of time is worded.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.Tests.Bots;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class LevelEndScreensTests
{
    [Fact]
    public void AFinish_ShowsLevelComplete_PutsTheWheelAway_AndCountsTheScoreAudiblyForLongEnoughToFollow()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        var driver = new LateKeyDriver(s);
        driver.PressEnter();
        var card = s.Named(HudBuilder.LevelCompleteName);
        var wheel = s.Scene.FindWithTag(WheelWidget.Tag)!;
        var ticker = s.Scene.FindObjectOfType<ScoreCountTicker>()!;
        var score = s.Scene.FindObjectOfType<ScoreManager>()!;
        // Minus one means the signal has not come yet. Scene time starts at zero, so a value of
        // zero or more shows that the handler ran.
        float countStarted = -1f, countEnded = -1f;
        s.Game.MultiplieScore.Subscribe((_, _) => countStarted = s.Scene.Time.TimeSinceLevelLoad);
        score.ScoreCompleted.Subscribe(() => countEnded = s.Scene.Time.TimeSinceLevelLoad);
        // A slide worth 1500 points in one frame (as the score keeper's own tests make one), then on toward the finish.
        s.Run(1f);
        var body = s.Car.GetComponent<Sideslip.Platform.Physics.RigidBody>()!;
        float factor = score.scoreAmountPerDrift;
        // The three numbers belong together: a sideways speed of 32 over a frame of 1/64 gives
        // 0.5, and 0.5 × 3000 gives the 1500 points. Change one and the others must follow.
        score.scoreAmountPerDrift = 2f * 1500;
        body.IsKinematic = true;
        body.Velocity = s.Car.Transform.Right * 32f;
        s.Loop.Frame(1f / 64f);
        // The sideways speed, the kinematic state and the raised rate are undone here, so that the
        // drive to the finish scores at the normal rate.
        body.Velocity = Vec3.Zero;
        body.IsKinematic = false;
        score.scoreAmountPerDrift = factor;
        var path = s.Game.CurrentLevel.GetComponent<TrackPath>()!;
        // Before the last multiplier zone, so the finish has something to multiply.
        float along = LevelTemplates.Designs[0].Zones[^1].Distance - 25f;
        var at = path.PointAt(along);
        // The heading comes from two points of the path 2 apart, so the car faces along the track
        // even where it bends.
        var ahead = Vec3.Normalize(path.PointAt(along + 2f) - at);
        // Atan2 takes X before Z because a yaw of zero faces along +Z: a direction of (0, 0, 1)
        // gives 0 and (1, 0, 0) gives a quarter turn.
        s.Car.Transform.SetPositionAndRotation(at + new Vec3(0f, 0.9f, 0f), Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        body.Velocity = ahead * 20f;
        Assert.True(s.RunUntil(() => s.Game.GameFinished, 120f), "the driver never finished");
        Assert.True(score.Score > 1000, $"a score of {score.Score} leaves little to count");
        s.Loop.Frame(RealScene.Frame);

        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(HudBuilder.LevelCompleteHeading, card.Transform.Find("Heading")!.Object.GetComponent<UiText>()!.Text);
        Assert.False(wheel.ActiveInHierarchy);

        Assert.True(s.RunUntil(() => countEnded >= 0f, 30f), "the count never ended");
        Assert.True(countEnded - countStarted >= 2f, $"the count lasted {countEnded - countStarted:F2} s");
        Assert.True(ticker.Ticks >= 15, $"only {ticker.Ticks} ticks");
        // The multiplier reads on the card's dark backing, whatever the level's colours.
        var multiplier = s.Named("Multiplier");
        Assert.True(multiplier.ActiveInHierarchy);
        // Sibling order stands for drawing order here. The card is compared with the multiplier's
        // parent, since the two indices mean something only between objects on the same level of
        // the tree.
        Assert.True(card.Transform.GetSiblingIndex() < multiplier.Transform.Parent!.GetSiblingIndex());

        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        // The button appears only some time after the count, so the click has to wait until it is
        // active.
        Assert.True(s.RunUntil(() => next.Object.ActiveInHierarchy, 10f));
        Pointer.Click(s, next);
        Assert.False(card.ActiveInHierarchy);
        Assert.True(wheel.ActiveInHierarchy);
    }

    [Fact]
    public void AfterTheLastLevel_AClosingCardCelebrates_WithTheTotalsOfEveryLevel_UntilItIsClosed()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-closing-").FullName;
        int last = ContentCatalog.Levels.Count - 1;
        // The store is filled before the scene is built on the same folder, so the game starts on
        // the last level with this play time already behind it.
        var prefs = Platform.Persistence.PrefsStore.Open(folder);
        prefs.SetInt(GameManager.LAST_LEVEL, last);
        prefs.SetInt(PlayTime.PrefsKey, 3600 + 5 * 60);
        using var s = new RealScene(folder, deleteFolder: true);
        var pilot = new Autopilot(s.Scene);
        var closing = s.Named(HudBuilder.ClosingCardName);
        s.Loop.Frame(RealScene.Frame);
        var records = s.Scene.FindObjectOfType<RecordBook>()!;
        var levels = s.Game.Levels;
        string car = s.Car.Name;
        // Bests kept from earlier runs: gold on the first level, silver on the second, nothing elsewhere.
        int gold = levels[0].Medals.Gold, silver = levels[1].Medals.Silver;
        // The key is level name, car name and "score" joined by slashes. A best exactly on the
        // medal's threshold already earns that medal, as the disc colours below confirm.
        records.Store.SetInt(levels[0].Object.Name + "/" + car + "/score", gold);
        records.Store.SetInt(levels[1].Object.Name + "/" + car + "/score", silver);
        Assert.Equal(last, s.Game.CurrentLevelIndex);
        Assert.False(closing.ActiveSelf);

        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Done, 200f), "the autopilot never finished the last level");
        s.Loop.Frame(RealScene.Frame);

        Assert.False(s.Ui.InGame);
        Assert.True(closing.ActiveInHierarchy);
        int lastTotal = records.LastRun!.Value.Total;
        // Levels without a best add nothing, so the sum has three terms. The invariant culture
        // fixes the thousands separator as a comma whatever the machine's language.
        Assert.Equal((gold + silver + lastTotal).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(s, "Total Score"));
        var lastMedal = levels[last].Medals.For(lastTotal);
        // Disc names count from one while the array counts from zero, so "Medal Disc 1" is
        // discs[0] and belongs to levels[0].
        var discs = Enumerable.Range(1, levels.Length).Select(i => s.Named("Medal Disc " + i).GetComponent<UiImage>()!.Color).ToArray();
        Assert.Equal(MedalLook.Colour(Medal.Gold), discs[0]);
        Assert.Equal(MedalLook.Colour(Medal.Silver), discs[1]);
        Assert.Equal(MedalLook.Colour(Medal.None), discs[2]);
        Assert.Equal(MedalLook.Colour(lastMedal), discs[last]);
        // The stored bests give one gold and one silver. The last level's medal depends on how the
        // autopilot drove, so it is added to whichever count it belongs to.
        int golds = 1 + (lastMedal == Medal.Gold ? 1 : 0), silvers = 1 + (lastMedal == Medal.Silver ? 1 : 0), bronzes = lastMedal == Medal.Bronze ? 1 : 0;
        Assert.Equal($"{golds} gold · {silvers} silver · {bronzes} bronze", Text(s, "Medals"));
        // The hour kept from before, and the last run's own minute or so on top.
        Assert.StartsWith("1 h 0", Text(s, "Time Played"));
        Assert.True(s.Scene.FindObjectOfType<PlayTime>()!.Seconds > 3600 + 5 * 60 + 20);
        Assert.All(s.Ui.confetties, c => Assert.True(c.IsPlaying));

        var button = Pointer.Button(s, HudBuilder.ClosingButtonName);
        Assert.Equal(HudBuilder.ClosingButtonText, button.GetComponentInChildren<UiText>()!.Text);
        // The closing button must hold the focus by itself, so that the card can be closed without
        // a mouse.
        Assert.Equal(HudBuilder.ClosingButtonName, s.Scene.FindObjectOfType<MenuNavigator>()!.Focused?.Object.Name);
        Pointer.Click(s, button);
        Assert.False(closing.ActiveSelf);
        Assert.True(s.Named("Start View").ActiveSelf);
    }

    private static string Text(RealScene s, string name) => s.Named(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// Fractions are cut, not rounded, so 45.9 reads 45 s. 750 is 12 × 60 + 30, and 3900 is one
    /// hour and five minutes, with the minutes padded to two digits. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(45.9, "45 s")]
    [InlineData(750, "12 min 30 s")]
    [InlineData(3900, "1 h 05 min")]
    [InlineData(-3, "0 s")]
    public void TimePlayed_ReadsInTheLargestUnitsThatFit(double seconds, string shown) =>
        Assert.Equal(shown, ClosingScreen.Duration(seconds));
}
