/*
 * Checks how a ScrollRect moves its content by drag, wheel and code, where the movement stops, and
 * how clipping affects drawing and clicks. Most tests build a Row, whose constructor lays out the
 * view and runs one frame, then drive it with injected pointer input or the view's own methods and
 * read back the row's edges. At the rig's default window size one pixel equals one canvas unit,
 * but y runs the opposite way, which PixelOf accounts for. The full row rests with its left edge
 * at 100 and ends with its right edge at 400, which puts the left edge at -490.
 */
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Ui;

public class ScrollRectTests
{
    private const float Width = 80f, Gap = 10f;

    /// <summary>
    /// A scroll view over canvas x 100..400, y 100..160 (window pixels y 560..620), holding a row of ten
    /// buttons 80 wide and 10 apart (890 in all) that starts at the view's left edge.
    /// </summary>
    private sealed class Row
    {
        public Row(int count = 10)
        {
            var viewport = UiFactory.Image(Rig.Root, "viewport", new Vec2(300, 60), ColorRGBA.White.WithAlpha(0f));
            var vrt = viewport.RectTransform!;
            vrt.AnchorMin = vrt.AnchorMax = Vec2.Zero;
            vrt.Pivot = Vec2.Zero;
            vrt.AnchoredPosition = new Vec2(100, 100);
            vrt.ClipsChildren = true;
            // Starts 0 wide and is widened by the layout group to fit its buttons: 10 * 80 + 9 *
            // 10 = 890, or 260 for three.
            Content = UiFactory.Rect(viewport.Transform, "content", new Vec2(0, 60));
            Content.AnchorMin = Content.AnchorMax = Vec2.Zero;
            // With the pivot at the lower left, the content's WorldPosition.X is the row's left
            // edge, which the test that places the row by hand relies on.
            Content.Pivot = Vec2.Zero;
            var layout = Content.Object.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = Gap;
            layout.FitWidthToChildren = true;
            for (int i = 0; i < count; i++)
            {
                // A fresh copy for each pass; a handler capturing i itself would see the final
                // count, whichever button was clicked.
                int index = i;
                var b = UiFactory.Button(Content.Transform, "b" + i, "", new Vec2(Width, 60), ColorRGBA.White);
                b.OnClick.Subscribe(() => Clicks.Add(index));
                Buttons.Add(b);
            }
            View = viewport.Object.AddComponent<ScrollRect>();
            View.Content = Content;
            // Runs the layout once, so that the row has its real width before a test measures or
            // drags it.
            Rig.Frame();
        }

        /// <summary>
        /// Created by its initialiser before the constructor body runs, so the constructor can
        /// already use Rig.Root.
        /// </summary>
        public UiRig Rig { get; } = new();

        public RectTransform Content { get; }

        public ScrollRect View { get; }

        public List<Button> Buttons { get; } = new();

        public List<int> Clicks { get; } = new();

        public float Left => Content.WorldRect.XMin;

        public float Right => Content.WorldRect.XMax;

        /// <summary>The window pixel at the middle of a button, wherever it is scrolled to.</summary>
        public Vec2 PixelOf(int button) => Rig.Canvas.CanvasToScreen(Buttons[button].RectTransform!.WorldRect.Center);

        /// <summary>Presses at one pixel, moves in steps to another and releases there.</summary>
        public void Drag(Vec2 from, Vec2 to, int steps = 6)
        {
            Rig.Down(from);
            // The last step lands exactly on the target, so the release adds no movement of its
            // own. The cast keeps the fraction from being cut to 0 by integer division.
            for (int i = 1; i <= steps; i++)
                Rig.MoveTo(Vec2.Lerp(from, to, i / (float)steps));
            Rig.Up(to);
        }

        public void Wheel(Vec2 at, float notches)
        {
            // The pointer is placed first because the wheel acts only on a view under it. Negative
            // notches scroll towards the end of the row.
            Rig.Devices.PointerPosition = at;
            Rig.Devices.WheelDelta = notches;
            Rig.Frame();
        }
    }

