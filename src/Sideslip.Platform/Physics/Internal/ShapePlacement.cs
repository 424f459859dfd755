using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// Affine map from a collider's own space (its centre at the origin, before its object's scale) into the
/// space of the body it belongs to: <c>p_body = L · p + T</c>. L holds rotation and scale of the collider's
/// object chain relative to the body's frame; the frame itself is position and rotation only.
/// </summary>
internal readonly struct ShapePlacement
{
    private const float Epsilon = 1e-5f;

    public ShapePlacement(Vec3 column0, Vec3 column1, Vec3 column2, Vec3 translation)
    {
        Column0 = column0;
        Column1 = column1;
        Column2 = column2;
        Translation = translation;
    }

    public Vec3 Column0 { get; }

    public Vec3 Column1 { get; }

    public Vec3 Column2 { get; }

    public Vec3 Translation { get; }

    /// <summary>The placement of <paramref name="shapeCenter"/> (local to <paramref name="owner"/>) in the frame of <paramref name="frame"/>.</summary>
    public static ShapePlacement Between(Transform frame, Transform owner, Vec3 shapeCenter)
    {
        var framePosition = frame.Position;
        var toFrame = Quat.Inverse(frame.Rotation);
        var origin = owner.TransformPoint(shapeCenter);
        Vec3 Column(Vec3 axis) => Vec3.Transform(owner.TransformPoint(shapeCenter + axis) - origin, toFrame);
        return new ShapePlacement(Column(Vec3.UnitX), Column(Vec3.UnitY), Column(Vec3.UnitZ), Vec3.Transform(origin - framePosition, toFrame));
    }

    public ShapePlacement Shifted(Vec3 delta) => new(Column0, Column1, Column2, Translation + delta);

    public Vec3 Apply(Vec3 p) => Column0 * p.X + Column1 * p.Y + Column2 * p.Z + Translation;

    /// <summary>True when the linear part is the identity (no rotation, no scale).</summary>
    public bool IsLinearIdentity =>
        Near(Column0, Vec3.UnitX) && Near(Column1, Vec3.UnitY) && Near(Column2, Vec3.UnitZ);

    /// <summary>Wraps a shape built in the collider's own space so that it sits where the collider is.</summary>
    public RigidBodyShape Place(RigidBodyShape raw)
    {
        bool noTranslation = Translation.LengthSquared() < Epsilon * Epsilon;
        if (noTranslation && IsLinearIdentity)
            return raw;
        var linear = JitterConvert.ColumnsToJ(Column0, Column1, Column2);
        var translation = Translation.ToJ();
        return new TransformedShape(raw, translation, linear);
    }

    private static bool Near(Vec3 a, Vec3 b) => Vec3.DistanceSquared(a, b) < Epsilon * Epsilon;
}
