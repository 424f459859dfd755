/*
 * Checks the list of draw commands that the interface produces for a frame: their order, which
 * widgets are left out, and the pixel rectangles, font sizes and texture coordinates they carry.
 * Tests build widgets with UiFactory, run a frame, and then read a copy of the list, because
 * changes to a widget show up there only after the next frame. Expected values follow from the
 * canvas scale, which is 1 in the rig's default window and 2 at 2560x1440. The last test measures
 * memory allocated by repeated frames instead.
 */
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Ui;

public class DrawListTests
{
    private static UiImage Image(UiRig rig, string name, Transform? parent = null)
    {
        var image = UiFactory.Image(parent ?? rig.Root, name, new Vec2(10, 10), ColorRGBA.White);
        image.Object.Name = name;
        return image;
    }

    /// <summary>
    /// Relies on a source widget for every command, so it suits lists made from canvases alone;
    /// commands from the immediate-mode Gui have a null Source.
    /// </summary>
    private static string[] Names(UiRig rig) =>
        rig.Ui.DrawList.ToArray().Select(c => c.Source!.Object.Name).ToArray();

    [Fact]
    public void Items_RunBackToFront_ParentsBeforeChildren_CanvasesBySortOrder()
    {
        var rig = new UiRig();
        // The canvas with the higher sort order is created and filled first, so creation order
        // alone would wrongly put t1 at the front of the list.
        var top = UiFactory.Canvas(rig.Scene, "top", sortOrder: 5);
        Image(rig, "t1", top.Transform);
        var a = Image(rig, "a", null);
        Image(rig, "a1", a.Transform);
        Image(rig, "a2", a.Transform);
        Image(rig, "b", null);
        rig.Frame();

        Assert.Equal(["a", "a1", "a2", "b", "t1"], Names(rig));
    }

    [Fact]
    public void SwitchedOffText_AndEmptyText_AreNotDrawn()
    {
        var rig = new UiRig();
        var label = UiFactory.Text(rig.Root, "label", "-12", 30, new Vec2(200, 50));
        rig.Frame();
        Assert.Equal("-12", Assert.Single(rig.Ui.DrawList.ToArray()).Text.ToString());

        label.Enabled = false;
        rig.Frame();
        Assert.Empty(rig.Ui.DrawList.ToArray());

        label.Enabled = true;
        label.Text = "";
        rig.Frame();
        Assert.Empty(rig.Ui.DrawList.ToArray());
    }

    [Fact]
    public void Rectangles_AreInWindowPixels_TopLeftOrigin()
    {
        var rig = new UiRig(2560, 1440);
        var image = UiFactory.Image(rig.Root, "i", new Vec2(100, 50), new ColorRGBA(1, 0, 0, 0.25f));
        var rt = image.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vec2.Zero;
        rt.Pivot = Vec2.Zero;
        rt.AnchoredPosition = new Vec2(10, 20);
        rig.Frame();

        var item = Assert.Single(rig.Ui.DrawList.ToArray());
        Assert.Equal(UiDrawKind.Rect, item.Kind);
        // Canvas y 20..70 doubles to 40..140 pixels from the bottom. The command stores the top
        // edge measured from the top of the window, hence 1440 - 140 = 1300.
        Assert.Equal(new Vec2(20, 1440 - 140), item.Position);
        Assert.Equal(new Vec2(200, 100), item.Size);
        Assert.Equal(new ColorRGBA(1, 0, 0, 0.25f), item.Color);
        Assert.Null(item.Sprite);
    }

    [Fact]
    public void TextSize_FollowsCanvasScaleAndLocalScale()
    {
        var rig = new UiRig(2560, 1440);
        var label = UiFactory.Text(rig.Root, "banner", "Level 3", 40, new Vec2(300, 60));
        label.Bold = true;
        label.GetComponent<RectTransform>()!.LocalScale = new Vec3(1.5f, 1.5f, 1);
        rig.Frame();

        var item = Assert.Single(rig.Ui.DrawList.ToArray());
        Assert.Equal(UiDrawKind.Text, item.Kind);
        // Font size 40 times canvas scale 2 times local scale 1.5 gives 120. The 300x60 box grows
        // by the same factor of 3.
        Assert.Equal(120, item.FontSize, 3);
        Assert.Equal(new Vec2(900, 180), item.Size);
        Assert.Equal(UiAlignment.MiddleCenter, item.Alignment);
        Assert.True(item.Bold);
    }

    [Fact]
    public void FillAmount_CutsTheImageFromTheRight()
    {
        var rig = new UiRig();
        var image = UiFactory.Image(rig.Root, "bar", new Vec2(200, 20), ColorRGBA.White, Sprite.Solid(4, 4, ColorRGBA.Green));
        image.FillAmount = 0.25f;
        rig.Frame();

        var item = Assert.Single(rig.Ui.DrawList.ToArray());
        // A quarter of 200 is 50. The left edge stays at 540, where the full centred bar would
        // begin, and the texture range shrinks with the width, so the sprite is cut and not
        // squeezed.
        Assert.Equal(new Vec2(50, 20), item.Size);
        Assert.Equal(new Vec2(540, 350), item.Position);
        Assert.Equal(Vec2.Zero, item.UvMin);
        Assert.Equal(new Vec2(0.25f, 1), item.UvMax);
        Assert.Same(image.Sprite, item.Sprite);
    }

    [Fact]
    public void PreserveAspect_CentresTheSpriteAtItsOwnRatio()
    {
        var rig = new UiRig();
        var image = UiFactory.Image(rig.Root, "car", new Vec2(200, 200), ColorRGBA.White, new Sprite(4, 2));
        image.PreserveAspect = true;
        rig.Frame();

        var item = Assert.Single(rig.Ui.DrawList.ToArray());
        // The sprite is twice as wide as high, so within 200x200 it keeps the full width and gets
        // height 100. Centring moves its top from 260 to 310.
        Assert.Equal(new Vec2(200, 100), item.Size);
        Assert.Equal(new Vec2(540, 310), item.Position);
    }

    [Fact]
    public void SteadyStateFrames_AllocateNothingInTheInterface()
    {
        var rig = new UiRig();
        var row = UiFactory.Rect(rig.Root, "row", new Vec2(600, 100));
        row.Object.AddComponent<HorizontalLayoutGroup>().Spacing = 5;
        for (int i = 0; i < 5; i++)
            UiFactory.Button(row.Transform, "b" + i, "Level", new Vec2(100, 100), ColorRGBA.White);
        UiFactory.Slider(rig.Root, "s", new Vec2(300, 30), ColorRGBA.Gray, ColorRGBA.Green, 10);
        var ui = rig.Ui;
        var gui = rig.Scene.Module<Gui>();
        rig.Scene.CreateObject("menu").AddComponent<GuiUser>();
        // Warm-up: work done only on the first passes must happen before measuring, or it would
        // count as allocation. The point lies over both the row and the slider.
        for (int i = 0; i < 5; i++)
            rig.Click(new Vec2(600, 360));

        long allocated = SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                rig.Click(new Vec2(600, 360));
                rig.MoveTo(new Vec2(20 * i, 300));
            }
        });

        Assert.Equal(0, allocated);
        // Read outside the measured block, since ToArray allocates an array of its own.
        Assert.NotEmpty(ui.DrawList.ToArray());
        Assert.NotNull(gui);
    }

    private sealed class GuiUser : Component
    {
        protected internal override void OnGuiPass() => Scene.Module<Gui>().Button("Reset vehicle position");
    }
}
