/*
 * Checks the row of level buttons against the panel that frames it, for several stored values of
 * the newest open level. Buttons outside the panel are expected to be scaled to nothing, and a
 * press on the start button must reach that button and start the chosen level.
 */
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class LevelRowClipTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void OnlyTheButtonsInsideTheLevelPanelShow_SoTheStartButtonTakesItsOwnPress(int lastLevel)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        Sideslip.Platform.Persistence.PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, lastLevel);
        using var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.3f);

        var panel = s.Named("Levels Panel").GetComponent<RectTransform>()!.WorldRect;
        var views = s.Ui.ChoseLevelViews;
        Assert.Equal(LevelTemplates.All.Count, views.Count);
        int shown = 0;
        foreach (var view in views)
        {
            var rect = view.GetComponent<RectTransform>()!;
            // A hidden button keeps its place in the list and is recognised by a horizontal scale
            // of zero.
            bool visible = rect.LocalScale.X > 0f;
            if (visible)
            {
                shown++;
                // Both edges are tested, with half a unit of slack for rounding, so a button that
                // is cut by the panel's border fails too.
                Assert.InRange(rect.WorldRect.XMin, panel.XMin - 0.5f, panel.XMax + 0.5f);
                Assert.InRange(rect.WorldRect.XMax, panel.XMin - 0.5f, panel.XMax + 0.5f);
            }
        }
        Assert.InRange(shown, 3, 5);
        Assert.True(views[Math.Min(lastLevel, views.Count - 1)].GetComponent<RectTransform>()!.LocalScale.X > 0f, "the newest open level is hidden");

        var start = Pointer.Button(s, ScreensBuilder.StartButtonName);
        var ui = s.Scene.Module<UiSystem>();
        var centre = start.RectTransform!.Canvas!.CanvasToScreen(start.RectTransform.WorldRect.Center);
        // The hit test goes through the real canvas position, so a level button lying over the
        // start button would be returned instead.
        Assert.Same(start, UiSystem.HandlerOf(ui.HitTest(centre)));
        Pointer.Click(s, start);
        Assert.True(s.Ui.InGame);
        // A stored level past the end of the list counts as the last one, hence the Math.Min.
        Assert.Equal(Math.Min(lastLevel, views.Count - 1), s.Game.CurrentLevelIndex);
    }
}
