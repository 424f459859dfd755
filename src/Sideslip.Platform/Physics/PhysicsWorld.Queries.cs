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
    private int rayLayerMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/> (unbounded by
    /// default), skipping colliders whose object's layer is not in <paramref name="layerMask"/> (by default every
    /// layer but "Ignore Raycast") and colliders the ray starts inside. The direction need not be unit length.
    /// Runs against the world as it is now: poses set since the last step are taken into account.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z))
            return false;
        SyncTransforms();
        var unit = direction / length;
        rayLayerMask = layerMask;
        rayHitsTriggers = triggers == TriggerQuery.Hit || (triggers == TriggerQuery.Default && QueriesHitTriggers);
        var from = origin.ToJ();
        var along = unit.ToJ();
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(from, along, rayPre, rayPost, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(from, along, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } collider)
            return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToVec(), lambda, collider);
        return true;
    }

    /// <summary>Whether a ray hits anything; see <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, int, TriggerQuery)"/>.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape &&
        ColliderOf(shape.ShapeId) is { Link: not null } collider &&
        (rayLayerMask & (1 << collider.Object.Layer)) != 0 &&
        (rayHitsTriggers || !collider.IsTrigger);
}
