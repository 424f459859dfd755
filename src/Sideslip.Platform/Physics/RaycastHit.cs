namespace Sideslip.Platform.Physics;

/// <summary>The nearest hit of a ray cast: world point, surface normal, distance along the ray and the collider hit.</summary>
public readonly record struct RaycastHit(Vec3 Point, Vec3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object that carries the collider hit.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body the collider belongs to, or null for static geometry.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    public Transform Transform => Collider.Object.Transform;
}
