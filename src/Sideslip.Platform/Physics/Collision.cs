namespace Sideslip.Platform.Physics;

/// <summary>One contact point of a collision, in world space.</summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal);

/// <summary>A solid collision as reported to <see cref="Component.OnContact"/>: copied, safe to keep.</summary>
public sealed class Collision
{
    /// <summary>The other object: the object of its rigid body when it has one, else of its collider.</summary>
    public required SceneObject Other { get; init; }

    public required Collider OtherCollider { get; init; }

    /// <summary>Velocity of the other body relative to this one at first contact.</summary>
    public Vec3 RelativeVelocity { get; init; }

    public ContactPoint[] Contacts { get; init; } = [];
}
