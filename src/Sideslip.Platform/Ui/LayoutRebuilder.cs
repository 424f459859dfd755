namespace Sideslip.Platform.Ui;

/// <summary>Updates layouts on demand, for code that must read the result in the same frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every layout group in the rectangle's tree now, innermost first, so sizes read afterwards are current.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root.Object);

    private static void Rebuild(SceneObject o)
    {
        if (!o.ActiveSelf)
            return;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Rebuild(children[i].Object);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is HorizontalLayoutGroup { Enabled: true, IsDestroyed: false } group)
                group.Rebuild();
        }
    }
}
