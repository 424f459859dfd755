using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// Narrow-phase filter chained in front of Jitter's default one: a pair where one shape belongs to a trigger
/// collider is recorded as an overlap and dropped (no contact, no push); every other pair goes on to the
/// default filter, which keeps triangle-edge smoothing for meshes.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly INarrowPhaseFilter? next;

    public TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? next)
    {
        this.world = world;
        this.next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (MayHoldTrigger(shapeA) || MayHoldTrigger(shapeB))
        {
            var a = world.ColliderOf(shapeA.ShapeId);
            var b = world.ColliderOf(shapeB.ShapeId);
            bool triggerA = a is { IsTrigger: true };
            bool triggerB = b is { IsTrigger: true };
            if (triggerA || triggerB)
            {
                if (triggerA != triggerB && a is not null && b is not null)
                    world.NoteOverlap(triggerA ? a : b, triggerA ? b : a);
                return false;
            }
        }
        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool MayHoldTrigger(RigidBodyShape shape) => shape.RigidBody?.Tag is BodyLink { HasTriggers: true };
}
