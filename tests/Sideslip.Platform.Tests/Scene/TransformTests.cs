/*
 * Checks how a Transform turns its local position, Euler angles and scale into a world pose, and
 * how world-space writes, reparenting, LookAt and point conversion work back through the parents.
 * Make builds one object in the test's scene, Chain stacks three of them, and the tests compare
 * hand-worked numbers or round trips through VecAssert.Near. xUnit constructs the class anew for
 * every test case, so no scene is shared between cases. The cached world pose is checked by
 * reading it, changing something above it, and comparing with an unread copy built by Afresh.
 */
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Scenes;

using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

public class TransformTests
{
    private readonly TestScene test = new();

    private Scene scene => test.Scene;

    /// <summary>
    /// The parent is attached at creation and only local setters follow, so position, euler (in
    /// degrees) and scale are relative to that parent. Without a parent they are also the world
    /// pose. A null scale becomes one on all axes.
    /// </summary>
    private Transform Make(string name, Vec3 position, Vec3 euler, Vec3? scale = null, Transform? parent = null)
    {
        var t = scene.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale ?? Vec3.One;
        return t;
    }

    /// <summary>A three-level chain with translation, rotation and (non-uniform) scale at every level.</summary>
    private Transform Chain()
    {
        // The middle link's scale of 0.5 on Y alone, under rotated links, is what makes the chain
        // demanding: code that ignores the order of scale and rotation would pass with uniform
        // scales but not here.
        var a = Make("a", new Vec3(10, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 2, 2));
        var b = Make("b", new Vec3(0, 1, 3), new Vec3(30, 0, 10), new Vec3(1, 0.5f, 1), a);
        return Make("c", new Vec3(-1, 2, 0.5f), new Vec3(0, -45, 20), new Vec3(1, 1, 3), b);
    }

