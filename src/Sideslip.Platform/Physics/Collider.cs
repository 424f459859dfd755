using Jitter2.Collision.Shapes;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

/// <summary>
/// Base of every collider shape component. A collider on an object that has a <see cref="RigidBody"/>, or on
/// a descendant of one, is part of that body (a compound shape kept at its local pose); a collider with no
/// body above it is static. It takes part in the world while its object is active and the component is enabled.
/// </summary>
/// <remarks>
/// The collider's shape and its pose inside its body are captured when it joins the world, and again after any
/// change to its own shape properties or <see cref="IsTrigger"/>. Moving a child collider's transform relative
/// to its body afterwards does not move the shape; deactivate and activate it, or touch a shape property.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float restitution;
    private bool activated;

    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>The body this collider's shapes are attached to while it is in the world.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>The static body this collider had before it was deactivated, kept shapeless to be used again when it comes back.</summary>
    internal BodyLink? Parked { get; set; }

    /// <summary>True while the collider should be in the world (object active, component enabled).</summary>
    internal bool WantsWorld => activated && Enabled && !IsDestroyed;

    /// <summary>A trigger volume reports entries (<see cref="Component.OnZoneEnter"/>) and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction coefficient; a contact uses the mean of the two colliders' values. Default 0.6.</summary>
    public float Friction
    {
        get => friction;
        set => friction = Math.Max(0f, value);
    }

    /// <summary>
    /// Bounciness in 0..1 (default 0). A contact bounces with the larger value of the two bodies; a body with several
    /// colliders uses the largest of theirs.
    /// </summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            Link?.RefreshMaterial();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null when it is static.</summary>
    public RigidBody? AttachedBody => Link is { } link ? link.Owner : FindOwnerBody();

    /// <summary>World-space box around the collider's shapes; empty (zero size at its position) while it is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            Link?.World.Flush();
            if (Link is null || Shapes.Count == 0)
                return new Bounds(Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                Jitter2.LinearMath.JBoundingBox.CreateMerged(box, other, out box);
            }
            return new Bounds(box.Min.ToVec(), box.Max.ToVec());
        }
    }

    /// <summary>Centre of the shape in the object's local space (shapes that have one).</summary>
    internal virtual Vec3 ShapeCenter => Vec3.Zero;

    /// <summary>False for shapes without volume (triangle meshes): they add nothing to a body's mass.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Builds the collider's shapes placed into its body's space.</summary>
    internal virtual void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(placement.Place(CreateShape()));

    /// <summary>The shape in the collider's own space, centred at the origin, before the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Call from shape property setters: rebuilds the shapes of the body before the next step or query.</summary>
    protected void ShapeChanged() => Link?.MarkDirty();

    internal RigidBody? FindOwnerBody()
    {
        if (ObjectOrNull is null)
            return null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.Object.GetComponent<RigidBody>();
            if (body is not null)
                return body;
        }
        return null;
    }

    /// <summary>Joins the world when the object becomes active.</summary>
    protected internal override void OnActivated()
    {
        activated = true;
        UpdateMembership();
    }

    /// <summary>Leaves the world when the object is deactivated or destroyed.</summary>
    protected internal override void OnDeactivated()
    {
        activated = false;
        UpdateMembership();
    }

    /// <summary>A destroyed collider's kept body leaves the world for good.</summary>
    protected internal override void OnDestroyed() => Scene.Physics.Release(this);

    /// <summary>A disabled collider leaves the world; enabling it again brings it back.</summary>
    protected override void OnEnabledChanged()
    {
        if (activated)
            UpdateMembership();
    }

    private void UpdateMembership()
    {
        if (WantsWorld)
        {
            if (Link is null)
                Scene.Physics.Attach(this);
        }
        else if (Link is not null)
        {
            Scene.Physics.Detach(this);
        }
    }
}
