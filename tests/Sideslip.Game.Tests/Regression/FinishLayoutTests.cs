using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Text stood on text at the finish: the running score over the gate's FINISH title, the LEVEL COMPLETE card
/// over the health panel at 1280×720, the title above the card's edge, and the pause panel opened during the
/// count under the card. The finish is laid out frame by frame from the approach to the NEXT LEVEL button.
/// </summary>
public class FinishLayoutTests
{
    private const string Title = "FINISH title";

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheFinishTheLevelEndCardAndThePausePanel_NeverOverlap_AndThePausePanelIsOnTop(int width, int height)
    {
        using var s = new RealScene();
        s.Scene.Input.Devices.ScreenSize = new Vec2(width, height);
        s.Run(0.5f);
        var ui = s.Scene.Module<UiSystem>();
        var root = s.Named(ScreensBuilder.CanvasName).Transform;
        var scoreGroup = s.Parts.Screens.ScoreLabel.RectTransform!.ParentRect!.Object.Name;
        var multiplierGroup = s.Parts.Screens.MultiplierLabel.RectTransform!.ParentRect!.Object.Name;
        // The card carries the count and the multiplier under it: those stand on it, and their boxes touch, by design.
        var onTheCard = new HashSet<(string, string)>
        {
            (HudBuilder.LevelCompleteName, scoreGroup),
            (HudBuilder.LevelCompleteName, multiplierGroup),
            (scoreGroup, multiplierGroup),
        };
        string[] checkedPanels =
        [
            HudBuilder.HealthPanelName, scoreGroup, multiplierGroup, HudBuilder.LevelCompleteName, ScreensBuilder.LevelEndViewName,
            ScreensBuilder.NextLevelButtonName, "Pause Button", ScreensBuilder.RestartButtonName, Title,
        ];

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        Assert.Equal(0, s.Game.CurrentLevelIndex);
        s.PlaceBeforeTheFinish(45f, 14f);
        var title = s.Game.CurrentLevel.Gate.Title!;
        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        int frames = 0, titleShown = 0, cardShown = 0;
        bool paused = false, counted = false;
        s.Parts.Score.ScoreCompleted.Subscribe(() => counted = true);
        while (!next.Object.ActiveInHierarchy && frames < 60 * 30)
        {
            s.Loop.Frame(RealScene.Frame);
            frames++;
            var panels = Panels(s, ui, root, checkedPanels, title);
            titleShown += panels.ContainsKey(Title) ? 1 : 0;
            cardShown += panels.ContainsKey(HudBuilder.LevelCompleteName) ? 1 : 0;
            foreach (var (a, ra) in panels)
            {
                foreach (var (b, rb) in panels)
                {
                    if (string.CompareOrdinal(a, b) < 0 && !onTheCard.Contains((a, b)) && !onTheCard.Contains((b, a)))
                        Assert.False(Overlap(ra, rb), $"frame {frames} at {width}×{height}: {a} {ra} overlaps {b} {rb}");
                }
            }
            if (!paused && !counted && s.Parts.Screens.MultiplierLabel.Object.ActiveInHierarchy)
            {
                // Esc during the count: the pause panel comes on top of everything of the game's interface.
                paused = true;
                s.Tap(Key.Escape);
                Assert.True(s.Ui.IsPause);
                AssertPausePanelOnTop(s, ui, root);
                s.Tap(Key.Escape);
                Assert.False(s.Ui.IsPause);
            }
        }
        Assert.True(next.Object.ActiveInHierarchy, $"no NEXT LEVEL button after {frames} frames");
        Assert.True(paused, "the count was never seen");
        Assert.True(titleShown > 30, $"the FINISH title showed on {titleShown} frames only");
        Assert.True(cardShown > 30, $"the card showed on {cardShown} frames");
    }

    private static void AssertPausePanelOnTop(RealScene s, UiSystem ui, Transform root)
    {
        var panel = s.Parts.Screens.PausePanel.Transform;
        int firstOfPanel = -1, lastOfOthers = -1;
        var list = ui.DrawList;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Source is not { } source || !Under(source.Transform, root))
                continue;
            if (Under(source.Transform, panel))
                firstOfPanel = firstOfPanel < 0 ? i : firstOfPanel;
            else
                lastOfOthers = i;
        }
        Assert.True(firstOfPanel >= 0, "the pause panel draws nothing");
        Assert.True(lastOfOthers < firstOfPanel, $"{list[lastOfOthers].Source!.Object.Name} draws over the pause panel");
    }

    /// <summary>The shown panels' rectangles in window pixels, by the name of their object under the canvas root.</summary>
    private static Dictionary<string, (Vec2 Min, Vec2 Max)> Panels(RealScene s, UiSystem ui, Transform root, string[] names, WorldText title)
    {
        var found = new Dictionary<string, (Vec2 Min, Vec2 Max)>();
        foreach (var item in ui.DrawList)
        {
            if (item.Source is not { } source || item.Color.A <= 0.01f || (item.Kind == UiDrawKind.Text && item.Text.IsEmpty))
                continue;
            // A panel's top is its object under the canvas root, or under the area the screens are laid out in.
            var top = source.Transform;
            while (top.Parent is not null && top.Parent != root && !(top.Parent.Object.Name == ScreenLayoutBuilder.AreaName && top.Parent.Parent == root))
                top = top.Parent;
            if (top.Parent is null || Array.IndexOf(names, top.Object.Name) < 0)
                continue;
            var min = item.Position;
            var max = item.Position + item.Size;
            found[top.Object.Name] = found.TryGetValue(top.Object.Name, out var r) ? (Vec2.Min(r.Min, min), Vec2.Max(r.Max, max)) : (min, max);
        }
        if (title.IsActiveAndEnabled && FinishTitleClearance.ScreenRect(title, Camera.MainOf(s.Scene)!, s.Scene.Input.ScreenSize, out var tMin, out var tMax)
            && tMax.X > 0 && tMax.Y > 0 && tMin.X < s.Scene.Input.ScreenSize.X && tMin.Y < s.Scene.Input.ScreenSize.Y)
            found[Title] = (tMin, tMax);
        return found;
    }

    private static bool Overlap((Vec2 Min, Vec2 Max) a, (Vec2 Min, Vec2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

}