    /// <summary>
    /// The rows fix the sign conventions: yaw 90 turns +Z to +X, pitch 90 tips forward down to -Y,
    /// and roll 90 lifts right to +Y. The last row fixes the order: pitch 30 first gives forward
    /// (0, -0.5, 0.866), then yaw 90 carries its Z part to X, giving (0.866, -0.5, 0).
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3, Vec3> Directions => new()
    {
        // Euler degrees (pitch, yaw, roll), forward, right, up.
        { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0) },
        { new(0, 90, 0), new(1, 0, 0), new(0, 0, -1), new(0, 1, 0) },
        { new(0, 180, 0), new(0, 0, -1), new(-1, 0, 0), new(0, 1, 0) },
        { new(0, -90, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 1, 0) },
        { new(90, 0, 0), new(0, -1, 0), new(1, 0, 0), new(0, 0, 1) },
        { new(0, 0, 90), new(0, 0, 1), new(0, 1, 0), new(-1, 0, 0) },
        { new(30, 90, 0), new(0.8660254f, -0.5f, 0), new(0, 0, -1), new(0.5f, 0.8660254f, 0) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Directions_FollowTheEulerAngles(Vec3 euler, Vec3 forward, Vec3 right, Vec3 up)
    {
        var t = Make("t", Vec3.Zero, euler);

        VecAssert.Near(forward, t.Forward);
        VecAssert.Near(right, t.Right);
        VecAssert.Near(up, t.Up);
        VecAssert.Near(forward, t.TransformDirection(Vec3.UnitZ));
    }

    /// <summary>
    /// Worked through the parent: the child's (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by yaw
    /// 90 to (0, 0, -2) and moved by 10 on X to (10, 0, -2). The yaws add up to 180, and the scales
    /// multiply per axis to (2, 6, 2).
    /// </summary>
    [Fact]
    public void ChildPose_IsComposedWithItsParents()
    {
        var parent = Make("parent", new Vec3(10, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 2, 2));
        var child = Make("child", new Vec3(1, 0, 0), new Vec3(0, 90, 0), new Vec3(1, 3, 1), parent);

        VecAssert.Near(new Vec3(10, 0, -2), child.Position);
        VecAssert.Near(new Vec3(0, 0, -1), child.Forward);
        VecAssert.Near(Euler.ToQuat(new Vec3(0, 180, 0)), child.Rotation);
        VecAssert.Near(new Vec3(2, 6, 2), child.LossyScale);
    }

    [Fact]
    public void SettingWorldPose_UnderAParent_StoresTheMatchingLocalPose()
    {
        var parent = Make("parent", new Vec3(10, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 2, 2));
        var child = Make("child", Vec3.Zero, Vec3.Zero, parent: parent);

        // The same parent and world pose as in the composition test, run backwards: the setters
        // must undo the parent's position, rotation and scale before storing.
        child.Position = new Vec3(10, 0, -2);
        child.Rotation = Euler.ToQuat(new Vec3(0, 180, 0));

        VecAssert.Near(new Vec3(1, 0, 0), child.LocalPosition);
        VecAssert.Near(Euler.ToQuat(new Vec3(0, 90, 0)), child.LocalRotation);

        // The offset from the parent is (2, 0, 0). Undoing yaw 90 makes it (0, 0, 2), and dividing
        // by the scale of 2 leaves (0, 0, 1).
        child.SetPositionAndRotation(new Vec3(12, 0, 0), Quat.Identity);
        VecAssert.Near(new Vec3(0, 0, 1), child.LocalPosition);
        VecAssert.Near(new Vec3(0, 0, 1), child.Forward);
    }

    [Fact]
    public void Reparenting_KeepingTheWorldPose_LeavesPositionRotationAndScaleInPlace()
    {
        var leaf = Chain();
        var newParent = Make("new", new Vec3(-3, 4, 5), new Vec3(10, 20, 30), new Vec3(0.5f, 0.5f, 0.5f));
        // The world pose has to be taken before SetParent, as it is the only reference for what
        // must stay in place.
        var (pos, rot, scale) = (leaf.Position, leaf.Rotation, leaf.LossyScale);

        leaf.SetParent(newParent, keepWorldPose: true);

        Assert.Same(newParent, leaf.Parent);
        Assert.Contains(leaf, newParent.Children);
        VecAssert.Near(pos, leaf.Position);
        VecAssert.Near(rot, leaf.Rotation);
        // Scale gets a wider tolerance than the position and rotation checks, which use the
        // helper's default.
        VecAssert.Near(scale, leaf.LossyScale, 1e-3f);

        // Leaves out keepWorldPose, so this also fixes that the default keeps position and
        // rotation when a transform is detached to the root.
        leaf.SetParent(null);
        VecAssert.Near(pos, leaf.Position);
        VecAssert.Near(rot, leaf.Rotation);
        Assert.Null(leaf.Parent);
    }

    /// <summary>
    /// The local values stay, so the world pose moves: (1, 2, 3) turned by the parent's yaw 90 is
    /// (3, 2, -1), plus 10 on X gives (13, 2, -1), and yaw 45 becomes 135.
    /// </summary>
    [Fact]
    public void Reparenting_WithoutKeepingTheWorldPose_KeepsTheLocalPose()
    {
        var child = Make("child", new Vec3(1, 2, 3), new Vec3(0, 45, 0));
        var parent = Make("parent", new Vec3(10, 0, 0), new Vec3(0, 90, 0));

        child.SetParent(parent, keepWorldPose: false);

        VecAssert.Near(new Vec3(1, 2, 3), child.LocalPosition);
        VecAssert.Near(Euler.ToQuat(new Vec3(0, 45, 0)), child.LocalRotation);
        VecAssert.Near(new Vec3(13, 2, -1), child.Position);
        VecAssert.Near(Euler.ToQuat(new Vec3(0, 135, 0)), child.Rotation);
    }

    [Fact]
    public void Reparenting_UnderItsOwnDescendant_IsRefused()
    {
        var leaf = Chain();
        var root = leaf.Parent!.Parent!;

        // Either call would close a loop in the hierarchy, and a walk up the parents, such as the
        // one in Afresh, would then never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
    }

    [Fact]
    public void ChildrenAreListedAndFoundByName()
    {
        var root = Make("root", Vec3.Zero, Vec3.Zero);
        var a = Make("a", Vec3.Zero, Vec3.Zero, parent: root);
        var b = Make("b", Vec3.Zero, Vec3.Zero, parent: root);

        Assert.Equal(2, root.ChildCount);
        // Index 1 is the second child created, so children keep the order in which they were
        // attached.
        Assert.Same(b, root.GetChild(1));
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("missing"));
    }

