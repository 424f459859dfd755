/*
 * Checks the immediate-mode Gui, where a component asks for its controls again in each OnGuiPass
 * and a button call itself returns whether it was pressed. Setup adds a Menu and runs one frame,
 * so its controls have been laid out before any input arrives. Tests then aim the mouse with Slot
 * and look at what Menu collected in Pressed, or at the draw list. Control positions are window
 * pixels, used unchanged for both pointer and drawing.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class GuiTests
{
    private sealed class Menu : Component
    {
        public readonly List<string> Pressed = new();
        /// <summary>
        /// Can be replaced between frames to change what the next pass draws.
        /// </summary>
        public string[] Buttons = ["Change camera", "Reset vehicle position", "Change vehicle"];

        protected internal override void OnGuiPass()
        {
            var gui = Scene.Module<Gui>();
            gui.Label("Demo");
            foreach (var b in Buttons)
            {
                if (gui.Button(b))
                    Pressed.Add(b);
            }
        }
    }

    private static (UiRig Rig, Menu Menu, Gui Gui) Setup()
    {
        var rig = new UiRig();
        var menu = rig.Scene.CreateObject("menu").AddComponent<Menu>();
        var gui = rig.Scene.Module<Gui>();
        rig.Frame();
        return (rig, menu, gui);
    }

    // The centre of slot i (the label takes slot 0).
    private static Vec2 Slot(Gui gui, int i) =>
        gui.Origin + new Vec2(gui.ControlSize.X * 0.5f, i * (gui.ControlSize.Y + gui.Spacing) + gui.ControlSize.Y * 0.5f);

    [Fact]
    public void Buttons_AreStackedTopToBottomInCallOrder()
    {
        var (rig, _, gui) = Setup();

        var texts = rig.Ui.DrawList.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToArray();
        var boxes = rig.Ui.DrawList.ToArray().Where(c => c.Kind == UiDrawKind.Rect).ToArray();

        Assert.Equal(["Demo", "Change camera", "Reset vehicle position", "Change vehicle"], texts.Select(t => t.Text.ToString()));
        // The label adds only a text command, while a button adds a box and a text. That is why
        // boxes[0] is compared with texts[1], the first button's caption.
        Assert.Equal(3, boxes.Length);
        for (int i = 0; i < texts.Length; i++)
        {
            Assert.Equal(gui.Origin + new Vec2(0, i * (gui.ControlSize.Y + gui.Spacing)), texts[i].Position);
            Assert.Equal(gui.ControlSize, texts[i].Size);
        }
        Assert.Equal(texts[1].Position, boxes[0].Position);
    }

    [Fact]
    public void Button_ReturnsTrueOncePerPress_InTheReleasePass()
    {
        var (rig, menu, gui) = Setup();

        rig.Down(Slot(gui, 2));
        Assert.Empty(menu.Pressed);
        rig.Up(Slot(gui, 2));
        Assert.Equal(["Reset vehicle position"], menu.Pressed);
        // Further frames, and hovering over another button, must not report the finished press
        // again.
        rig.Frame();
        rig.MoveTo(Slot(gui, 1));
        rig.Frame();
        Assert.Single(menu.Pressed);

        rig.Click(Slot(gui, 3));
        Assert.Equal(["Reset vehicle position", "Change vehicle"], menu.Pressed);
    }

    /// <summary>
    /// Slots 1 to 3 are buttons, so the rows cover sliding to another button, releasing on empty
    /// space, pressing on empty space, and a full click on the label in slot 0. Slot 9 lies below
    /// the last control.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 9)]
    [InlineData(9, 1)]
    [InlineData(0, 0)]
    public void PressAndReleaseNotOnTheSameButton_ReturnsNothing(int downSlot, int upSlot)
    {
        var (rig, menu, gui) = Setup();

        rig.Down(Slot(gui, downSlot));
        rig.Up(Slot(gui, upSlot));

        Assert.Empty(menu.Pressed);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_ReturnsTrue()
    {
        var (rig, menu, gui) = Setup();

        rig.Devices.PointerPosition = Slot(gui, 1);
        rig.Devices.SetMouseButton(0, true);
        rig.Devices.SetMouseButton(0, false);
        rig.Frame();

        Assert.Equal(["Change camera"], menu.Pressed);
    }

    [Fact]
    public void ButtonsNotDrawnInAPass_AreGone()
    {
        var (rig, menu, _) = Setup();

        // Nothing is removed explicitly: controls exist only as long as a pass asks for them, so
        // just the label is left.
        menu.Buttons = [];
        rig.Frame();

        Assert.Equal(["Demo"], rig.Ui.DrawList.ToArray().Select(c => c.Text.ToString()));
    }

    [Fact]
    public void GuiItems_DrawAboveTheCanvases()
    {
        var (rig, _, _) = Setup();
        UiFactory.Image(rig.Root, "panel", new Vec2(50, 50), ColorRGBA.Red);
        rig.Frame();

        var list = rig.Ui.DrawList.ToArray();
        // The one canvas image comes first, although the menu existed before it; the commands
        // after it have no source widget, which marks them as coming from Gui.
        Assert.IsType<UiImage>(list[0].Source);
        Assert.All(list.Skip(1), c => Assert.Null(c.Source));
    }
}
