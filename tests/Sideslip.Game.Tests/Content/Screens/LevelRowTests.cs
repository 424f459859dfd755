/*
 * Tests the menu's row of level buttons: which are open, where the row is scrolled, and what
 * clicks, a finished level, the pointer and the keys do to it. WithLastLevel stores a last level
 * before launch, and a plain RealScene stands for a first launch. Level indices count from zero,
 * while the labels, the banner and the caption count from one. Positions are worked out from the
 * button width and gap in ScreensBuilder and compared with the laid-out row.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content.Screens;

public class LevelRowTests
{
    /// <summary>A launch whose stored last level is <paramref name="last"/>, run past its first frames.</summary>
    private static RealScene WithLastLevel(int last)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        // Written before the RealScene is created on the same folder, so that the launch reads it
        // as saved progress.
        PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, last);
        var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.2f);
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LevelsUpToTheStoredLastAreOpen_AndTheRowIsScrolledToIt(int last)
    {
        using var s = WithLastLevel(last);
        var views = s.Ui.ChoseLevelViews;
        Assert.Equal(LevelTemplates.Designs.Count, views.Count);
        for (int i = 0; i < views.Count; i++)
        {
            Assert.Equal(i, views[i].Index);
            // The stored index itself is open: with last = 1, levels 0 and 1 are open and those
            // from 2 on are locked.
            Assert.Equal(i > last, views[i].IsLock);
            Assert.Equal(i > last, views[i].locker.ActiveSelf);
            Assert.Same(s.Game.Levels[i].ButtonImage, views[i].image.Sprite);
            Assert.Equal((i + 1).ToString(), views[i].number!.Text);
        }

        var row = s.Named(ScreensBuilder.LevelRowName).GetComponent<RectTransform>()!;
        float sp = ScreensBuilder.LevelButtonGap, wb = ScreensBuilder.LevelButtonWidth;
        // The row holds a gap between neighbours and none outside: ten buttons take ten widths and
        // nine gaps.
        float wc = views.Count * wb + (views.Count - 1) * sp;
        Assert.Equal(wc, row.SizeDelta.X, 3);
        // After the last level is finished the row is placed for the last level, the one shown behind the menu.
        int placed = Math.Min(last, views.Count - 1);
        // One slot is a width plus a gap, and level 2 is the one that needs no shift: last = 0
        // puts the row's centre two slots to the right, last = 3 one slot to the left.
        Assert.Equal(sp + wc * 0.5f - (wb + sp) * (placed - 2), row.WorldPosition.X, 3);

        // The newest open level is on screen, inside the panel, wherever the row scrolled.
        var panel = s.Named("Levels Panel").GetComponent<RectTransform>()!.WorldRect;
        var newest = views[Math.Min(last, views.Count - 1)].GetComponent<RectTransform>()!.WorldRect;
        Assert.InRange(newest.Min.X, panel.Min.X, panel.Max.X);
        Assert.InRange(newest.Max.X, panel.Min.X, panel.Max.X);
    }

    /// <summary>
    /// The case of 9 is the last of the ten levels, which must sit in the middle too although no
    /// button follows it.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(3, 150)]
    [InlineData(9, 150)]
    [InlineData(3, 200)]
    [InlineData(3, 100)]
    public void TheNewestOpenLevel_SitsWholeInTheMiddleOfTheView_AtAnyInterfaceScale(int last, int percent)
    {
        using var s = WithLastLevel(last);
        // The scale changes after launch, so the row has to place itself again; the short run that
        // follows gives it the frames for that.
        s.Scene.Module<InterfaceScale>().Percent = percent;
        s.Run(0.1f);

        var view = s.Named(LevelsPanelBuilder.ViewName).GetComponent<RectTransform>()!.WorldRect;
        var newest = s.Ui.ChoseLevelViews[Math.Min(last, s.Ui.ChoseLevelViews.Count - 1)].GetComponent<RectTransform>()!.WorldRect;
        Assert.InRange(newest.XMin, view.XMin - 0.5f, view.XMax + 0.5f);
        Assert.InRange(newest.XMax, view.XMin - 0.5f, view.XMax + 0.5f);
        Assert.Equal((view.XMin + view.XMax) * 0.5f, (newest.XMin + newest.XMax) * 0.5f, 1);
    }

    [Fact]
    public void OnFirstLaunchTheRowStartsTwoSlotsIn_WithOnlyLevelOneOpen()
    {
        using var s = new RealScene();
        s.Run(0.2f);
        var row = s.Named(ScreensBuilder.LevelRowName).GetComponent<RectTransform>()!;
        float sp = ScreensBuilder.LevelButtonGap, wb = ScreensBuilder.LevelButtonWidth;
        // The same placing as for a stored last level of 0: the row's centre lies two slots to the
        // right of its unshifted place.
        Assert.Equal(sp + row.SizeDelta.X * 0.5f + 2 * (wb + sp), row.WorldPosition.X, 3);
        Assert.Equal(ContentCatalog.Levels.Select((_, i) => i > 0), s.Ui.ChoseLevelViews.Select(v => v.IsLock));
    }

    [Theory]
    [InlineData(0, 0)] // open: loads it
    [InlineData(1, 1)] // open, already shown: loads it again (its copy put back as it was built)
    [InlineData(2, 1)] // locked: nothing happens
    public void ClickingALevelButtonLoadsAnOpenLevelBehindTheMenu(int button, int shownAfter)
    {
        using var s = WithLastLevel(1);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        var before = s.Game.CurrentLevel;
        int starts = s.Game.LevelStarts;
        // An obstacle of the shown level is pushed four units aside as a marker: it is back home
        // after a load and still displaced after a click on a locked button.
        var knocked = before.Obstacles[0].GetComponent<Sideslip.Platform.Physics.RigidBody>()!;
        var home = knocked.Position;
        knocked.Position = home + new Vec3(4f, 0f, 0f);
        Pointer.Click(s, s.Ui.ChoseLevelViews[button].button);
        Assert.Equal(shownAfter, s.Game.CurrentLevelIndex);
        // Loading the level already shown keeps the same level object; a different one appears
        // just for button 0.
        Assert.Equal(button == 0, before != s.Game.CurrentLevel);
        Assert.Equal(button != 2 ? starts + 1 : starts, s.Game.LevelStarts);
        // Holds for button 0 as well: the level that is left is put back in order, not just the
        // one that is loaded again.
        Assert.Equal(button != 2, Vec3.Distance(home, knocked.Position) < 0.1f);
        Assert.False(s.Ui.InGame);
        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.True(s.Named("Levels Panel").ActiveSelf);
    }

    [Fact]
    public void ALockedButtonSelectsOnlyOnceItIsOpened()
    {
        using var s = new RealScene();
        s.Run(0.2f);
        var selected = new List<int>();
        var view = s.Ui.ChoseLevelViews[2];
        // Listens to the button view itself, so a click swallowed by the lock shows as an empty
        // list, apart from what the game does with the selection.
        view.SelectLevel.Subscribe(selected.Add);
        Pointer.Click(s, view.button);
        Assert.Empty(selected);
        // Opens the level directly, without finishing the ones before it, so the lock is the one
        // thing that changes between the two clicks.
        s.Ui.OpenLevel(2);
        Assert.False(view.locker.ActiveSelf);
        Pointer.Click(s, view.button);
        // Exactly one selection: the earlier click on the locked button must not be delivered
        // late.
        Assert.Equal([2], selected);
        Assert.Equal(2, s.Game.CurrentLevelIndex);
    }

    [Fact]
    public void FinishingALevelOpensTheNextButton_AndTheBannerShowsItsNumberInPlaceOfTheScore()
    {
        using var s = new RealScene();
        s.Run(0.2f);
        var banner = s.Named(ScreensBuilder.LevelBannerName);
        var score = s.Named(ScreensBuilder.ScoreLabelName + " Group");
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        Assert.False(banner.ActiveSelf); // a run started from the menu shows no banner

        // The gate's event is raised by hand, which ends the level without driving the car there.
        s.Game.CurrentLevel.Gate.LevelFinished.Raise();
        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        Assert.True(s.RunUntil(() => next.Object.ActiveSelf, 30f));
        // Finishing alone does not open the next level's button; that happens with the click on
        // the next-level button below.
        Assert.True(s.Ui.ChoseLevelViews[1].IsLock);

        Pointer.Click(s, next);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        Assert.False(s.Ui.ChoseLevelViews[1].IsLock);
        Assert.True(s.Ui.ChoseLevelViews[2].IsLock);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Level 2 \u00b7 Citrus Sweep", banner.GetComponent<UiText>()!.Text);
        Assert.False(score.ActiveSelf);
        var rect = banner.GetComponent<RectTransform>()!;
        // The banner grows while it shows, so its scale is noted and has to be larger 0.3 seconds
        // later.
        float scale = rect.LocalScale.X;
        s.Run(0.3f);
        Assert.True(rect.LocalScale.X > scale);

        // Paused, the banner holds its size; resumed, it grows on and then gives the score back.
        s.Ui.Pause();
        // Pause is a toggle: the first call stops the game and the second, below, resumes it. The
        // scale is read again because the banner grew in between.
        scale = rect.LocalScale.X;
        s.Run(0.5f);
        Assert.Equal(scale, rect.LocalScale.X);
        s.Ui.Pause();
        Assert.True(s.RunUntil(() => !banner.ActiveSelf, 2f));
        Assert.True(score.ActiveSelf);
        // The size is back to 1 once the banner is hidden, so the next showing does not begin from
        // the grown one.
        Assert.Equal(1f, rect.LocalScale.X);

        // The next launch finds the finished level's successor open.
        using var again = new RealScene(s.Folder);
        again.Run(0.2f);
        Assert.Equal(ContentCatalog.Levels.Select((_, i) => i > 1), again.Ui.ChoseLevelViews.Select(v => v.IsLock));
    }

    [Fact]
    public void TheCaptionCountsTheLevelsAndNamesTheOnePointedAt_AndTheArrowsShowWhereMoreLie()
    {
        using var s = WithLastLevel(0);
        var panel = s.Named(LevelsPanelBuilder.PanelName);
        var caption = panel.Transform.Find("Caption")!.Object.GetComponent<UiText>()!;
        var before = panel.Transform.Find("More Before")!.Object.GetComponent<UiText>()!;
        var after = panel.Transform.Find("More After")!.Object.GetComponent<UiText>()!;
        Assert.Equal("LEVELS \u00b7 10", caption.Text);
        // On a first start level 1 sits in the middle slot: nothing before it, seven levels past the view's end.
        Assert.True(before.Color.A < 0.5f);
        Assert.Equal(1f, after.Color.A);

        var third = s.Ui.ChoseLevelViews[2].button.RectTransform!;
        // The button's centre is in canvas units, while the pointer is given in screen pixels, so
        // it has to be converted.
        s.Scene.Input.Devices.PointerPosition = third.Canvas!.CanvasToScreen(third.WorldRect.Center);
        s.Run(0.1f);
        Assert.Equal("3 \u00b7 LAGOON LOOPS", caption.Text);

        // By keys: from DRIFT! the left arrow frames a level of the row, which the caption then names.
        s.Scene.Input.Devices.PointerPosition = new Vec2(-50f, -50f);
        var navigator = s.Scene.FindObjectOfType<MenuNavigator>()!;
        // A function and not a value, because the focus changes with each press; it gives null
        // while the focus is on something other than a level button.
        var framed = () => s.Ui.ChoseLevelViews.FirstOrDefault(v => v.button == navigator.Focused);
        for (int i = 0; i < 4 && framed() is null; i++)
        {
            s.Scene.Input.Devices.SetKey(Key.Left, true);
            s.Run(RealScene.Frame);
            s.Scene.Input.Devices.SetKey(Key.Left, false);
            s.Run(RealScene.Frame);
        }
        // Fails on null too, so it also catches a row that four presses did not reach.
        var level = Assert.IsType<ChoseLevelView>(framed());
        s.Run(0.05f);
        // The sum is worked out before the text is joined, so index 2 gives "3" and not "21",
        // followed by the level's name in capitals.
        Assert.Equal(level.Index + 1 + " \u00b7 " + LevelTemplates.Designs[level.Index].Name.ToUpperInvariant(), caption.Text);
    }
}
