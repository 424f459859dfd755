namespace Sideslip.Platform;

public sealed partial class Scene
{
    /// <summary>
    /// Copies a template: builds a fresh object tree, places it, and runs the copies' creation hooks
    /// inside this call (deferred to <see cref="Load"/> while the scene is still being assembled).
    /// </summary>
    public SceneObject Instantiate(Template template, Vec3 position, Quat rotation, Transform? parent = null) =>
        Copy(template, parent, place: true, position, rotation);

    /// <summary>Copies a template under a parent, keeping the template's own local pose.</summary>
    public SceneObject Instantiate(Template template, Transform parent) =>
        Copy(template, parent, place: false, default, default);

    /// <summary>Copies a template at the template's own pose, at the root of the scene.</summary>
    public SceneObject Instantiate(Template template) =>
        Instantiate(template, template.Prefab.Transform.LocalPosition, template.Prefab.Transform.LocalRotation);

    /// <summary>Copies the template that <paramref name="prefab"/>'s object was built from; returns the copy's T.</summary>
    public T Instantiate<T>(T prefab, Vec3 position, Quat rotation, Transform? parent = null) where T : Component =>
        RootComponent<T>(Copy(TemplateOf(prefab), parent, place: true, position, rotation));

    /// <summary>Copies the template of a prefab component under a parent, keeping the template's local pose.</summary>
    public T Instantiate<T>(T prefab, Transform parent) where T : Component =>
        RootComponent<T>(Copy(TemplateOf(prefab), parent, place: false, default, default));

    /// <summary>Builds the copy with creation deferred, parents and places it, then runs the copies' creation hooks.</summary>
    private SceneObject Copy(Template template, Transform? parent, bool place, Vec3 position, Quat rotation)
    {
        int start = pendingCreate.Count;
        deferCreate++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPose: false);
            if (place)
                root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            deferCreate--;
        }
        if (Loaded)
            FlushCreates(start);
        return root;
    }

    private static Template TemplateOf(Component prefab) =>
        prefab.Object.SourceTemplate
        ?? throw new InvalidOperationException($"'{prefab.Object.Name}' was not built from a template.");

    private static T RootComponent<T>(SceneObject root) where T : Component =>
        root.GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{root.SourceTemplate?.Name}' has no {typeof(T).Name} on its root.");
}