    [Fact]
    public void ADragThatStartsOnAButton_MovesTheRowWithThePointer_AndClicksNothing()
    {
        var row = new Row();
        var from = row.PixelOf(2);

        row.Drag(from, from - new Vec2(120, 0));

        // The row follows the whole 120, including the part of the drag that was needed to pass
        // the click threshold.
        Assert.Equal(100f - 120f, row.Left, 3);
        Assert.Empty(row.Clicks);
        Assert.False(row.Buttons[2].IsPressed);
    }

    [Fact]
    public void APressThatMovesLessThanTheThreshold_IsStillAClick()
    {
        var row = new Row();
        var at = row.PixelOf(1);

        // Six steps of one pixel each stay under the drag threshold, so the row must not shift at
        // all.
        row.Drag(at, at + new Vec2(6, 0));

        Assert.Equal([1], row.Clicks);
        Assert.Equal(100f, row.Left);
    }

    [Fact]
    public void DraggingStopsWhereTheRowsEndsMeetTheViewsEdges()
    {
        var row = new Row();

        row.Drag(row.PixelOf(2), row.PixelOf(2) - new Vec2(2000, 0), steps: 10);
        Assert.Equal(400f, row.Right, 3);
        Assert.Equal(0f, row.View.RoomToEnd, 3);

        // At the end position button 8 spans canvas x 230..310, inside the view, so this press can
        // land on it; button 2 has been scrolled out by now.
        row.Drag(row.PixelOf(8), row.PixelOf(8) + new Vec2(2000, 0), steps: 10);
        Assert.Equal(100f, row.Left, 3);
        Assert.Equal(0f, row.View.RoomToStart, 3);
    }

    [Fact]
    public void TheWheelOverTheViewScrollsIt_AndElsewhereDoesNothing()
    {
        var row = new Row();
        row.View.WheelStep = 50f;

        row.Wheel(row.PixelOf(0), -2f);
        Assert.Equal(100f - 100f, row.Left, 3);
        // Button 0 now lies left of the view, so the pointer goes to button 2, centred at canvas x
        // 220.
        row.Wheel(row.PixelOf(2), 1f);
        Assert.Equal(100f - 50f, row.Left, 3);
        row.Wheel(new Vec2(700, 300), -3f);
        Assert.Equal(100f - 50f, row.Left, 3);
        Assert.Empty(row.Clicks);
    }

    [Fact]
    public void StepsPagesAndEnds_ScrollFromCode()
    {
        var row = new Row();
        Assert.Equal(0f, row.View.RoomToStart);
        // Room to the end is the row's width less the view's: 890 - 300 = 590.
        Assert.Equal(590f, row.View.RoomToEnd, 3);

        row.View.ScrollBy(Width + Gap);
        Assert.Equal(10f, row.Left, 3);
        row.View.PageBy(1);
        // A page is the view's own width, 300, not a whole number of buttons.
        Assert.Equal(10f - 300f, row.Left, 3);
        row.View.ScrollToEnd();
        Assert.Equal(400f, row.Right, 3);
        row.View.PageBy(1);
        Assert.Equal(400f, row.Right, 3);
        row.View.ScrollToStart();
        Assert.Equal(100f, row.Left, 3);
        row.View.ScrollBy(-40f);
        Assert.Equal(100f, row.Left, 3);
    }

    [Fact]
    public void AButtonScrolledOutOfTheView_IsNotDrawnAndCannotBeClicked_UntilItIsScrolledBack()
    {
        var row = new Row();
        // Read before scrolling, to keep the pixel where button 0 lies when the row is at its
        // start.
        var firstAt = row.PixelOf(0);
        row.View.ScrollToEnd();
        // The draw list is filled by a frame, so one must run after the scroll before it is
        // inspected.
        row.Rig.Frame();

        Assert.DoesNotContain(row.Rig.Ui.DrawList.ToArray(), c => c.Source == row.Buttons[0].TargetGraphic);
        row.Rig.Click(row.PixelOf(0));
        Assert.Empty(row.Clicks);

        row.View.ScrollToStart();
        row.Rig.Click(firstAt);
        Assert.Equal([0], row.Clicks);
    }

