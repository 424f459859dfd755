using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer except 2 ("Ignore Raycast"): the mask ray casts use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Every layer, "Ignore Raycast" included.</summary>
    public const int AllLayers = ~0;

    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private RigidBody? rayIgnores;
    private int rayLayerMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/> (unbounded by
    /// default), skipping colliders whose object's layer is not in <paramref name="layerMask"/> (by default every
    /// layer but "Ignore Raycast") and colliders the ray starts inside. The direction need not be unit length.
    /// Runs against the world as it is now: poses set since the last step are taken into account.
    /// <paramref name="ignoreBody"/> skips every collider of one rigid body (a vehicle probing the ground under itself).
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default, RigidBody? ignoreBody = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z))
            return false;
        BeginQuery(layerMask, triggers, ignoreBody);
        var unit = direction / length;
        var from = origin.ToJ();
        var along = unit.ToJ();
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(from, along, rayPre, rayPost, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(from, along, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnores = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } collider)
            return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToVec(), lambda, collider);
        return true;
    }

    /// <summary>Brings the world up to date with moved transforms and sets the filters the candidate callbacks read.</summary>
    private void BeginQuery(int layerMask, TriggerQuery triggers, RigidBody? ignoreBody)
    {
        SyncTransforms();
        rayLayerMask = layerMask;
        rayIgnores = ignoreBody;
        rayHitsTriggers = triggers == TriggerQuery.Hit || (triggers == TriggerQuery.Default && QueriesHitTriggers);
    }

    /// <summary>Whether a ray hits anything; see <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, int, TriggerQuery, RigidBody)"/>.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and reports the first collider it touches within <paramref name="maxDistance"/>; <see cref="RaycastHit.Point"/>
    /// is the touching point on that collider and <see cref="RaycastHit.Distance"/> how far the centre travelled.
    /// Colliders the sphere already overlaps at the start are skipped. Filters as
    /// <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, int, TriggerQuery, RigidBody)"/>.
    /// </summary>
    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default, RigidBody? ignoreBody = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f))
            return false;
        BeginQuery(layerMask, triggers, ignoreBody);
        var unit = direction / length;
        var from = origin.ToJ();
        var along = unit.ToJ();
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector onSphere, onCollider, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.SweepCastSphere(radius, from, along, sweepPre, sweepPost, out proxy, out onSphere, out onCollider, out normal, out lambda)
            : World.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, sweepPre, sweepPost, out proxy, out onSphere, out onCollider, out normal, out lambda);
        rayIgnores = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } collider)
            return false;
        var n = normal.ToVec();
        // Report the normal facing back along the sweep, as a ray hit's does.
        if (Vec3.Dot(n, unit) > 0)
            n = -n;
        hit = new RaycastHit(onCollider.ToVec(), n, lambda, collider);
        return true;
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape &&
        ColliderOf(shape.ShapeId) is { Link: { } link } collider &&
        (rayIgnores is null || link.Owner != rayIgnores) &&
        (rayLayerMask & (1 << collider.Object.Layer)) != 0 &&
        (rayHitsTriggers || !collider.IsTrigger);
}
