using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform;

/// <summary>
/// The one scene: owns every object and component, the clocks, routines, input, physics and the
/// platform modules, driven by <see cref="GameLoop"/>.
/// <para>
/// Threads: a scene is used by one thread at a time and is not safe to share. It is built and loaded by the
/// thread that made it (during a windowed start that is a worker of the thread pool, while the main thread
/// opens the window) and handed over whole: the main thread touches it only after that worker's task has
/// completed, which publishes everything the worker wrote; from then on every frame, hook, routine and signal
/// runs on the main thread. Other threads only read what is shared and never changed after it is made (a
/// <see cref="Template"/>'s prefab and root, which are built once however many threads ask, designs, art,
/// clips being made on the pool) and never touch a live scene. Scenes on different threads run side by side,
/// each its own (<see cref="Current"/> follows the flow of control).
/// </para>
/// The class is split by aspect: <c>Scene.Lifecycle.cs</c> (load, creation and begin hooks),
/// <c>Scene.Instantiate.cs</c>, <c>Scene.Destroy.cs</c>, <c>Scene.Modules.cs</c>, <c>Scene.Frame.cs</c>
/// (the places in the frame that modules join), <c>Scene.Hooks.cs</c> (running the hooks),
/// <c>Scene.Guard.cs</c> (hook errors), <c>Scene.Queries.cs</c> and <c>Scene.Current.cs</c> (the scene
/// the calling flow runs).
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameHooks = new();
    private readonly List<Component> stepHooks = new();
    private readonly List<Component> guiHooks = new();

    public Scene(SceneOptions? options = null)
    {
        Options = options ?? new SceneOptions();
        Log = Options.Log ?? new Logger(); // a scene given no log has a console one of its own
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Input = new InputSystem();
        Random = new RandomSource(Options.RandomSeed);
        Prefs = Options.Prefs ?? PrefsStore.InMemory(Log);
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

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Bumped whenever any transform's pose changes other than by the physics write-back; lets the physics world skip its walk over the bodies when nothing moved.</summary>
    internal long PoseEdits;

    /// <summary>Bumped whenever a transform a static body follows changes its pose (a share of <see cref="PoseEdits"/>): the static bodies need no walk while it stays.</summary>
    internal long StaticPoseEdits;

    /// <summary>True once something asked the application to quit; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application at the end of the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Creates an empty object at the root of the scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        objects.Add(o);
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }
}
