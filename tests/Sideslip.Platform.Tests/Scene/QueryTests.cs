/*
 * Checks how objects, components and layers are looked up through a scene, an object or a
 * component. The tests build small trees with Tagged and with the fixture's probes, switch off or
 * destroy some of them, and compare results by identity and order. Inactive objects are left out
 * unless a caller passes includeInactive, and destroyed ones do not appear. No test here loads the
 * scene, so these lookups have to work before loading.
 */
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Scenes;

public class QueryTests
{
    private readonly TestScene t = new();

    /// <summary>
    /// A second kind of component without behaviour, there so that lookups by type have something
    /// to tell apart from Probe.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private SceneObject Tagged(string name, string tag, SceneObject? parent = null)
    {
        // Without a parent the transform passed is null, and the object is made at the top level.
        var o = t.Scene.CreateObject(name, parent?.Transform);
        o.Tag = tag;
        return o;
    }

    [Fact]
    public void FindByTagOrName_SeesOnlyActiveLiveObjects()
    {
        // The three cars that must not be found are made before the valid ones: one switched off,
        // one under a switched-off parent, one destroyed. A lookup that let any of them through
        // would return it ahead of first.
        var inactive = Tagged("car", "Car");
        inactive.SetActive(false);
        var hiddenParent = Tagged("parent", "Untagged");
        Tagged("car", "Car", hiddenParent);
        hiddenParent.SetActive(false);
        var destroyed = Tagged("car", "Car");
        t.Scene.Destroy(destroyed);
        var first = Tagged("car", "Car");
        var second = Tagged("other car", "Car");

        Assert.Same(first, t.Scene.FindWithTag("Car"));
        Assert.Equal([first, second], t.Scene.FindAllWithTag("Car"));
        Assert.Same(first, t.Scene.Find("car"));
        Assert.Null(t.Scene.FindWithTag("GameManager"));
        Assert.Null(t.Scene.Find("nobody"));

        first.SetActive(false);
        Assert.Same(second, t.Scene.FindWithTag("Car"));
        // "other car" is still active, so a name has to match as a whole and not in part.
        Assert.Null(t.Scene.Find("car"));
    }

    [Fact]
    public void FindObjectsOfType_ListsComponentsOfActiveObjectsInCreationOrder()
    {
        var a = t.Probe("a");
        var marker = a.Object.AddComponent<Marker>();
        var b = t.Probe("b");
        var asleep = t.Probe("asleep");
        asleep.Object.SetActive(false);
        var gone = t.Probe("gone");
        t.Scene.Destroy(gone);
        // Added last but to the first object, so the order expected below follows the creation of
        // components and not of their objects.
        var c = t.Probe("c", a.Object);

        Assert.Equal([a, b, c], t.Scene.FindObjectsOfType<Probe>());
        Assert.Equal([a, b, asleep, c], t.Scene.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Same(a, t.Scene.FindObjectOfType<Probe>());
        Assert.Same(marker, t.Scene.FindObjectOfType<Marker>());
        Assert.Equal([a, marker, b, c], t.Scene.FindObjectsOfType<Component>());
        // The type asked for need not be a component type; with no match the result is empty and
        // not null.
        Assert.Empty(t.Scene.FindObjectsOfType<IDisposable>());
    }

    [Fact]
    public void ComponentsOnAnObject_AreFoundByKind()
    {
        var o = t.Scene.CreateObject("o");
        var p1 = t.Probe("p1", o);
        var marker = o.AddComponent<Marker>();
        var p2 = t.Probe("p2", o);

        Assert.Same(p1, o.GetComponent<Probe>());
        // Asked through a component, the lookup covers the other components on the same object.
        Assert.Same(marker, p2.GetComponent<Marker>());
        Assert.Equal([p1, p2], o.GetComponents<Probe>());
        Assert.True(o.TryGetComponent<Marker>(out var found));
        Assert.Same(marker, found);

        o.RemoveComponent(p1);
        // With several of a kind the earliest added is returned, so p2 takes over once p1 is gone.
        Assert.Same(p2, o.GetComponent<Probe>());
        Assert.Equal([marker, p2], o.Components);
    }

    [Fact]
    public void ComponentsInChildren_AreFoundDepthFirst_SkippingInactiveBranchesUnlessAsked()
    {
        var root = t.Scene.CreateObject("root");
        var left = t.Scene.CreateObject("left", root.Transform);
        // Lies one level deeper than right but in the earlier branch. Depth-first order puts it
        // first, where a search level by level would find right first.
        var leftLeaf = t.Probe("leftLeaf", t.Scene.CreateObject("leftLeaf", left.Transform));
        var right = t.Probe("right", t.Scene.CreateObject("right", root.Transform));
        var hidden = t.Scene.CreateObject("hidden", root.Transform);
        var hiddenProbe = t.Probe("hiddenProbe", hidden);
        hidden.SetActive(false);
        var rootMarker = root.AddComponent<Marker>();

        Assert.Equal([leftLeaf, right], root.GetComponentsInChildren<Probe>());
        Assert.Equal([leftLeaf, right, hiddenProbe], root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(leftLeaf, root.GetComponentInChildren<Probe>());
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        // The search starts with the object itself, as it also does for rootMarker above.
        Assert.Same(right, right.GetComponentInChildren<Probe>());
        // The starting object is inactive itself, so even its own probe is left out.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.Same(hiddenProbe, hidden.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(rootMarker, leftLeaf.GetComponentInParent<Marker>());
        // This search goes only upwards: root has no Probe, and those below it do not count.
        Assert.Null(root.GetComponentInParent<Probe>());
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Nowhere", -1)]
    public void Layers_AreLookedUpByName(string name, int index)
    {
        var layers = t.Scene.Module<LayerNames>();
        Assert.Equal(index, layers.NameToLayer(name));
        // An unknown name gives -1, which has no name to look up in return.
        if (index >= 0)
            Assert.Equal(name, layers.LayerToName(index));
    }

    [Fact]
    public void DefinedLayer_IsFoundByName_AndObjectsCarryIt()
    {
        var layers = t.Scene.Module<LayerNames>();
        layers.Define(30, "Core Test Layer");
        var o = t.Scene.CreateObject("o");

        o.Layer = layers.NameToLayer("Core Test Layer");

        Assert.Equal(30, o.Layer);
        Assert.Equal("Core Test Layer", layers.LayerToName(30));
        // A layer without a definition has an empty name, and asking for it does not throw.
        Assert.Equal("", layers.LayerToName(40));
    }

    [Fact]
    public void LayerNames_BelongToTheirScene()
    {
        var other = new Scene();
        t.Scene.Module<LayerNames>().Define(30, "Only Here");

        // Each scene has its own table, so the same index and name stay unknown in the other
        // scene.
        Assert.Equal(30, t.Scene.Module<LayerNames>().NameToLayer("Only Here"));
        Assert.Equal(-1, other.Module<LayerNames>().NameToLayer("Only Here"));
        Assert.Equal("", other.Module<LayerNames>().LayerToName(30));
    }
}
