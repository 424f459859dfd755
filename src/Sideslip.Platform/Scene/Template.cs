namespace Sideslip.Platform;

/// <summary>
/// A factory written in code that builds a fresh object tree with its components and tuning values.
/// Copy it with <see cref="Scene.Instantiate(Template, Vec3, Quat, Transform?)"/>. Its <see cref="Prefab"/>
/// is one built tree kept in a scene that never loads (no hooks run there), so callers can read a
/// template's tuning values without copying it; its <see cref="Root"/> is the cheaper stand-in for callers
/// that only read the root's own values and copy the template. Both are built once even when several threads
/// read them at once (the thread pool's warm-up and the worker building a scene do); the first reader builds
/// and the others wait for it.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> build;
    private readonly Func<Scene, SceneObject>? buildRoot;
    private readonly Lazy<SceneObject> prefab;
    private readonly Lazy<SceneObject> root;

    public Template(string name, Func<Scene, SceneObject> build)
        : this(name, build, null)
    {
    }

    /// <param name="name">The root's name when the build leaves it empty.</param>
    /// <param name="build">Builds the whole tree: every copy and the <see cref="Prefab"/>.</param>
    /// <param name="buildRoot">
    /// Builds the root object alone, with the components and values <paramref name="build"/> gives the root
    /// that a reader of <see cref="Root"/> needs; null when the template has no cheaper root than the whole tree.
    /// </param>
    public Template(string name, Func<Scene, SceneObject> build, Func<Scene, SceneObject>? buildRoot)
    {
        Name = name;
        this.build = build;
        this.buildRoot = buildRoot;
        prefab = new Lazy<SceneObject>(() => Stored(this.build), LazyThreadSafetyMode.ExecutionAndPublication);
        root = new Lazy<SceneObject>(() => this.buildRoot is null ? Prefab : Stored(this.buildRoot), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The template's own tree, built once on first read; read it, never play it.</summary>
    public SceneObject Prefab => prefab.Value;

    /// <summary>
    /// The template's root, built once on first read, for callers that read the root's own components and
    /// copy the template (copying it, as copying the <see cref="Prefab"/>, builds the whole tree): the root
    /// alone when the template can build it so, without the cost of the tree under it, else the
    /// <see cref="Prefab"/>. Read it, never play it.
    /// </summary>
    public SceneObject Root => root.Value;

    /// <summary>Component T on the prefab's root, or null.</summary>
    public T? PrefabComponent<T>() where T : class => Prefab.GetComponent<T>();

    /// <summary>Builds the tree; creation hooks are run by the scene afterwards, not here.</summary>
    internal SceneObject Build(Scene scene) => Named(build(scene));

    private SceneObject Stored(Func<Scene, SceneObject> maker) =>
        Named(maker(new Scene(new SceneOptions { IsPrefabStore = true })));

    private SceneObject Named(SceneObject made)
    {
        made.SourceTemplate = this;
        if (string.IsNullOrEmpty(made.Name))
            made.Name = Name;
        return made;
    }

    public override string ToString() => Name;
}
