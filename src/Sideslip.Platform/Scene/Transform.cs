namespace Sideslip.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with world-space views.
/// Scale is applied component-wise before rotation; world rotation ignores non-uniform parent scale skew.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vec3 localPosition;
    private Quat localRotation = Quat.Identity;
    private Vec3 localScale = Vec3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children list itself, for the engine's walks (read it, never change it).</summary>
    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every pose change of this transform or an ancestor; lets bodies and renderers notice teleports.</summary>
    public int Version { get; private set; }


    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set { localRotation = Quat.Normalize(value); Touch(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vec3 LocalEulerAngles
    {
        get => Euler.FromQuat(localRotation);
        set => LocalRotation = Euler.ToQuat(value);
    }

    // The world pose as last worked out, and the Version it was worked out at: any change to this transform or
    // an ancestor bumps Version, so an equal Version means the same answer.
    private Vec3 worldPosition;
    private Quat worldRotation;
    private int worldPositionVersion = -1;
    private int worldRotationVersion = -1;

    public Vec3 Position
    {
        get
        {
            if (Parent is null)
                return localPosition;
            if (worldPositionVersion != Version)
            {
                worldPosition = Parent.TransformPoint(localPosition);
                worldPositionVersion = Version;
            }
            return worldPosition;
        }
        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quat Rotation
    {
        get
        {
            if (Parent is null)
                return localRotation;
            if (worldRotationVersion != Version)
            {
                worldRotation = Quat.Normalize(Parent.Rotation * localRotation);
                worldRotationVersion = Version;
            }
            return worldRotation;
        }
        set
        {
            localRotation = Parent is null ? Quat.Normalize(value) : Quat.Normalize(Quat.Inverse(Parent.Rotation) * value);
            Touch();
        }
    }

    public Vec3 EulerAngles
    {
        get => Euler.FromQuat(Rotation);
        set => Rotation = Euler.ToQuat(value);
    }

    /// <summary>World scale, the product of local scales along the chain (approximate under rotated non-uniform parents).</summary>
    public Vec3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quat.Normalize(rotation);
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quat.Normalize(Quat.Inverse(Parent.Rotation) * rotation);
        }
        Touch();
    }

    public Vec3 TransformPoint(Vec3 local)
    {
        var p = Vec3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vec3.Transform(p - localPosition, Quat.Inverse(localRotation));
        return SafeDivide(p, localScale);
    }

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>World matrix (row-vector convention of System.Numerics: v' = v * M).</summary>
    public System.Numerics.Matrix4x4 LocalToWorld
    {
        get
        {
            var m = System.Numerics.Matrix4x4.CreateScale(localScale)
                * System.Numerics.Matrix4x4.CreateFromQuaternion(localRotation)
                * System.Numerics.Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? m : m * Parent.LocalToWorld;
        }
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPose"/> the world pose stays; otherwise the local pose does.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException("A transform cannot become its own descendant.");
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent is null ? worldRot : Quat.Normalize(Quat.Inverse(parent.Rotation) * worldRot);
            localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }
        Touch();
        Object.RefreshActivity();
        Object.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    /// <summary>Turns the transform so that forward points at <paramref name="target"/> with up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vec3 target, Vec3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(forward, worldUp ?? Vec3.UnitY);
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        var f = Vec3.Normalize(forward);
        var r = Vec3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vec3.Cross(MathF.Abs(f.Y) < 0.99f ? Vec3.UnitY : Vec3.UnitX, f);
        r = Vec3.Normalize(r);
        var u = Vec3.Cross(f, r);
        var m = new System.Numerics.Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quat.Normalize(Quat.CreateFromRotationMatrix(m));
    }

    public void Translate(Vec3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vec3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuat(eulerDegrees);

    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.Object.Name == childName)
                return c;
        }
        return null;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>This transform's place among its parent's children (0 for a root).</summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Moves this transform to <paramref name="index"/> among its parent's children (clamped), which sets the
    /// order children are visited in: for interface rectangles, earlier siblings draw first, under later ones.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } p)
            return;
        p.children.Remove(this);
        p.children.Insert(Math.Clamp(index, 0, p.children.Count), this);
    }

    /// <summary>Set once a static body of the physics world follows this transform; its moves then bump <see cref="Scene.StaticPoseEdits"/>.</summary>
    internal bool CarriesStaticBody;

    private void Touch()
    {
        Version++;
        Object.Scene.PoseEdits++;
        if (CarriesStaticBody)
            Object.Scene.StaticPoseEdits++;
        for (int i = 0; i < children.Count; i++)
            children[i].TouchFromParent();
    }

    private void TouchFromParent()
    {
        Version++;
        Object.Scene.PoseEdits++;
        if (CarriesStaticBody)
            Object.Scene.StaticPoseEdits++;
        for (int i = 0; i < children.Count; i++)
            children[i].TouchFromParent();
    }

    /// <summary>Pose write from the physics step: no teleport callback.</summary>
    internal void SetWorldPoseFromPhysics(Vec3 position, Quat rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quat.Normalize(Quat.Inverse(Parent.Rotation) * rotation);
        }
        Version++;
        for (int i = 0; i < children.Count; i++)
            children[i].TouchFromParent();
    }

    internal void DetachChildrenForDestroy() => children.Clear();

    internal void RemoveFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Object.RefreshActivity();
    }

    private static Vec3 SafeDivide(Vec3 a, Vec3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
