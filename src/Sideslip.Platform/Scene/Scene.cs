using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform;

/// <summary>
/// The one scene: owns every object and component, the clocks, routines, input, physics and the
/// platform modules. Everything runs on the main thread, driven by <see cref="GameLoop"/>.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameHooks = new();
    private readonly List<Component> stepHooks = new();
    private readonly List<Component> guiHooks = new();
    private readonly List<Component> pendingCreate = new();
    private readonly List<Component> pendingBegin = new();
    private readonly Dictionary<Type, object> modules = new();
    private int deferCreate;

    public Scene(SceneOptions? options = null)
    {
        Options = options ?? new SceneOptions();
        Log = Options.Log ?? Logger.Default;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Input = new InputSystem();
        Random = new RandomSource(Options.RandomSeed);
        Prefs = Options.Prefs ?? PrefsStore.InMemory();
    }

    public SceneOptions Options { get; }

    public Logger Log { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public InputSystem Input { get; }

    public RandomSource Random { get; }

    /// <summary>The persistent key-value store (text keys, int or text values), written at once.</summary>
    public PrefsStore Prefs { get; }

    private PhysicsWorld? physics;

    /// <summary>The rigid-body world, made on first use.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    public TemplateRegistry Templates { get; } = new();

    /// <summary>True once <see cref="Load"/> has run the scene's creation and begin hooks.</summary>
    public bool Loaded { get; private set; }

    /// <summary>Number of hook exceptions caught and logged (they are rethrown when <see cref="SceneOptions.ThrowHookErrors"/> is set).</summary>
    public int HookErrors { get; private set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Bumped whenever any transform's pose changes other than by the physics write-back; lets the physics world skip its walk over the bodies when nothing moved.</summary>
    internal long PoseEdits;

    /// <summary>True once something asked the application to quit; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application at the end of the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised after the input snapshot, before the frame's physics steps.</summary>
    public readonly Signal FrameStarting = new();

    /// <summary>Raised after the physics steps, just before the frame hooks.</summary>
    public readonly Signal BeforeFrameHooks = new();

    /// <summary>Raised before and after the GUI hooks of a frame.</summary>
    public readonly Signal GuiPassStarting = new();

    public readonly Signal GuiPassEnded = new();

    /// <summary>Raised at the very end of a frame, after end-of-frame routines.</summary>
    public readonly Signal FrameEnded = new();

    /// <summary>The scene's single instance of a platform module (render settings, audio, GUI...), made on first use.</summary>
    public T Module<T>() where T : class, ISceneModule<T>
    {
        if (modules.TryGetValue(typeof(T), out var m))
            return (T)m;
        var made = T.Create(this);
        modules[typeof(T)] = made;
        return made;
    }

    public bool HasModule<T>() where T : class => modules.ContainsKey(typeof(T));

    /// <summary>Creates an empty object at the root of the scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        objects.Add(o);
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>
    /// Runs the creation hook of every component added so far, then the begin hook of every active one.
    /// Call once, after the scene has been assembled.
    /// </summary>
    public void Load()
    {
        if (Loaded)
            throw new InvalidOperationException("The scene is already loaded.");
        if (Options.IsPrefabStore)
            throw new InvalidOperationException("A prefab store never loads.");
        Loaded = true;
        Time.LevelLoadTime = Time.Time;
        FlushCreates(0);
        BeginPending();
    }

    /// <summary>
    /// Copies a template: builds a fresh object tree, places it, and runs the copies' creation hooks
    /// inside this call (deferred to <see cref="Load"/> while the scene is still being assembled).
    /// </summary>
    public SceneObject Instantiate(Template template, Vec3 position, Quat rotation, Transform? parent = null)
    {
        int start = pendingCreate.Count;
        deferCreate++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPose: false);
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

    /// <summary>Copies a template under a parent, keeping the template's own local pose.</summary>
    public SceneObject Instantiate(Template template, Transform parent)
    {
        int start = pendingCreate.Count;
        deferCreate++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        finally
        {
            deferCreate--;
        }
        if (Loaded)
            FlushCreates(start);
        return root;
    }

    public SceneObject Instantiate(Template template) =>
        Instantiate(template, template.Prefab.Transform.LocalPosition, template.Prefab.Transform.LocalRotation);

    /// <summary>Copies the template that <paramref name="prefab"/>'s object was built from; returns the copy's T.</summary>
    public T Instantiate<T>(T prefab, Vec3 position, Quat rotation, Transform? parent = null) where T : Component
    {
        var template = prefab.Object.SourceTemplate
            ?? throw new InvalidOperationException($"'{prefab.Object.Name}' was not built from a template.");
        return Instantiate(template, position, rotation, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    /// <summary>Copies the template of a prefab component under a parent, keeping the template's local pose.</summary>
    public T Instantiate<T>(T prefab, Transform parent) where T : Component
    {
        var template = prefab.Object.SourceTemplate
            ?? throw new InvalidOperationException($"'{prefab.Object.Name}' was not built from a template.");
        return Instantiate(template, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    internal void Register(Component c)
    {
        components.Add(c);
        var hooks = HookMasks.Of(c.GetType());
        if ((hooks & HookMask.Frame) != 0)
            frameHooks.Add(c);
        if ((hooks & HookMask.PhysicsStep) != 0)
            stepHooks.Add(c);
        if ((hooks & HookMask.GuiPass) != 0)
            guiHooks.Add(c);
        if ((hooks & HookMask.PointerDrag) != 0)
            Module<PointerDrags>();
        if (!Loaded || deferCreate > 0)
        {
            pendingCreate.Add(c);
            return;
        }
        RunCreate(c);
    }

    private void FlushCreates(int start)
    {
        if (start >= pendingCreate.Count)
            return;
        var batch = pendingCreate.GetRange(start, pendingCreate.Count - start);
        pendingCreate.RemoveRange(start, batch.Count);
        foreach (var c in batch)
            RunCreate(c);
    }

    private void RunCreate(Component c)
    {
        if (c.IsDestroyed || c.Created)
            return;
        c.Created = true;
        pendingBegin.Add(c);
        Guard(c, static x => x.OnCreate());
        if (!c.IsDestroyed && c.Object.ActiveInHierarchy)
            c.OnActivated();
    }

    /// <summary>Runs the begin hook of every created, not yet begun component whose object is active.</summary>
    internal void BeginPending()
    {
        if (pendingBegin.Count == 0)
            return;
        for (int i = 0; i < pendingBegin.Count; i++)
        {
            var c = pendingBegin[i];
            if (c.IsDestroyed)
            {
                pendingBegin.RemoveAt(i--);
                continue;
            }
            if (c.Begun || !c.Object.ActiveInHierarchy)
                continue;
            c.Begun = true;
            pendingBegin.RemoveAt(i--);
            Guard(c, static x => x.OnBegin());
        }
    }

    /// <summary>Destroys an object, its children and all their components; their destruction hooks run at once.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || !o.Exists)
            return;
        bool wasActive = o.ActiveInHierarchy;
        o.Transform.RemoveFromParentForDestroy();
        DestroyTree(o, wasActive);
    }

    private void DestroyTree(SceneObject o, bool wasActive)
    {
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.IsDestroyed)
                continue;
            c.IsDestroyed = true;
            Routines.StopAllOf(c);
            if (c.Created)
            {
                if (wasActive)
                    Guard(c, static x => x.OnDeactivated());
                Guard(c, static x => x.OnDestroyed());
            }
        }
        o.Exists = false;
        foreach (var child in o.Transform.Children.ToArray())
            DestroyTree(child.Object, wasActive && child.Object.ActiveSelf);
        o.Transform.DetachChildrenForDestroy();
        objectsDirty = true;
    }

    /// <summary>Destroys one component; its destruction hook runs at once.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
            return;
        DestroyComponent(c);
    }

    internal void DestroyComponent(Component c)
    {
        bool wasActive = c.Object.ActiveInHierarchy;
        c.IsDestroyed = true;
        Routines.StopAllOf(c);
        if (c.Created)
        {
            if (wasActive)
                Guard(c, static x => x.OnDeactivated());
            Guard(c, static x => x.OnDestroyed());
        }
        c.Object.ForgetComponent(c);
        objectsDirty = true;
    }

    private bool objectsDirty;

    /// <summary>Drops destroyed objects and components from the scene's lists (end of frame).</summary>
    internal void Compact()
    {
        if (!objectsDirty)
            return;
        objectsDirty = false;
        objects.RemoveAll(static o => !o.Exists);
        components.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        frameHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        stepHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        guiHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
    }

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (!Options.ThrowHookErrors)
        {
            ReportHookError(c, e);
        }
    }

    /// <summary>Counts and logs an exception thrown by a component's hook or routine.</summary>
    internal void ReportHookError(Component c, Exception e)
    {
        HookErrors++;
        Log.Error($"{c.GetType().Name} on '{c.ObjectOrNull?.Name}': {e}");
    }
}
