using Jitter2.Collision.Shapes;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>Orders the trigger entries of a step by the first shape ids of the trigger and of the entering collider.</summary>
internal sealed class ZoneEntryOrder : IComparer<TriggerPair>
{
    public static readonly ZoneEntryOrder Instance = new();

    public int Compare(TriggerPair x, TriggerPair y)
    {
        int c = FirstShapeId(x.Trigger).CompareTo(FirstShapeId(y.Trigger));
        return c != 0 ? c : FirstShapeId(x.Other).CompareTo(FirstShapeId(y.Other));
    }

    private static ulong FirstShapeId(Collider collider)
    {
        List<RigidBodyShape> shapes = collider.Shapes;
        return shapes.Count > 0 ? shapes[0].ShapeId : ulong.MaxValue;
    }
}
