namespace Sideslip.Platform;

/// <summary>
/// A factory written in code that builds a fresh object tree with its components and tuning values.
/// Copy it with <see cref="Scene.Instantiate(Template, Vec3, Quat, Transform?)"/>.
/// </summary>
public sealed class Template(string name, Func<Scene, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the tree; creation hooks are run by the scene afterwards, not here.</summary>
    internal SceneObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
