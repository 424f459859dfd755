namespace Sideslip.Platform;

public sealed partial class Scene
{
    private readonly List<Component> pendingCreate = new();
    private readonly List<Component> pendingBegin = new();
    private int deferCreate;

    /// <summary>Bumped whenever a component starts waiting for its begin hook or an object's activity in the hierarchy changes.</summary>
    internal long BeginWaitEdits;

    // The edits seen when the waiting components were last walked: until the next, none of them can begin.
    private long beginWalkEdits = -1;

    /// <summary>True once <see cref="Load"/> has run the scene's creation and begin hooks.</summary>
    public bool Loaded { get; private set; }

    /// <summary>
    /// Runs the creation hook of every component added so far, then the begin hook of every active one.
    /// Call once, after the scene has been assembled (the loop calls it before its first frame).
    /// </summary>
    public void Load()
    {
        if (Loaded)
            throw new InvalidOperationException("The scene is already loaded.");
        if (Options.IsPrefabStore)
            throw new InvalidOperationException("A prefab store never loads.");
        MakeCurrent();
        Loaded = true;
        Time.LevelLoadTime = Time.Time;
        FlushCreates(0);
        BeginPending();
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
        BeginWaitEdits++;
        Guard(c, ComponentHook.OnCreate, static x => x.OnCreate());
        if (!c.IsDestroyed && c.Object.ActiveInHierarchy)
            c.OnActivated();
    }

    /// <summary>
    /// Runs the begin hook of every created, not yet begun component whose object is active: before each
    /// physics step and before the frame hooks of every frame. Those left waiting are inactive, so the walk
    /// is skipped until a component is created or an activity changes (the kept copies of levels put away
    /// hold many).
    /// </summary>
    internal void BeginPending()
    {
        if (pendingBegin.Count == 0 || beginWalkEdits == BeginWaitEdits)
            return;
        beginWalkEdits = BeginWaitEdits;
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
            Guard(c, ComponentHook.OnBegin, static x => x.OnBegin());
        }
    }
}
