// Physics/Internal/: How the physics module keeps Jitter2's bodies and shapes in step with the scene's.

using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: a <see cref="RigidBody"/> component's body
/// (frame: that object's position and rotation, origin at the centre of mass), or the static body of one
/// collider that has no rigid body above it (frame: the collider's object).
/// </summary>
internal sealed class BodyLink
{
    private readonly List<RigidBodyShape> allShapes = new(1);
    private JSymmetricMatrix unitInertia;
    private float unitMass;
    private Vec3 builtScale;

    public BodyLink(PhysicsWorld world, RigidBody? owner, SceneObject frameObject)
    {
        World = world;
        Owner = owner;
        Object = frameObject;
        Body = world.World.CreateRigidBody();
        Body.Tag = this;
        if (owner is null)
            Body.MotionType = MotionType.Static;
        JitterPresize.Reserve(Body);
        Body.BeginCollide += arbiter =>
        {
            // Jitter raises the event on both bodies; handle each pair once.
            if (arbiter.Body1 == Body)
                World.OnBeginCollide(arbiter);
        };
        for (var t = frameObject.Transform.Parent; t is not null; t = t.Parent)
            Depth++;
        PoseFromTransform();
    }

    public PhysicsWorld World { get; }

    public JBody Body { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    /// <summary>The object whose pose the body follows and that contact reports name.</summary>
    public SceneObject Object { get; }

    public Transform Transform => Object.Transform;

    public readonly List<Collider> Colliders = new(1);

    /// <summary>Offset of the body's origin (its centre of mass) from the object's position, in the object's rotation frame.</summary>
    public Vec3 CenterOfMass { get; private set; }

    /// <summary>Transform version last written to or read from the body; a different one means game code moved it.</summary>
    public int SyncedVersion { get; set; }

    public int Depth { get; }

    public bool HasTriggers { get; private set; }

    public bool Dirty { get; private set; }

    public bool Removed { get; private set; }

    /// <summary>Kept in Jitter's world without shapes while its collider is switched off (see <see cref="Park"/>).</summary>
    public bool Parked { get; private set; }

    public bool IsStatic => Owner is null;

    public void MarkDirty()
    {
        if (Dirty || Removed || Parked)
            return;
        Dirty = true;
        World.QueueRebuild(this);
    }

    /// <summary>Rebuilds every shape from the colliders' current settings and poses, then the mass properties.</summary>
    public void Rebuild()
    {
        Dirty = false;
        if (Parked || Removed)
            return;
        RemoveShapes();
        var frame = Transform;
        builtScale = frame.LossyScale;
        CenterOfMass = Owner is null ? Vec3.Zero : Owner.CenterOfMassOverride ?? AutomaticCenterOfMass(frame);
        HasTriggers = false;
        allShapes.Clear();
        foreach (var collider in Colliders)
        {
            HasTriggers |= collider.IsTrigger;
            var placement = ShapePlacement.Between(frame, collider.Transform, collider.ShapeCenter).Shifted(-CenterOfMass);
            try
            {
                collider.BuildShapes(placement, collider.Shapes);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                collider.Shapes.Clear();
                World.Scene.Log.Error($"Collider {collider.GetType().Name} on '{collider.Name}' has an unusable shape: {e.Message}");
            }
            foreach (var shape in collider.Shapes)
            {
                World.RegisterShape(shape, collider);
                allShapes.Add(shape);
            }
        }
        if (allShapes.Count > 0)
            Body.AddShapes(allShapes, MassInertiaUpdateMode.Preserve);
        allShapes.Clear();
        RefreshMaterial();
        if (Owner is not null)
        {
            MeasureUnitMass();
            ApplyMass(Owner.Mass);
        }
        PoseFromTransform();
    }

    /// <summary>Sets the body's mass, keeping the inertia shape of its colliders (unit density scaled to the mass).</summary>
    public void ApplyMass(float mass)
    {
        JSymmetricMatrix inertia;
        if (unitMass > 1e-9f)
            JSymmetricMatrix.Multiply(unitInertia, mass / unitMass, out inertia);
        else
            JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f, out inertia);
        Body.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Jitter bounces a contact with the larger restitution of its two bodies: a body takes its colliders' largest.</summary>
    public void RefreshMaterial()
    {
        float restitution = 0;
        foreach (var collider in Colliders)
        {
            if (!collider.IsTrigger)
                restitution = Math.Max(restitution, collider.Restitution);
        }
        Body.Restitution = restitution;
    }

    /// <summary>Moves the body to its object's current pose (a teleport: velocities are kept).</summary>
    public void PoseFromTransform()
    {
        var t = Transform;
        if (!Dirty && Colliders.Count > 0 && Vec3.DistanceSquared(t.LossyScale, builtScale) > 1e-10f)
            MarkDirty();
        var rotation = t.Rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (t.Position + Vec3.Transform(CenterOfMass, rotation)).ToJ();
        SyncedVersion = t.Version;
    }

    /// <summary>Writes the simulated pose into the object's transform without raising a teleport.</summary>
    public void PoseToTransform()
    {
        var rotation = Quat.Normalize(Body.Orientation.ToQuat());
        var position = Body.Position.ToVec() - Vec3.Transform(CenterOfMass, rotation);
        var t = Transform;
        t.SetWorldPoseFromPhysics(position, rotation);
        SyncedVersion = t.Version;
    }

    /// <summary>Takes the body out of the world; its colliders are released. Never call during a step.</summary>
    public void Remove()
    {
        if (Removed)
            return;
        Removed = true;
        foreach (var shape in Body.Shapes)
            World.UnregisterShape(shape);
        foreach (var collider in Colliders)
        {
            if (collider.Link == this)
                collider.Link = null;
            collider.Shapes.Clear();
        }
        World.World.Remove(Body);
    }

    /// <summary>
    /// Takes the shapes off a static body whose collider was switched off, keeping the body (without shapes it
    /// touches nothing and no ray finds it) and its collider for <see cref="Unpark"/>.
    /// </summary>
    public void Park()
    {
        RemoveShapes();
        Parked = true;
        Dirty = false;
    }

    /// <summary>The collider is back: the body takes shapes again at the next <see cref="Rebuild"/>.</summary>
    public void Unpark() => Parked = false;

    private void RemoveShapes()
    {
        if (Body.Shapes.Count == 0)
            return;
        World.ScratchShapes.Clear();
        foreach (var shape in Body.Shapes)
        {
            World.UnregisterShape(shape);
            World.ScratchShapes.Add(shape);
        }
        Body.RemoveShapes(World.ScratchShapes, MassInertiaUpdateMode.Preserve);
        World.ScratchShapes.Clear();
        foreach (var collider in Colliders)
            collider.Shapes.Clear();
    }

    private Vec3 AutomaticCenterOfMass(Transform frame)
    {
        Vec3 sum = Vec3.Zero;
        float total = 0;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || !collider.HasVolume)
                continue;
            var placement = ShapePlacement.Between(frame, collider.Transform, collider.ShapeCenter);
            World.ScratchShapes.Clear();
            try
            {
                collider.BuildShapes(placement, World.ScratchShapes);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                continue;
            }
            foreach (var shape in World.ScratchShapes)
            {
                shape.CalculateMassInertia(out _, out var center, out var mass);
                sum += center.ToVec() * mass;
                total += mass;
            }
        }
        World.ScratchShapes.Clear();
        return total > 1e-9f ? sum / total : Vec3.Zero;
    }

    private void MeasureUnitMass()
    {
        unitInertia = JSymmetricMatrix.Zero;
        unitMass = 0;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || !collider.HasVolume)
                continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var inertia, out _, out var mass);
                JSymmetricMatrix.Add(unitInertia, inertia, out unitInertia);
                unitMass += mass;
            }
        }
    }
}
