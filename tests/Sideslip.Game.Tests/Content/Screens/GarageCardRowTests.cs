/*
 * Opens the garage in a RealScene by a pointer click and compares the world rectangles of the card
 * row and of its view. The first test makes the canvas small, steps the focus along the row with
 * the right arrow key and checks the layout after each step. The second leaves size and scale as
 * launched and expects no overflow. Arrows, IndexOf and Press read the arrows, turn the focus into
 * a card index and send one key stroke.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content.Screens;

/// <summary>
/// On a small canvas the garage's cards keep their full size in a row wider than the window, which scrolls: the
/// keys reach every card, each one they focus shown whole inside the view, and arrows over the row's ends show
/// which way more cards lie.
/// </summary>
public class GarageCardRowTests
{
    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(1920, 1080, 200)]
    public void TheKeys_ReachEveryCard_AndTheFocusedOneIsShownWhole(int width, int height, int percent)
    {
        using var s = new RealScene();
        // Window size and scale are set before the first frames run, so the garage is laid out for
        // them when it opens.
        s.Scene.Input.Devices.ScreenSize = new Vec2(width, height);
        s.Scene.Module<InterfaceScale>().Percent = percent;
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));
        s.Run(0.2f);
        var cards = s.Scene.FindObjectOfType<Sideslip.Game.Scoring.GarageManager>()!.GarageCarViews;
        var view = s.Named(GarageScreenBuilder.CardViewName).GetComponent<RectTransform>()!;
        var row = s.Named(GarageScreenBuilder.CardRowName).GetComponent<RectTransform>()!;
        // If the row fitted its view, the checks below would pass without any scrolling, so the
        // overflow is required first.
        Assert.True(row.WorldRect.Width > view.WorldRect.Width + 1f, "the row fits its view: nothing to scroll");

        var navigator = s.Scene.FindObjectOfType<MenuNavigator>()!;
        navigator.Focus(cards[0].Button);
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal((false, true), Arrows(s));
        var reached = new List<int>();
        // Twice the number of cards bounds the loop, so a focus that stops moving ends in a failed
        // check and not in an endless loop.
        for (int i = 0; i < 2 * cards.Count && navigator.Focused != cards[^1].Button; i++)
        {
            Press(s, Key.Right);
            int at = IndexOf(cards, navigator.Focused);
            Assert.True(at >= 0, $"the focus left the cards after card {reached.LastOrDefault() + 1}");
            reached.Add(at);
            // One more frame runs after the key stroke before the rectangles are read, and half a
            // unit of slack is allowed at either edge.
            s.Loop.Frame(RealScene.Frame);
            var card = cards[at].GetComponent<RectTransform>()!.WorldRect;
            var shown = view.WorldRect;
            Assert.True(card.XMin >= shown.XMin - 0.5f && card.XMax <= shown.XMax + 0.5f,
                $"card {at + 1} ({card.XMin:0}..{card.XMax:0}) is not whole inside the view ({shown.XMin:0}..{shown.XMax:0})");
        }
        // Each press must move on by exactly one card: four cards would give 1, 2, 3. Card 0 is
        // absent because it had the focus before the first press.
        Assert.Equal(Enumerable.Range(1, cards.Count - 1), reached);
        Assert.Equal((true, false), Arrows(s));
    }

    [Fact]
    public void OnTheRoomyCanvas_TheWholeRowShows_WithNoArrows()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, GarageScreenBuilder.GarageButtonName));
        s.Run(0.2f);
        var view = s.Named(GarageScreenBuilder.CardViewName).GetComponent<RectTransform>()!.WorldRect;
        var row = s.Named(GarageScreenBuilder.CardRowName).GetComponent<RectTransform>()!.WorldRect;
        Assert.True(row.XMin >= view.XMin && row.XMax <= view.XMax, $"the row ({row.XMin:0}..{row.XMax:0}) runs out of its view ({view.XMin:0}..{view.XMax:0})");
        Assert.Equal((false, false), Arrows(s));
    }

    /// <summary>Whether the arrows toward the row's start and toward its end show.</summary>
    private static (bool ToStart, bool ToEnd) Arrows(RealScene s) =>
        (s.Named("More Cards Before").ActiveInHierarchy, s.Named("More Cards After").ActiveInHierarchy);

    /// <summary>
    /// Gives -1 when the focus is on something other than a card, which the caller reports as the
    /// focus having left the row.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Sideslip.Game.Scoring.GarageCarView> cards, Selectable? focused)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].Button == focused)
                return i;
        }
        return -1;
    }

    private static void Press(RealScene s, Key key)
    {
        // The key is down for one frame and up for the next, so that two calls in a row count as
        // two presses and not as one long hold.
        s.Scene.Input.Devices.SetKey(key, true);
        s.Loop.Frame(RealScene.Frame);
        s.Scene.Input.Devices.SetKey(key, false);
        s.Loop.Frame(RealScene.Frame);
    }
}
