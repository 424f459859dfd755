using Jitter2.Collision.Shapes;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

/// <summary>
/// The scene's rigid-body world (Jitter2), made on first use and stepped by the loop at the fixed step.
/// Stepping is single-threaded by default and a run is bit-identical for the same inputs, in this process or
/// any other; per step the wrapper allocates nothing once the scene has settled.
/// </summary>
/// <remarks>
/// Each step: shape rebuilds and transform teleports are applied, accumulated forces become velocity changes,
/// Jitter steps, trigger overlaps are compared with the previous step's, and the simulated poses are written
/// into the transforms. Contact and trigger reports recorded during the step are put in an order of their own
/// and delivered afterwards by <see cref="DispatchEvents"/> on the main thread, so hooks may add, move or
/// destroy anything.
/// <para>
/// Jitter finds touching pairs by walking a hash set whose slots come from <see cref="HashCode"/>, which is
/// seeded anew in every process: the order in which it makes contacts, and so the order of its contact and
/// trigger callbacks, changes from one process to the next (and with unrelated bodies in the world). Its
/// default solver takes the contacts in that order, so the same run in another process parted at the first
/// step where bodies touched. The world therefore uses Jitter's deterministic solver (each island's contacts
/// sorted by their shape ids), and the reports are sorted by body and shape ids (see
/// <see cref="FinishContactStep"/>).
/// </para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly List<BodyLink> movingBodies = new();
    private readonly List<BodyLink> staticBodies = new();
    private readonly List<BodyLink> rebuildQueue = new();
    private readonly List<Collider> orphans = new();
    private readonly List<RigidBody> forceQueue = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private bool stepping;
    private long syncedPoseEdits = -1;
    private long syncedStaticPoseEdits = -1;
    private long membershipEdits;
    private long syncedMembershipEdits;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        World = new Jitter2.World { SolveMode = Jitter2.SolveMode.Deterministic };
        World.NarrowPhaseFilter = new TriggerFilter(this, World.NarrowPhaseFilter);
        JitterPresize.Reserve(World);
        StepLength = scene.Time.FixedDeltaTime;
        rayPre = AcceptsRayCandidate;
        rayPost = static result => result.Lambda > 0f;
        sweepPre = AcceptsRayCandidate;
        sweepPost = static result => result.Lambda > 0f;
        scene.JoinFrame(FrameSlot.PendingShapes, Flush);
    }

    internal Scene Scene { get; }

    /// <summary>A list the bodies borrow while rebuilding shapes (one world is only used from one thread).</summary>
    internal List<RigidBodyShape> ScratchShapes { get; } = new();

    /// <summary>The Jitter world underneath, for needs the wrapper does not cover (constraints, debugging). Do not remove or reshape bodies made by the engine.</summary>
    public Jitter2.World World { get; }

    /// <summary>Gravity acceleration in world units per second squared (default (0, −9.81, 0)).</summary>
    public Vec3 Gravity
    {
        get => World.Gravity.ToVec();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Whether bodies at rest fall asleep (default true). Sleeping bodies cost almost nothing and wake when touched.</summary>
    public bool AllowSleeping
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    /// <summary>Steps on Jitter's worker threads (off by default: then results are not reproducible run to run).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Number of Jitter sub-steps per physics step (default 1).</summary>
    public int SubstepCount
    {
        get => World.SubstepCount;
        set => World.SubstepCount = value;
    }

    /// <summary>Whether ray casts report trigger volumes when a query does not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The step length the bodies' damping is set for (the last step's length).</summary>
    internal float StepLength { get; private set; }

    /// <summary>Number of bodies in the world: rigid bodies plus one per static collider.</summary>
    public int BodyCount => movingBodies.Count + staticBodies.Count;

    /// <summary>Advances the world by one fixed step (called by the loop after the step hooks).</summary>
    internal void Step(float dt)
    {
        if (dt != StepLength && dt > 0)
        {
            StepLength = dt;
            foreach (var link in movingBodies)
                link.Owner!.ApplyDamping(link);
        }
        SyncTransforms();
        for (int i = 0; i < forceQueue.Count; i++)
            forceQueue[i].ApplyPendingForces(dt);
        forceQueue.Clear();
        BeginContactStep();
        stepping = true;
        try
        {
            World.Step(dt, MultiThreaded);
        }
        finally
        {
            stepping = false;
        }
        FinishContactStep();
        FinishTriggerStep();
        WriteBack();
    }

    /// <summary>Builds pending shapes and re-homes released colliders; cheap when nothing changed.</summary>
    internal void Flush()
    {
        if (orphans.Count > 0)
        {
            for (int i = 0; i < orphans.Count; i++)
            {
                var c = orphans[i];
                if (c.WantsWorld && c.Link is null)
                    Attach(c);
            }
            orphans.Clear();
        }
        if (rebuildQueue.Count > 0)
        {
            for (int i = 0; i < rebuildQueue.Count; i++)
            {
                var link = rebuildQueue[i];
                if (link.Dirty && !link.Removed)
                    link.Rebuild();
            }
            rebuildQueue.Clear();
        }
    }

    /// <summary>Moves bodies whose transforms game code changed (directly or through a parent) since the last sync.</summary>
    private void SyncTransforms()
    {
        Flush();
        // Ray casts ask for this several times a step; walk the bodies only when a pose or the membership changed.
        if (Scene.PoseEdits == syncedPoseEdits && membershipEdits == syncedMembershipEdits)
            return;
        // The level's static bodies, most of the bodies, are walked only when one of their transforms moved.
        bool statics = Scene.StaticPoseEdits != syncedStaticPoseEdits || membershipEdits != syncedMembershipEdits;
        syncedPoseEdits = Scene.PoseEdits;
        syncedStaticPoseEdits = Scene.StaticPoseEdits;
        syncedMembershipEdits = membershipEdits;
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var link = movingBodies[i];
            if (link.Transform.Version != link.SyncedVersion)
                link.PoseFromTransform();
        }
        for (int i = 0; statics && i < staticBodies.Count; i++)
        {
            var link = staticBodies[i];
            if (link.Transform.Version != link.SyncedVersion)
                link.PoseFromTransform();
        }
        Flush();
    }

    /// <summary>Writes simulated poses into transforms, parents before children (a parent's write moves its children).</summary>
    private void WriteBack()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var link = movingBodies[i];
            if (link.Body.IsActive || link.Transform.Version != link.SyncedVersion)
                link.PoseToTransform();
        }
    }

    internal void QueueRebuild(BodyLink link) => rebuildQueue.Add(link);

    internal void QueueForces(RigidBody body) => forceQueue.Add(body);

    internal void RegisterShape(RigidBodyShape shape, Collider collider) => shapeOwners[shape.ShapeId] = collider;

    internal void UnregisterShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    private void ThrowIfStepping()
    {
        if (stepping)
            throw new InvalidOperationException("Bodies cannot be added or removed while the physics world steps.");
    }
}
