/*
 * Checks how mesh renderers share or own materials, and how a material keeps its named colours.
 * Reading a renderer's Material gives it an instance of its own, which then also stands as its
 * SharedMaterial. Changes made through it stay with that renderer, while changes to the shared
 * material reach the renderers that still use it. TwoRenderers sets up the shared case; the later
 * tests work on Material alone, where "_Color" is the main colour and "_Color1" the second one
 * used for drawing.
 */
using Sideslip.Platform.Rendering;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class MaterialTests
{
    private static (MeshRenderer a, MeshRenderer b, Material shared) TwoRenderers()
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        var shared = new Material("Obstacle", ColorRGBA.Red);
        var a = scene.CreateObject("a").AddComponent<MeshRenderer>();
        var b = scene.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        scene.Load();
        return (a, b, shared);
    }

    [Fact]
    public void SettingOneRenderersMaterial_LeavesTheOtherAndTheSharedOneAlone()
    {
        var (a, b, shared) = TwoRenderers();

        // The first read of a.Material makes the instance and the next line must get that same
        // one, or the two colours would end up on different materials.
        a.Material.SetColor("_Color", ColorRGBA.Blue);
        a.Material.SetColor("_Color1", ColorRGBA.Green);

        Assert.Equal(ColorRGBA.Blue, a.Material.Color);
        // This read gives b an instance as well, made after a was changed, so red shows that a's
        // blue never reached the shared material.
        Assert.Equal(ColorRGBA.Red, b.Material.Color);
        Assert.Equal(ColorRGBA.Red, shared.Color);
        Assert.False(b.Material.HasProperty("_Color1"));
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void MaterialInstance_IsMadeOnceAndBecomesTheSharedMaterial()
    {
        var (a, _, shared) = TwoRenderers();

        var first = a.Material;

        Assert.Same(first, a.Material);
        Assert.Same(first, a.SharedMaterial);
        Assert.NotSame(shared, first);
        Assert.Equal(shared.Color, first.Color);
    }

    [Fact]
    public void ChangingTheSharedMaterial_ReachesEveryRendererWithoutAnInstance()
    {
        var (a, b, shared) = TwoRenderers();

        // Only SharedMaterial is read below, because reading Material would part the renderer from
        // the shared one.
        shared.Color = ColorRGBA.Yellow;

        Assert.Equal(ColorRGBA.Yellow, a.SharedMaterial!.Color);
        Assert.Equal(ColorRGBA.Yellow, b.SharedMaterial!.Color);
    }

    [Fact]
    public void RendererWithoutMaterial_MakesAWhiteOne()
    {
        var scene = new Scene();
        var r = scene.CreateObject("r").AddComponent<MeshRenderer>();

        // Checked first, since reading Material on the next line is what makes a material.
        Assert.Null(r.SharedMaterial);
        Assert.Equal(ColorRGBA.White, r.Material.Color);
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_Color1", false)]
    [InlineData("_Glow", false)]
    public void NewMaterial_HasOnlyItsMainColour(string name, bool expected)
    {
        Assert.Equal(expected, new Material().HasProperty(name));
    }

    [Fact]
    public void ColourProperties_RoundTripAndMissingOnesReadClear()
    {
        var m = new Material();
        var c = new ColorRGBA(0.228f, 0.95f, 0.0475f, 1f);

        m.SetColor("_Color", c);
        // A new material has no "_Tint": setting a colour adds the property, while reading a
        // missing one gives Clear and does not throw.
        m.SetColor("_Tint", ColorRGBA.Cyan);

        Assert.Equal(c, m.Color);
        Assert.Equal(c, m.GetColor("_Color"));
        Assert.Equal(ColorRGBA.Cyan, m.GetColor("_Tint"));
        Assert.Equal(ColorRGBA.Clear, m.GetColor("_Nothing"));
    }

    [Fact]
    public void SecondColour_FallsBackToTheMainColourForDrawing()
    {
        var m = new Material("m", ColorRGBA.Red);
        // Without "_Color1" the drawn second colour is the main one, red; once it is set, blue
        // takes over.
        Assert.Equal(ColorRGBA.Red, m.DrawnSecondColor);

        m.SetColor("_Color1", ColorRGBA.Blue);
        Assert.Equal(ColorRGBA.Blue, m.DrawnSecondColor);
    }

    [Fact]
    public void CopiedMaterial_IsIndependent()
    {
        var m = new Material("m", ColorRGBA.Red);
        m.SetColor("_Color1", ColorRGBA.Blue);
        var copy = new Material(m);

        // The copy already holds "_Color1", so this overwrites a copied entry. If both materials
        // used one table of colours, m would read green too.
        copy.SetColor("_Color1", ColorRGBA.Green);

        Assert.Equal(ColorRGBA.Blue, m.GetColor("_Color1"));
        Assert.Equal(ColorRGBA.Green, copy.GetColor("_Color1"));
        Assert.Equal(ColorRGBA.Red, copy.Color);
    }
}
