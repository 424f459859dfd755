/*
 * Drives a button through a simulated mouse and checks when it clicks and which colour it is drawn
 * in. Most tests start from Setup, which places one button and counts its clicks, then move, press
 * and release through the rig. Down, Up and MoveTo take effect before they return, so results are
 * read straight afterwards, while input set directly on rig.Devices needs a following Frame call.
 * Colours are read from the interface's draw list, not from the image, whose own Color stays
 * untinted.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class ButtonTests
{
    // The button covers canvas (150..250, 170..230): window pixels x 150..250, y 490..550.
    private static readonly Vec2 Inside = new(200, 520);
    private static readonly Vec2 Outside = new(400, 520);

    /// <summary>
    /// The count is handed back as a function because a plain int would be copied at 0 and miss
    /// later clicks.
    /// </summary>
    private static (UiRig Rig, Button Button, Func<int> Clicks) Setup()
    {
        var rig = new UiRig();
        var button = rig.Button("b", new Vec2(200, 200), new Vec2(100, 60));
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        return (rig, button, () => clicks);
    }

    [Fact]
    public void DownAndUpInside_ClicksOnceOnTheRelease()
    {
        var (rig, _, clicks) = Setup();

        rig.Down(Inside);
        Assert.Equal(0, clicks());
        rig.Up(Inside);
        Assert.Equal(1, clicks());
        rig.Frame();
        rig.Frame();
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The rows are press inside and release outside, the reverse, and a press in the button's own
    /// column but above it: window y 100 is canvas y 620, well over the top edge at 230.
    /// </summary>
    [Theory]
    [InlineData(200, 520, 400, 520)]
    [InlineData(400, 520, 200, 520)]
    [InlineData(200, 100, 200, 520)]
    public void DownOrUpOutside_DoesNotClick(float downX, float downY, float upX, float upY)
    {
        var (rig, _, clicks) = Setup();

        rig.Down(new Vec2(downX, downY));
        rig.Up(new Vec2(upX, upY));

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void LeavingAndComingBackWhileHeld_StillClicks()
    {
        var (rig, _, clicks) = Setup();

        rig.Down(Inside);
        rig.MoveTo(Outside);
        rig.MoveTo(Inside);
        rig.Up(Inside);

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Both button changes arrive before one frame, so the mouse is already up when the frame runs.
    /// A click found only by comparing held states between frames would be lost here.
    /// </summary>
    [Fact]
    public void PressAndReleaseBetweenTwoFrames_Clicks()
    {
        var (rig, _, clicks) = Setup();

        rig.Devices.PointerPosition = Inside;
        rig.Devices.SetMouseButton(0, true);
        rig.Devices.SetMouseButton(0, false);
        rig.Frame();

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void NotInteractable_IgnoresThePointerAndShowsTheDisabledTint()
    {
        var (rig, button, clicks) = Setup();
        button.Interactable = false;

        rig.Click(Inside);

        Assert.Equal(0, clicks());
        var item = Assert.Single(rig.Ui.DrawList.ToArray(), c => c.Source == button.TargetGraphic);
        Assert.Equal(button.DisabledColor, item.Color);
    }

    /// <summary>
    /// The button is added and disabled while its object has no image, so the target graphic and
    /// its tint must be picked up later, by the end of the first frame.
    /// </summary>
    [Fact]
    public void DisabledBeforeItsImageExists_StillShowsTheDisabledTint()
    {
        var rig = new UiRig();
        var o = UiFactory.Rect(rig.Root, "b", new Vec2(100, 60)).Object;
        var button = o.AddComponent<Button>();
        button.Interactable = false;
        var image = o.AddComponent<UiImage>();
        rig.Frame();

        Assert.Equal(button.DisabledColor, Assert.Single(rig.Ui.DrawList.ToArray()).Color);
        Assert.Same(image, button.TargetGraphic);
    }

    /// <summary>
    /// The tint multiplies the image's colour channel by channel: green 0.5 gives 0.48 under the
    /// hover factor 0.96 and 0.39 under the pressed factor 0.78.
    /// </summary>
    [Fact]
    public void HoverAndPress_TintTheButtonImage()
    {
        var (rig, button, _) = Setup();
        var image = button.GetComponent<UiImage>()!;
        image.Color = new ColorRGBA(1, 0.5f, 1);
        ColorRGBA Drawn() => Assert.Single(rig.Ui.DrawList.ToArray(), c => c.Source == image).Color;

        rig.MoveTo(Inside);
        Assert.True(button.IsHovered);
        Assert.Equal(new ColorRGBA(0.96f, 0.48f, 0.96f), Drawn());

        rig.Down(Inside);
        Assert.True(button.IsPressed);
        Assert.Equal(new ColorRGBA(0.78f, 0.39f, 0.78f), Drawn());

        rig.Up(Outside);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
        Assert.Equal(image.Color, Drawn());
    }

    [Fact]
    public void ClickOnTheLabel_ReachesTheButtonUnderIt()
    {
        var rig = new UiRig();
        var button = UiFactory.Button(rig.Root, "b", "Play", new Vec2(100, 60), ColorRGBA.White);
        var label = button.GetComponentInChildren<UiText>()!;
        // Makes the text itself catch the pointer, so the click has to pass from the label to the
        // button above it in the hierarchy.
        label.RaycastTarget = true;
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        rig.Click(new Vec2(640, 360));

        Assert.Equal(1, clicks);
    }
}
