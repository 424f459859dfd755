using System.Collections;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls the hooks below; see each
/// hook for when it runs and in which phase of the loop (<see cref="FramePhase"/>, <see cref="GameLoop.Table"/>).
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    internal SceneObject? ObjectOrNull => owner;

    public Transform Transform => Object.Transform;

    public Scene Scene => Object.Scene;

    public GameTime Time => Object.Scene.Time;

    public InputSystem Input => Object.Scene.Input;

    /// <summary>Switches the per-frame, per-step and GUI hooks on or off.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>True while the object is active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    internal bool CanRunRoutines => !IsDestroyed && owner is { ActiveInHierarchy: true };

    internal bool Created { get; set; }

    internal bool Begun { get; set; }

    /// <summary>Errors caught per hook (see <see cref="ComponentHook"/>); made at the first one.</summary>
    internal int[]? HookErrorCounts { get; set; }

    /// <summary>False once this component or its object has been destroyed.</summary>
    public bool Exists => !IsDestroyed && owner is { Exists: true };

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>Once, when the component is created: at scene load for scene objects, inside the copying call for template copies.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>
    /// Once, after every creation hook of the scene and before the component's first step or frame hook, once its
    /// object is active: at load, at the start of a physics step, or in the frame-hooks phase (<see cref="FrameSlot.FrameBegins"/>).
    /// </summary>
    protected internal virtual void OnBegin() { }

    /// <summary>Once per rendered frame while the object is active and the component enabled, in the frame-hooks phase, after the frame's physics steps (<see cref="FrameSlot.FrameHooks"/>).</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Once per fixed physics step, in the physics-steps phase before the world is stepped; none while the time scale is 0.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>In the physics-steps phase, right after the step in which a solid collision of this object's body began.</summary>
    protected internal virtual void OnContact(Collision collision) { }

    /// <summary>In the physics-steps phase, right after the step in which another collider entered this object's trigger volume.</summary>
    protected internal virtual void OnZoneEnter(Collider other) { }

    /// <summary>Every frame while the pointer button, pressed over this object's collider, is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>In every pass of the code-driven GUI: the GUI phase, after the frame hooks and routines (<see cref="FrameSlot.GuiHooks"/>).</summary>
    protected internal virtual void OnGuiPass() { }

    /// <summary>When the application is paused (true) or resumed (false) by the operating system or window; the host reports it between frames.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Once, when the component or its object is destroyed, inside the destroying call.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Platform hook: the object became active in the hierarchy.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Platform hook: the object stopped being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Platform hook: <see cref="Enabled"/> changed.</summary>
    protected virtual void OnEnabledChanged() { }

    internal void HandleActivated()
    {
        if (Created)
            OnActivated();
    }

    internal void HandleDeactivated()
    {
        if (Created)
            OnDeactivated();
    }

    /// <summary>
    /// Starts a routine: it runs at once up to its first wait, then resumes after each wait. It ends
    /// when it finishes, when stopped through the handle, or when this object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body);

    /// <summary>Stops a routine; stopping one that has ended does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAllOf(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
}
