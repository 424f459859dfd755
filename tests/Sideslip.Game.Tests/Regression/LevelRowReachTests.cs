using Sideslip.Game.Content;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Once every level was finished, the row's placement left level 1 off the panel with no way to reach it.
/// The row is now a scroll view: it starts where the placement puts it and scrolls back to level 1.
/// </summary>
public class LevelRowReachTests
{
    private const int Levels = 12;

    /// <summary>The real scene with twelve levels (the real ones over again), every one of them finished.</summary>
    private static RealScene AllFinished()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        // Twelve is one past the highest index, 11, which marks the last level as finished too;
        // the game then settles on index 11.
        PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, Levels);
        var s = new RealScene(folder, deleteFolder: true);
        var real = s.Game.levels;
        // The remainder wraps round the real levels: were there ten, indices 10 and 11 would reuse
        // levels 0 and 1. The swap comes before Run, so the row gets a button for all twelve.
        s.Game.levels = Enumerable.Range(0, Levels).Select(i => real[i % real.Length]).ToArray();
        s.Run(0.2f);
        return s;
    }

    private static UiRect View(RealScene s) => s.Named(LevelsPanelBuilder.ViewName).GetComponent<RectTransform>()!.WorldRect;

    private static UiRect ButtonRect(RealScene s, int level) => s.Ui.ChoseLevelViews[level].GetComponent<RectTransform>()!.WorldRect;

    private static bool InView(RealScene s, int level)
    {
        var view = View(s);
        var r = ButtonRect(s, level);
        // Only the horizontal extent counts, and a button cut off by either edge is out of view.
        // The 0.01 absorbs float rounding.
        return r.XMin >= view.XMin - 0.01f && r.XMax <= view.XMax + 0.01f;
    }

    private static Vec2 Pixel(RealScene s, Vec2 canvasPoint) =>
        s.Named(ScreensBuilder.CanvasName).GetComponent<Canvas>()!.CanvasToScreen(canvasPoint);

    /// <summary>Drags with the pointer across the middle of the view by a canvas distance, in small moves.</summary>
    private static void Drag(RealScene s, float dx)
    {
        var d = s.Scene.Input.Devices;
        var from = View(s).Center;
        d.PointerPosition = Pixel(s, from);
        d.SetMouseButton(0, true);
        // The press gets a frame of its own at the starting point, before any movement.
        s.Loop.Frame(RealScene.Frame);
        for (int i = 1; i <= 10; i++)
        {
            // Each position is worked out from the fixed start, so errors don't add up: a dx of
            // -200 gives -20, -40 and so on to -200.
            d.PointerPosition = Pixel(s, from + new Vec2(dx * i / 10f, 0f));
            s.Loop.Frame(RealScene.Frame);
        }
        d.SetMouseButton(0, false);
        s.Loop.Frame(RealScene.Frame);
    }

    private static void Wheel(RealScene s, float notches)
    {
        s.Scene.Input.Devices.PointerPosition = Pixel(s, View(s).Center);
        s.Scene.Input.Devices.WheelDelta = notches;
        s.Loop.Frame(RealScene.Frame);
    }

    /// <summary>Scrolls the whole way to the end of the row with one kind of input, then the whole way back.</summary>
    private static void ToTheEndAndBack(RealScene s, string how)
    {
        for (int i = 0; i < 12; i++)
        {
            switch (how)
            {
                case "drag": Drag(s, -200f); break;
                case "wheel": Wheel(s, -1f); break;
                case "arrows": s.Tap(Key.Right); break;
                case "pages": s.Tap(Key.PageDown); break;
                case "home and end": s.Tap(Key.End); break;
            }
        }
        Assert.True(InView(s, Levels - 1), "the end of the row shows the last level");
        for (int i = 0; i < 20; i++)
        {
            switch (how)
            {
                case "drag": Drag(s, 200f); break;
                case "wheel": Wheel(s, 1f); break;
                case "arrows": s.Tap(Key.Left); break;
                case "pages": s.Tap(Key.PageUp); break;
                case "home and end": s.Tap(Key.Home); break;
            }
        }
    }

    [Fact]
    public void AtStartUpTheRowIsPlacedForTheLastLevel_WhichIsInView_AndLevelOneIsNot()
    {
        using var s = AllFinished();
        Assert.All(s.Ui.ChoseLevelViews, v => Assert.False(v.IsLock));
        var row = s.Named(ScreensBuilder.LevelRowName).GetComponent<RectTransform>()!;
        float sp = ScreensBuilder.LevelButtonGap, wb = ScreensBuilder.LevelButtonWidth;
        // With twelve levels the last factor is 11 - 2 = 9, so the row sits nine button-and-gap
        // steps left of the gap plus half its width.
        Assert.Equal(sp + row.SizeDelta.X * 0.5f - (wb + sp) * (Levels - 1 - 2), row.WorldPosition.X, 3);
        Assert.True(InView(s, Levels - 1));
        Assert.False(InView(s, 0));

        // Out of view, level 1 is neither drawn nor pressable.
        var ui = s.Scene.Module<UiSystem>();
        Assert.DoesNotContain(ui.DrawList.ToArray(), c => c.Source == s.Ui.ChoseLevelViews[0].image);
        // Something else may take a press at that point, so the cast makes the check fail only for
        // a Button.
        Assert.Null(UiSystem.HandlerOf(ui.HitTest(Pixel(s, ButtonRect(s, 0).Center))) as Button);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("wheel")]
    [InlineData("arrows")]
    [InlineData("pages")]
    [InlineData("home and end")]
    public void TheRowScrolledToTheEndAndBack_ReachesLevelOne_WhichThenLoadsOnAClick(string how)
    {
        using var s = AllFinished();
        // Starting from index 11 shows that the 0 found at the end came from the click.
        Assert.Equal(Levels - 1, s.Game.CurrentLevelIndex);

        ToTheEndAndBack(s, how);

        Assert.True(InView(s, 0), "level 1 is back in the panel");
        Assert.Equal(View(s).XMin, ButtonRect(s, 0).XMin, 2);
        Pointer.Click(s, s.Ui.ChoseLevelViews[0].button);
        Assert.Equal(0, s.Game.CurrentLevelIndex);
        Assert.False(s.Ui.InGame);
    }

    [Fact]
    public void KeysDoNothingToTheRowOnceARunHasStarted()
    {
        using var s = AllFinished();
        var row = s.Named(ScreensBuilder.LevelRowName).GetComponent<RectTransform>()!;
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        float x = row.WorldPosition.X;

        s.Tap(Key.Home);
        s.Tap(Key.PageUp);

        Assert.Equal(x, row.WorldPosition.X);
    }
}
