namespace Sideslip.Platform;

/// <summary>
/// A factory written in code that builds a fresh object tree with its components and tuning values.
/// Copy it with <see cref="Scene.Instantiate(Template, Vec3, Quat, Transform?)"/>. Its <see cref="Prefab"/>
/// is one built tree kept in a scene that never loads (no hooks run there), so callers can read a
/// template's tuning values without copying it.
/// </summary>
public sealed class Template(string name, Func<Scene, SceneObject> build)
{
    private SceneObject? prefab;

    public string Name { get; } = name;

    /// <summary>The template's own tree, built once on first read; read it, never play it.</summary>
    public SceneObject Prefab
    {
        get
        {
            if (prefab is null)
            {
                var store = new Scene(new SceneOptions { IsPrefabStore = true });
                prefab = Build(store);
            }
            return prefab;
        }
    }

    /// <summary>Component T on the prefab's root, or null.</summary>
    public T? PrefabComponent<T>() where T : class => Prefab.GetComponent<T>();

    /// <summary>Builds the tree; creation hooks are run by the scene afterwards, not here.</summary>
    internal SceneObject Build(Scene scene)
    {
        var root = build(scene);
        root.SourceTemplate = this;
        if (string.IsNullOrEmpty(root.Name))
            root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
