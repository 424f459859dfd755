using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

public sealed partial class RigidBody
{
    private Vec3 pendingForce;
    private Vec3 pendingTorque;
    private Vec3 pendingAcceleration;
    private Vec3 pendingAngularAcceleration;

    /// <summary>True while the body waits in the world's list of bodies with forces for the next step.</summary>
    internal bool HasPendingForces { get; private set; }

    /// <summary>
    /// Adds a force at the centre of mass. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>
    /// act over the next physics step (call them every step for a lasting push); <see cref="ForceMode.Impulse"/> and
    /// <see cref="ForceMode.VelocityChange"/> change the velocity at once. Kinematic bodies and bodies out of the
    /// world ignore forces.
    /// </summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } link)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                QueueForces(link);
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                QueueForces(link);
                break;
            case ForceMode.Impulse:
                ChangeVelocity(link, force / mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(link, force);
                break;
        }
    }

    /// <summary>Adds a force given in the object's local axes; see <see cref="AddForce"/>.</summary>
    public void AddRelativeForce(Vec3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vec3.Transform(localForce, Rotation), mode);

    /// <summary>
    /// Adds a torque in world axes. Force and impulse modes are divided by the body's inertia; acceleration and
    /// velocity-change modes are angular accelerations (rad/s²) and angular velocity changes (rad/s) as given.
    /// </summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } link)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                QueueForces(link);
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                QueueForces(link);
                break;
            case ForceMode.Impulse:
                ChangeAngularVelocity(link, InverseInertiaTimes(link, torque));
                break;
            case ForceMode.VelocityChange:
                ChangeAngularVelocity(link, torque);
                break;
        }
    }

    /// <summary>Adds a torque given in the object's local axes; see <see cref="AddTorque"/>.</summary>
    public void AddRelativeTorque(Vec3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vec3.Transform(localTorque, Rotation), mode);

    /// <summary>
    /// Adds a force at a world point: the push on the centre of mass plus the turn about it. The acceleration and
    /// velocity-change modes are taken per unit of mass (as if multiplied by <see cref="Mass"/>).
    /// </summary>
    public void AddForceAtPosition(Vec3 force, Vec3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } link)
            return;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        var asForce = mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        var torque = Vec3.Cross(worldPoint - link.Body.Position.ToVec(), scaled);
        AddForce(scaled, asForce);
        AddTorque(torque, asForce);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The strength falls linearly from
    /// <paramref name="force"/> at the centre to zero at <paramref name="radius"/>, measured to the nearest point of
    /// the body's solid bounds; beyond the radius nothing happens (a radius of 0 or less gives the full force at
    /// any distance). The push acts at that nearest point, along the line from the centre moved down by
    /// <paramref name="upwardsModifier"/>, so a positive modifier lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vec3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } link)
            return;
        var point = SolidBounds(link).ClosestPoint(center);
        float distance = Vec3.Distance(point, center);
        float strength = force;
        if (radius > 0f)
        {
            if (distance > radius)
                return;
            strength *= 1f - distance / radius;
        }
        var from = center - new Vec3(0f, upwardsModifier, 0f);
        var direction = point - from;
        if (direction.LengthSquared() < 1e-12f)
            direction = link.Body.Position.ToVec() - from;
        direction = direction.LengthSquared() < 1e-12f ? Vec3.UnitY : Vec3.Normalize(direction);
        AddForceAtPosition(direction * strength, point, mode);
    }

    /// <summary>Turns the step's accumulated forces into velocity changes, right before the world steps.</summary>
    internal void ApplyPendingForces(float dt)
    {
        var link = Link;
        HasPendingForces = false;
        if (link is not null && !isKinematic)
        {
            var dv = (pendingForce / mass + pendingAcceleration) * dt;
            var dw = (InverseInertiaTimes(link, pendingTorque) + pendingAngularAcceleration) * dt;
            if (dv != Vec3.Zero)
                ChangeVelocity(link, dv);
            if (dw != Vec3.Zero)
                ChangeAngularVelocity(link, dw);
        }
        ClearPendingForces();
    }

    private void ClearPendingForces()
    {
        pendingForce = default;
        pendingTorque = default;
        pendingAcceleration = default;
        pendingAngularAcceleration = default;
    }

    private BodyLink? Live()
    {
        if (isKinematic || Link is null)
            return null;
        var link = Link;
        link.World.Flush();
        return Link;
    }

    private void QueueForces(BodyLink link)
    {
        if (HasPendingForces)
            return;
        HasPendingForces = true;
        link.World.QueueForces(this);
    }

    private static void ChangeVelocity(BodyLink link, Vec3 delta)
    {
        link.Body.Velocity = (link.Body.Velocity.ToVec() + delta).ToJ();
        link.Body.SetActivationState(true);
    }

    private static void ChangeAngularVelocity(BodyLink link, Vec3 delta)
    {
        link.Body.AngularVelocity = (link.Body.AngularVelocity.ToVec() + delta).ToJ();
        link.Body.SetActivationState(true);
    }

    private static Vec3 InverseInertiaTimes(BodyLink link, Vec3 v)
    {
        if (v == Vec3.Zero)
            return Vec3.Zero;
        var j = v.ToJ();
        return Jitter2.LinearMath.JVector.Transform(j, link.Body.Data.InverseInertiaWorld).ToVec();
    }

    private static Bounds SolidBounds(BodyLink link)
    {
        bool any = false;
        var box = default(Jitter2.LinearMath.JBoundingBox);
        foreach (var collider in link.Colliders)
        {
            if (collider.IsTrigger)
                continue;
            foreach (var shape in collider.Shapes)
            {
                var b = shape.WorldBoundingBox;
                if (any)
                    Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b, out box);
                else
                    box = b;
                any = true;
            }
        }
        if (!any)
        {
            var p = link.Body.Position.ToVec();
            return new Bounds(p, p);
        }
        return new Bounds(box.Min.ToVec(), box.Max.ToVec());
    }
}
