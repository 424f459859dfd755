namespace Sideslip.Platform.Physics;

/// <summary>
/// A solid collision as reported to <see cref="Component.OnContact"/>. The physics world hands out reports of
/// its own that it fills again for the next contact, so that steady driving with hits allocates nothing: read
/// a report (and its <see cref="Contacts"/>) during the call, and keep a <see cref="Copy"/> to hold on to it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[][]? pool;
    private SceneObject other = null!;
    private Collider otherCollider = null!;
    private Collider thisCollider = null!;
    private RigidBody? otherBody;
    private Vec3 relativeVelocity;
    private ContactPoint[] contacts = [];

    public Collision()
    {
    }

    /// <summary>A report the physics world fills again for every contact (one array per point count, up to four).</summary>
    [System.Diagnostics.CodeAnalysis.SetsRequiredMembers]
    internal Collision(int maxPoints)
    {
        Other = null!;
        OtherCollider = null!;
        ThisCollider = null!;
        pool = new ContactPoint[maxPoints + 1][];
        for (int i = 0; i <= maxPoints; i++)
            pool[i] = new ContactPoint[i];
    }

    /// <summary>The other object: the object of its rigid body when it has one, else of its collider.</summary>
    public required SceneObject Other { get => other; init => other = value; }

    /// <summary>The other side's collider that touched first.</summary>
    public required Collider OtherCollider { get => otherCollider; init => otherCollider = value; }

    /// <summary>The receiving side's collider that touched first.</summary>
    public required Collider ThisCollider { get => thisCollider; init => thisCollider = value; }

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public RigidBody? OtherBody { get => otherBody; init => otherBody = value; }

    /// <summary>Velocity of the other body relative to this one at the first contact point, just before the impact.</summary>
    public Vec3 RelativeVelocity { get => relativeVelocity; init => relativeVelocity = value; }

    /// <summary>Contact points with normals pointing from the other body toward this one.</summary>
    public ContactPoint[] Contacts { get => contacts; init => contacts = value; }

    /// <summary>A report of one's own with the same values, safe to keep.</summary>
    public Collision Copy() => new()
    {
        Other = other,
        OtherCollider = otherCollider,
        ThisCollider = thisCollider,
        OtherBody = otherBody,
        RelativeVelocity = relativeVelocity,
        Contacts = (ContactPoint[])contacts.Clone(),
    };

    /// <summary>Fills a pooled report; returns its contact array of <paramref name="pointCount"/> points for the caller to fill.</summary>
    internal ContactPoint[] Refill(SceneObject other, Collider otherCollider, Collider thisCollider, RigidBody? otherBody, Vec3 relativeVelocity, int pointCount)
    {
        this.other = other;
        this.otherCollider = otherCollider;
        this.thisCollider = thisCollider;
        this.otherBody = otherBody;
        this.relativeVelocity = relativeVelocity;
        contacts = pool![pointCount];
        return contacts;
    }

    /// <summary>Lets go of the objects of the last report, so a pooled report keeps nothing alive.</summary>
    internal void Clear()
    {
        other = null!;
        otherCollider = null!;
        thisCollider = null!;
        otherBody = null;
        contacts = [];
    }
}