    /// <summary>
    /// The last two rows look almost straight up and exactly straight down. There the direction is
    /// nearly or fully parallel to world up, so a plain cross product with it gives no usable right
    /// axis.
    /// </summary>
    public static TheoryData<Vec3, Vec3> LookTargets => new()
    {
        { new(0, 0, 0), new(0, 0, 10) },
        { new(1, 2, 3), new(-4, 2, 3) },
        { new(1, 2, 3), new(5, -6, 7) },
        { new(0, 0, 0), new(0, 10, 0.001f) },
        { new(0, 0, 0), new(0, -10, 0) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_PointsForwardAtTheTarget_WithUpTowardsWorldUp(Vec3 from, Vec3 target)
    {
        // Starts from a pose with pitch, yaw and roll, so the checks below fail if LookAt lets any
        // of the old roll through.
        var t = Make("t", from, new Vec3(10, 200, 30));

        t.LookAt(target);

        VecAssert.Near(Vec3.Normalize(target - from), t.Forward);
        // Looking straight up or down leaves Up horizontal with Y about 0, hence the small
        // negative allowance. A level Right axis means there is no roll.
        Assert.True(t.Up.Y >= -1e-4f, $"up {t.Up} leans downwards");
        Assert.Equal(0f, Vec3.Dot(t.Right, Vec3.UnitY), 1e-3f);
    }

    [Fact]
    public void LookAt_UnderARotatedParent_PointsForwardAtTheTargetInTheWorld()
    {
        var leaf = Chain();
        leaf.LocalScale = Vec3.One;
        var target = new Vec3(3, -2, 8);

        // LookAt takes a world target, so the rotation it stores must cancel that of both parents.
        // Only the leaf's own scale was reset; the parents keep theirs.
        leaf.LookAt(target);

        VecAssert.Near(Vec3.Normalize(target - leaf.Position), leaf.Forward);
    }

    public static TheoryData<Vec3> Points => [new(0, 0, 0), new(1, 2, 3), new(-5, 0.5f, 100)];

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformPoint_AndInverseTransformPoint_AreInverses(Vec3 point)
    {
        var leaf = Chain();

        // Both orders are tried, as are directions. The origin among the points exposes a lost
        // translation, which a direction would not show.
        VecAssert.Near(point, leaf.InverseTransformPoint(leaf.TransformPoint(point)), 1e-3f);
        VecAssert.Near(point, leaf.TransformPoint(leaf.InverseTransformPoint(point)), 1e-3f);
        VecAssert.Near(point, leaf.InverseTransformDirection(leaf.TransformDirection(point)), 1e-3f);
        // Ties TransformPoint to the LocalToWorld matrix, so the two ways of converting a point
        // cannot drift apart.
        VecAssert.Near(Vec3.Transform(point, leaf.LocalToWorld), leaf.TransformPoint(point), 1e-3f);
    }

    /// <summary>
    /// Scale first makes (1, 0, 0) into (2, 0, 0), yaw 90 turns it to (0, 0, -2), and the position
    /// adds 1 on X. Rotating first would put the length on Z, where the scale is 1, and give (1, 0,
    /// -1).
    /// </summary>
    [Fact]
    public void TransformPoint_AppliesScaleThenRotationThenPosition()
    {
        var t = Make("t", new Vec3(1, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 1, 1));

        VecAssert.Near(new Vec3(1, 0, -2), t.TransformPoint(new Vec3(1, 0, 0)));
        VecAssert.Near(new Vec3(2, 0, 0), t.TransformPoint(new Vec3(0, 0, 1)));
    }

    [Fact]
    public void TranslateAndRotate_MoveInTheWorldAndTurnAboutTheOwnAxes()
    {
        var t = Make("t", new Vec3(1, 0, 0), new Vec3(0, 90, 0));

        // The step is along world Z, giving (1, 0, 2); along the object's own forward, which is +X
        // here, it would end at (3, 0, 0).
        t.Translate(new Vec3(0, 0, 2));
        // Pitches about the object's own right axis, so forward goes from +X to -Y. About world X,
        // forward would not have moved at all.
        t.Rotate(new Vec3(90, 0, 0));

        VecAssert.Near(new Vec3(1, 0, 2), t.Position);
        VecAssert.Near(new Vec3(0, -1, 0), t.Forward);
        VecAssert.Near(new Vec3(1, 0, 0), t.Up);
    }

    /// <summary>
    /// Angles read back as 200 and 270, not as the equal turns -160 and -90, so callers can rely on
    /// the positive form for these values.
    /// </summary>
    [Fact]
    public void EulerAngles_ReadBackWhatWasSet()
    {
        var t = Make("t", Vec3.Zero, new Vec3(10, 200, 30));

        VecAssert.Near(new Vec3(10, 200, 30), t.LocalEulerAngles, 1e-2f);
        t.EulerAngles = new Vec3(0, 270, 0);
        VecAssert.Near(new Vec3(0, 270, 0), t.EulerAngles, 1e-2f);
    }

    public static TheoryData<string> ChangesAbove => new() { "position", "rotation", "scale", "reparent", "grandparent", "physics" };

    /// <summary>A world pose read once is read again after any change above it (the answer is kept between changes).</summary>
    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void WorldPose_ReadAgain_FollowsAChangeAboveIt(string change)
    {
        var c = Chain();
        var b = c.Parent!;
        var a = b.Parent!;
        var other = Make("other", new Vec3(0, 5, 0), new Vec3(0, 0, 45), new Vec3(1, 2, 1));
        // These reads come before the change on purpose: they fill the kept world pose, and
        // without them a stale answer could not be noticed.
        var before = c.Position;
        _ = c.Rotation;

        switch (change)
        {
            case "position": b.LocalPosition += new Vec3(1, 2, 3); break;
            case "rotation": b.LocalRotation = Euler.ToQuat(new Vec3(10, 20, 30)); break;
            case "scale": b.LocalScale = new Vec3(3, 1, 2); break;
            case "reparent": b.SetParent(other, keepWorldPose: false); break;
            case "grandparent": a.Position += new Vec3(0, 0, 7); break;
            // Covers "physics": the body turns the top of the chain during the frames, so the
            // change arrives from the simulation and not from a setter called here.
            default:
                a.Object.AddComponent(new Sideslip.Platform.Physics.RigidBody { AngularVelocity = new Vec3(0, 2, 1) });
                test.Frames(3);
                break;
        }

        // Makes sure the change really moved the leaf; otherwise a stale pose would match the
        // fresh one and prove nothing.
        Assert.NotEqual(before, c.Position);
        var fresh = Afresh(c);
        VecAssert.Near(fresh.Position, c.Position, 1e-5f);
        VecAssert.Near(fresh.Rotation, c.Rotation, 1e-6f);
    }

    /// <summary>A new chain with the same local poses, whose world pose has never been read.</summary>
    private Transform Afresh(Transform t)
    {
        // Copies the parents first, recursing until there is none, so the copy follows the
        // hierarchy as it stands now, including a new parent after "reparent".
        var copy = scene.CreateObject(t.Object.Name + "'", t.Parent is { } p ? Afresh(p) : null).Transform;
        copy.LocalPosition = t.LocalPosition;
        copy.LocalRotation = t.LocalRotation;
        copy.LocalScale = t.LocalScale;
        return copy;
    }
}
