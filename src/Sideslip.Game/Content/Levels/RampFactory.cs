using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Builds a kicker ramp: a solid wedge on the "Ground" layer, its foot flush with the road and its lip at the
/// ramp's height, so the wheels climb it and the car takes off over the flat road beyond, which is always
/// under it (the fall watch never loses the ground). Drawn in the ramp's amber with dark stripes.
/// </summary>
public static class RampFactory
{
    public static readonly ColorRGBA Amber = new(0.98f, 0.72f, 0.18f);

    public static SceneObject Create(Scene scene, Transform parent, TrackLayout track, RampPlacement placement)
    {
        float width = placement.Width > 0f ? placement.Width : track.WidthAt(placement.Distance);
        float length = placement.Length;
        float height = placement.Height;
        float middle = placement.Distance + length * 0.5f;
        track.Frame(middle, out _, out float yaw);
        var o = scene.CreateObject("Ramp", parent);
        o.Layer = SideslipScene.GroundLayer;
        o.Transform.SetPositionAndRotation(track.Place(middle, placement.Side), Euler.ToQuat(new Vec3(0, yaw, 0)));
        float x = width * 0.5f, z = length * 0.5f;
        o.AddComponent(new ConvexHullCollider
        {
            Points =
            [
                new(-x, 0, -z), new(x, 0, -z), new(-x, 0, z), new(x, 0, z),
                new(-x, height, z), new(x, height, z),
            ],
        });

        var body = DesignMeshes.Get("Ramp", width, height, length, () => new MeshBuilder().Add(Mesh.Wedge(new Vec3(width, height, length)), new Vec3(0, height * 0.5f, 0)).Build("Ramp"));
        ZoneFactory.AddRenderer(scene, o.Transform, "Body", body, ContentMaterials.TwoTone("Ramp", Amber, ColorRGBA.White));
        var stripes = DesignMeshes.Get("Ramp stripes", width, height, length, () => Stripes(width, height, length));
        ZoneFactory.AddRenderer(scene, o.Transform, "Stripes", stripes, ContentMaterials.TwoTone("Ramp stripes", new ColorRGBA(0.12f, 0.12f, 0.14f)));
        return o;
    }

    /// <summary>Dark stripes across the slope, lying on it.</summary>
    private static Mesh Stripes(float width, float height, float length)
    {
        float slope = MathF.Atan2(height, length) * MathUtil.Rad2Deg;
        float z = length * 0.5f;
        var stripes = new MeshBuilder();
        var stripe = Mesh.Box(new Vec3(width * 0.96f, 0.02f, 0.45f));
        for (int i = 1; i <= 3; i++)
        {
            float t = i / 4f;
            stripes.Add(stripe, new Vec3(0, height * t + 0.012f, -z + length * t), Euler.ToQuat(new Vec3(-slope, 0, 0)), Vec3.One);
        }
        return stripes.Build("Ramp stripes");
    }
}
