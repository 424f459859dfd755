using System.Numerics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Which meshes a cheaper frame leaves out: those whose bounding sphere lies wholly past the draw distance or
/// wholly behind the camera. The default leaves nothing out.
/// </summary>
internal readonly struct MeshCull
{
    private readonly Vec3 eye;
    private readonly Vec3 forward;
    private readonly float far;
    private readonly bool on;

    public MeshCull(Vec3 eye, Vec3 forward, float far)
    {
        this.eye = eye;
        this.forward = forward;
        this.far = far;
        on = true;
    }

    public bool LeavesOut(Mesh mesh, in Matrix4x4 world)
    {
        if (!on)
            return false;
        var centre = Vector3.Transform(mesh.BoundsCenter, world);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = mesh.BoundsSize.Length() * 0.5f * scale;
        var toCentre = centre - eye;
        return Vector3.Dot(toCentre, forward) < -radius || toCentre.LengthSquared() > (far + radius) * (far + radius);
    }
}
