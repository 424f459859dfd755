using Jitter2.Dynamics;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

/// <summary>
/// A simulated body. The colliders on its object and on descendants (down to the next rigid body) form its
/// shape. It is in the world while its object is active: activation adds it, deactivation or destruction
/// removes it. After every physics step its pose is written into the object's transform; setting the
/// transform's pose (or <see cref="Position"/>/<see cref="Rotation"/>) moves the body there at once, keeping
/// its velocity.
/// </summary>
/// <remarks>
/// Drag convention: <see cref="Drag"/> and <see cref="AngularDrag"/> are rates per second. Without other
/// forces a speed v decays as v·e^(−drag·t), whatever the step length; each step the engine damps by
/// 1 − e^(−drag·dt).
/// </remarks>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuousCollision;
    private RigidBodyConstraints constraints;
    private Vec3 storedVelocity;
    private Vec3 storedAngularVelocity;

    internal BodyLink? Link { get; set; }

    internal Vec3? CenterOfMassOverride { get; private set; }

    /// <summary>True while the body is in the physics world (its object is active).</summary>
    public bool IsSimulated => Link is not null;

    /// <summary>Mass in kilograms (default 1). The inertia follows the colliders' shape at uniform density.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Math.Max(value, 1e-6f);
            if (Link is { Dirty: false } link)
                link.ApplyMass(mass);
        }
    }

    /// <summary>Linear drag per second (default 0); see the class remarks for the convention.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second (default 0.05); see the class remarks for the convention.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>
    /// A kinematic body is not moved by forces, gravity or contacts; it stays where its pose is set and pushes
    /// dynamic bodies. Becoming kinematic stops the body; a velocity set afterwards is followed.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Link is { } link)
            {
                if (value)
                {
                    link.Body.Velocity = default;
                    link.Body.AngularVelocity = default;
                }
                link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link is { } link)
                link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Continuous collision detection for fast bodies (default off; costs extra work).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Link is { } link)
                link.Body.EnableCcd = value;
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link is { } link)
                link.Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Shorthand for freezing (or freeing) turning about all three world axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value
            ? constraints | RigidBodyConstraints.FreezeRotation
            : constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity of the centre of mass in world units per second.</summary>
    public Vec3 Velocity
    {
        get => Link is { } link ? link.Body.Velocity.ToVec() : storedVelocity;
        set
        {
            if (Link is { } link)
                link.Body.Velocity = value.ToJ();
            else
                storedVelocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vec3 AngularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity.ToVec() : storedAngularVelocity;
        set
        {
            if (Link is { } link)
                link.Body.AngularVelocity = value.ToJ();
            else
                storedAngularVelocity = value;
        }
    }

    /// <summary>World position of the body's object. Setting it moves the body and the transform at once.</summary>
    public Vec3 Position
    {
        get
        {
            if (Ready() is not { } link)
                return Transform.Position;
            var rotation = link.Body.Orientation.ToQuat();
            return link.Body.Position.ToVec() - Vec3.Transform(link.CenterOfMass, rotation);
        }
        set
        {
            if (Ready() is not { } link)
            {
                Transform.Position = value;
                return;
            }
            var rotation = Quat.Normalize(link.Body.Orientation.ToQuat());
            link.Body.Position = (value + Vec3.Transform(link.CenterOfMass, rotation)).ToJ();
            link.PoseToTransform();
        }
    }

    /// <summary>World rotation of the body's object. Setting it turns the body and the transform at once.</summary>
    public Quat Rotation
    {
        get => Ready() is { } link ? Quat.Normalize(link.Body.Orientation.ToQuat()) : Transform.Rotation;
        set
        {
            if (Ready() is not { } link)
            {
                Transform.Rotation = value;
                return;
            }
            var position = Position;
            var rotation = Quat.Normalize(value);
            link.Body.Orientation = rotation.ToJ();
            link.Body.Position = (position + Vec3.Transform(link.CenterOfMass, rotation)).ToJ();
            link.PoseToTransform();
        }
    }

    /// <summary>
    /// Centre of mass relative to the object's position, in the object's rotation frame. Computed from the
    /// solid colliders unless set; <see cref="ResetCenterOfMass"/> goes back to the computed one.
    /// </summary>
    public Vec3 CenterOfMass
    {
        get => Ready() is { } link ? link.CenterOfMass : CenterOfMassOverride ?? Vec3.Zero;
        set
        {
            CenterOfMassOverride = value;
            Link?.MarkDirty();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vec3 WorldCenterOfMass =>
        Ready() is { } link ? link.Body.Position.ToVec() : Transform.Position + Vec3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>True while the body rests asleep (and while it is not in the world).</summary>
    public bool IsSleeping => Link is not { } link || !link.Body.IsActive;

    /// <summary>Wakes a sleeping body before the next step.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>Puts the body to sleep before the next step (it wakes when touched or pushed).</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>Computes the centre of mass from the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        CenterOfMassOverride = null;
        Link?.MarkDirty();
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vec3 GetPointVelocity(Vec3 worldPoint)
    {
        if (Ready() is not { } link)
            return storedVelocity;
        var arm = worldPoint - link.Body.Position.ToVec();
        return link.Body.Velocity.ToVec() + Vec3.Cross(link.Body.AngularVelocity.ToVec(), arm);
    }

    /// <summary>Enters the world when the object becomes active.</summary>
    protected internal override void OnActivated() => Scene.Physics.AddBody(this);

    /// <summary>Leaves the world (after the step, never during it) when the object is deactivated or destroyed.</summary>
    protected internal override void OnDeactivated() => Scene.Physics.RemoveBody(this);

    /// <summary>Pushes the component's settings into its freshly made body.</summary>
    internal void Configure(BodyLink link)
    {
        var body = link.Body;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousCollision;
        body.AllowedMotion = ToMotionAxes(constraints);
        link.ApplyMass(mass);
        ApplyDamping(link);
        if (!isKinematic)
        {
            body.Velocity = storedVelocity.ToJ();
            body.AngularVelocity = storedAngularVelocity.ToJ();
        }
        storedVelocity = default;
        storedAngularVelocity = default;
        ClearPendingForces();
    }

    /// <summary>Sets the per-step damping for the world's step length.</summary>
    internal void ApplyDamping(BodyLink link)
    {
        float dt = link.World.StepLength;
        link.Body.Damping = (DampingPerStep(drag, dt), DampingPerStep(angularDrag, dt));
    }

    /// <summary>Jitter damps by a factor per step: drag k per second over dt gives 1 − e^(−k·dt).</summary>
    internal static float DampingPerStep(float perSecond, float dt) =>
        Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private void ApplyDamping()
    {
        if (Link is { } link)
            ApplyDamping(link);
    }

    /// <summary>The live body with its shapes built, or null when the body is not in the world.</summary>
    private BodyLink? Ready()
    {
        var link = Link;
        if (link is null)
            return null;
        link.World.Flush();
        link = Link;
        if (link is not null && link.Transform.Version != link.SyncedVersion)
            link.PoseFromTransform();
        return link;
    }

    private static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
