using System.Numerics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Which meshes a cheaper frame leaves out: those whose bounding sphere lies wholly past the draw distance,
/// wholly behind the camera or wholly outside the cone round the view's corners. The default leaves nothing out.
/// </summary>
internal readonly struct MeshCull
{
    private readonly Vec3 eye;
    private readonly Vec3 forward;
    private readonly float far;
    private readonly float coneSin, coneCos;
    private readonly bool on;

    /// <param name="fieldOfView">The view's vertical angle in degrees.</param>
    /// <param name="aspect">Its width over its height.</param>
    public MeshCull(Vec3 eye, Vec3 forward, float far, float fieldOfView, float aspect)
    {
        this.eye = eye;
        this.forward = forward;
        this.far = far;
        // The half-angle of the narrowest cone round the eye that holds the whole view, corners included.
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Sqrt(1f + aspect * aspect);
        float half = MathF.Atan(tanHalf);
        coneSin = MathF.Sin(half);
        coneCos = MathF.Cos(half);
        on = true;
    }

    public bool On => on;

    public bool LeavesOut(Mesh mesh, in Matrix4x4 world)
    {
        if (!on)
            return false;
        var centre = Vector3.Transform(mesh.BoundsCenter, world);
        float scale = Scale(world);
        return Outside(centre, mesh.BoundsSize.Length() * 0.5f * scale);
    }

    /// <summary>Whether a sphere given in the mesh's own space lies wholly outside, for a mesh drawn at <paramref name="world"/>.</summary>
    public bool LeavesOut(Vector3 localCentre, float localRadius, in Matrix4x4 world, float scale) =>
        on && Outside(Vector3.Transform(localCentre, world), localRadius * scale);

    /// <summary>The largest stretch of a mesh drawn at <paramref name="world"/>, to scale its own lengths by.</summary>
    public static float Scale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    private bool Outside(Vector3 centre, float radius)
    {
        var toCentre = centre - eye;
        float along = Vector3.Dot(toCentre, forward);
        if (along < -radius || toCentre.LengthSquared() > (far + radius) * (far + radius))
            return true;
        // Off to the side: the sphere's distance from the cone's surface is more than its radius.
        float across = MathF.Sqrt(MathF.Max(0f, toCentre.LengthSquared() - along * along));
        return across * coneCos - along * coneSin > radius;
    }
}
