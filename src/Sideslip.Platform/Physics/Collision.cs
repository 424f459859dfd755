namespace Sideslip.Platform.Physics;

/// <summary>A solid collision as reported to <see cref="Component.OnContact"/>: copied, safe to keep.</summary>
public sealed class Collision
{
    /// <summary>The other object: the object of its rigid body when it has one, else of its collider.</summary>
    public required SceneObject Other { get; init; }

    /// <summary>The other side's collider that touched first.</summary>
    public required Collider OtherCollider { get; init; }

    /// <summary>The receiving side's collider that touched first.</summary>
    public required Collider ThisCollider { get; init; }

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public RigidBody? OtherBody { get; init; }

    /// <summary>Velocity of the other body relative to this one at the first contact point, just before the impact.</summary>
    public Vec3 RelativeVelocity { get; init; }

    /// <summary>Contact points with normals pointing from the other body toward this one.</summary>
    public ContactPoint[] Contacts { get; init; } = [];
}
