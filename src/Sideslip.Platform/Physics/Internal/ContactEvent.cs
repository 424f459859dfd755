namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// A solid contact that began during a step, copied out of Jitter's recycled arbiter. Side A is Jitter's first
/// body; normals point from A toward B and <see cref="RelativeVelocity"/> is B's velocity relative to A.
/// </summary>
internal struct ContactEvent
{
    /// <summary>Most points Jitter keeps for one contact.</summary>
    public const int MaxPoints = 4;

    public BodyLink A;
    public BodyLink B;
    public Collider ColliderA;
    public Collider ColliderB;

    /// <summary>The two bodies' Jitter ids, smaller first: what the reports are grouped and ordered by.</summary>
    public (ulong, ulong) Pair;

    /// <summary>The shape ids of the contact (Jitter's arbiter key): the order within one body pair.</summary>
    public (ulong, ulong) Shapes;

    /// <summary>Jitter contacts joining the two bodies when this one began, itself and the step's other new ones included.</summary>
    public int PairContacts;

    /// <summary>Both colliders are known, so the contact can be reported.</summary>
    public bool Reportable;
    public Vec3 RelativeVelocity;
    public int Count;
    public ContactPoint P0;
    public ContactPoint P1;
    public ContactPoint P2;
    public ContactPoint P3;

    public void Add(ContactPoint p)
    {
        switch (Count)
        {
            case 0: P0 = p; break;
            case 1: P1 = p; break;
            case 2: P2 = p; break;
            case 3: P3 = p; break;
            default: return;
        }
        Count++;
    }

    /// <summary>Writes the points as seen from one side into <paramref name="points"/> (of <see cref="Count"/>): from side A the normals are flipped to point toward A.</summary>
    public readonly void PointsFor(bool sideA, ContactPoint[] points)
    {
        for (int i = 0; i < Count; i++)
        {
            var p = i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };
            points[i] = sideA ? p with { Normal = -p.Normal } : p;
        }
    }
}
