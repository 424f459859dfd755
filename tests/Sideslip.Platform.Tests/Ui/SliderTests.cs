/*
 * Checks how a Slider turns pointer positions and assigned values into a value within its range,
 * and how it reports and shows that value. Setup places the bar at a known spot and records each
 * change event, so a test can compare both the final value and the exact sequence of
 * notifications. The value follows the pointer's x across the full 400 pixels: min + (x - 100) /
 * 400 * (max - min).
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class SliderTests
{
    // A 400x40 slider whose lower-left corner sits at canvas (100, 300): window pixels x 100..500, y 380..420.
    private static (UiRig Rig, Slider Slider, List<float> Changes) Setup(float min = 10, float max = 120)
    {
        var rig = new UiRig();
        var slider = UiFactory.Slider(rig.Root, "s", new Vec2(400, 40), ColorRGBA.Gray, ColorRGBA.Green, handleWidth: 20);
        var rt = slider.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vec2.Zero;
        rt.Pivot = Vec2.Zero;
        rt.AnchoredPosition = new Vec2(100, 300);
        slider.MinValue = min;
        slider.MaxValue = max;
        var changes = new List<float>();
        // Subscribed after the range is set, so the list holds only changes made by the test
        // itself.
        slider.OnValueChanged.Subscribe(changes.Add);
        return (rig, slider, changes);
    }

    [Fact]
    public void Dragging_SetsTheValueAlongTheBarWithinRange()
    {
        var (rig, slider, changes) = Setup();

        // Halfway along the bar: 10 + 0.5 * 110 = 65.
        rig.Down(new Vec2(300, 400));
        Assert.Equal(65, slider.Value, 3);
        rig.MoveTo(new Vec2(400, 400));
        Assert.Equal(92.5f, slider.Value, 3);
        // A held drag goes on when the pointer leaves the bar; positions past either end give the
        // nearest limit.
        rig.MoveTo(new Vec2(900, 10));
        Assert.Equal(120, slider.Value);
        rig.MoveTo(new Vec2(-50, 400));
        Assert.Equal(10, slider.Value);
        rig.Up(new Vec2(-50, 400));
        rig.MoveTo(new Vec2(300, 400));

        Assert.Equal(10, slider.Value);
        // Neither the release at the same spot nor the later move without a button adds an entry.
        Assert.Equal([65, 92.5f, 120, 10], changes);
    }

    [Fact]
    public void PressOutside_ThenDragOver_DoesNothing()
    {
        var (rig, slider, changes) = Setup();

        // Window y 100 is well off the bar, which spans y 380..420; a drag belongs to whatever was
        // pressed, not to what it later crosses.
        rig.Down(new Vec2(300, 100));
        rig.MoveTo(new Vec2(300, 400));
        rig.Up(new Vec2(300, 400));

        Assert.Equal(10, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void PressOnTheHandle_ReachesTheSlider()
    {
        var (rig, slider, _) = Setup(0, 1);
        slider.Value = 0.5f;
        var handle = slider.HandleRect!;
        Assert.Same(handle.GetComponent<UiImage>(), rig.Ui.HitTest(new Vec2(300, 400)));

        // The handle is the topmost hit here, but the press still drives the slider: (305 - 100) /
        // 400 = 0.5125, with no allowance for the handle's width or the grab offset.
        rig.Down(new Vec2(305, 400));

        Assert.Equal(0.5125f, slider.Value, 4);
    }

    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(500f, 120f)]
    [InlineData(70f, 70f)]
    public void SettingTheValue_ClampsToTheRange(float set, float expected)
    {
        var (_, slider, _) = Setup();
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void WholeNumbers_RoundTheValue()
    {
        var (rig, slider, changes) = Setup(0, 10);
        slider.WholeNumbers = true;

        // 0.66 of the range 0..10 is 6.6, which rounds to 7 before the event is raised.
        rig.Down(new Vec2(100 + 0.66f * 400, 400));

        Assert.Equal(7, slider.Value);
        Assert.Equal([7f], changes);
    }

    [Fact]
    public void Value_MovesTheFillAndHandle()
    {
        var (rig, slider, changes) = Setup(0, 4);

        slider.Value = 1;
        rig.Frame();

        // A value of 1 in 0..4 fills a quarter of the bar, 100 wide, and centres the handle on the
        // fill's right edge at 200.
        Assert.Equal(new UiRect(100, 300, 100, 40), slider.FillRect!.WorldRect);
        Assert.Equal(200, slider.HandleRect!.WorldRect.Center.X, 3);
        Assert.Equal([1f], changes);

        slider.SetValueWithoutNotify(3);
        // Read without a frame in between: the fill is already 3/4 of 400 wide, while the change
        // list still has its one entry.
        Assert.Equal(300, slider.FillRect.WorldRect.Width, 3);
        Assert.Single(changes);
    }

    [Fact]
    public void NotInteractable_IgnoresDrags()
    {
        var (rig, slider, _) = Setup();
        slider.Interactable = false;

        rig.Down(new Vec2(300, 400));
        rig.Up(new Vec2(300, 400));

        Assert.Equal(10, slider.Value);
    }
}