    [Fact]
    public void ARowThatFitsTheView_DoesNotScroll()
    {
        // Three buttons take 260 of the view's 300, so there is nowhere to scroll and each attempt
        // must leave the left edge at exactly 100.
        var row = new Row(count: 3);

        row.Drag(row.PixelOf(1), row.PixelOf(1) + new Vec2(60, 0));
        row.View.ScrollToEnd();
        row.View.PageBy(-1);

        Assert.Equal(100f, row.Left);
    }

    [Fact]
    public void ARowPlacedFurtherOutByCode_StaysThere_AndScrollsOnlyBack()
    {
        var row = new Row();
        // Further left than the end: the last button's right edge at canvas x 300, inside the view.
        row.Content.WorldPosition = new Vec3(300f - 890f, row.Content.WorldPosition.Y, 0f);
        row.Rig.Frame();
        Assert.Equal(300f - 890f, row.Left, 3);

        // The row already lies 100 beyond its end position of -490, so a step further out is
        // refused, yet the row is not pulled back to the limit either.
        row.View.ScrollBy(50f);
        Assert.Equal(300f - 890f, row.Left, 3);
        // A step back moves by just its own 40, from -590 to -550, though that is still beyond the
        // end.
        row.View.ScrollBy(-40f);
        Assert.Equal(340f - 890f, row.Left, 3);
        row.View.ScrollToStart();
        Assert.Equal(100f, row.Left, 3);
        row.View.ScrollToEnd();
        Assert.Equal(400f, row.Right, 3);
    }

    [Fact]
    public void DraggingAndWheelingAClippedView_AllocatesNothing()
    {
        var row = new Row();
        var at = row.PixelOf(1);
        // One drag and one wheel turn run unmeasured first, so that buffers filled on first use
        // don't count.
        row.Drag(at, at - new Vec2(100, 0));
        row.Wheel(at, 1f);

        long allocated = SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                row.Drag(at, at - new Vec2(100, 0));
                row.Wheel(at, 2f);
            }
        });

        Assert.Equal(0, allocated);
        // Shows that clipping was really at work in the frames, so the zero covers the clipped
        // drawing path too.
        Assert.Contains(row.Rig.Ui.DrawList.ToArray(), c => c.Clipped);
    }

    [Fact]
    public void AVerticalViewScrollsUpAndDown()
    {
        var rig = new UiRig();
        var viewport = UiFactory.Image(rig.Root, "viewport", new Vec2(100, 100), ColorRGBA.White.WithAlpha(0f));
        var vrt = viewport.RectTransform!;
        vrt.AnchorMin = vrt.AnchorMax = vrt.Pivot = Vec2.Zero;
        vrt.AnchoredPosition = new Vec2(100, 100);
        vrt.ClipsChildren = true;
        // A list 300 tall whose top meets the view's top.
        var content = UiFactory.Rect(viewport.Transform, "content", new Vec2(100, 300));
        // Anchored and pivoted at the top left, the list begins with its top at canvas y 200 and
        // hangs 200 below the view's bottom edge.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vec2(0f, 1f);
        var view = viewport.Object.AddComponent<ScrollRect>();
        view.Content = content;
        view.Horizontal = false;
        view.Vertical = true;
        rig.Frame();

        // Already at the start, so scrolling back changes nothing.
        view.ScrollBy(-30f);
        Assert.Equal(200f, content.WorldRect.YMax, 3);
        // Towards the end means the list moves up: one page of 100 takes its top from 200 to 300.
        view.PageBy(1);
        Assert.Equal(300f, content.WorldRect.YMax, 3);
        view.ScrollToEnd();
        Assert.Equal(100f, content.WorldRect.YMin, 3);
        Assert.Equal(0f, view.RoomToEnd, 3);
        Assert.Equal(200f, view.RoomToStart, 3);
    }
}
