using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The garage's turntable: a light disc flush with the ground, its rim lit in the accent colour, on a wide
/// dark floor that the studio fog fades into the background. It stands at the level's car start, where
/// the hidden level leaves room and the follow camera's resting view points.
/// </summary>
public static class GaragePedestal
{
    /// <summary>Where the garage shows its car, at the foot of every track (the level is hidden meanwhile).</summary>
    public static readonly Vec3 Position = Vec3.Zero;

    public const float Radius = 3.6f;

    public static Transform Build(Scene scene)
    {
        var o = scene.CreateObject("Pedestal");
        o.Layer = SideslipScene.GroundLayer;
        o.Transform.Position = Position;
        var top = scene.CreateObject("Top", o.Transform);
        top.Layer = SideslipScene.GroundLayer;
        top.Transform.LocalPosition = new Vec3(0, -0.5f, 0);
        top.AddComponent(new BoxCollider { Size = new Vec3(2 * Radius, 1f, 2 * Radius) });
        Part(scene, o.Transform, "Disc", Mesh.Cylinder(Radius, 0.36f, 48), new Vec3(0, -0.18f, 0),
            ContentMaterials.TwoTone("Pedestal", new ColorRGBA(0.6f, 0.62f, 0.68f), new ColorRGBA(0.85f, 0.87f, 0.92f)));
        Part(scene, o.Transform, "Rim", Mesh.Cylinder(Radius + 0.14f, 0.22f, 48), new Vec3(0, -0.36f, 0),
            ContentMaterials.TwoTone("Pedestal rim", ContentMaterials.Accent, new ColorRGBA(1f, 0.8f, 0.5f)));
        Part(scene, o.Transform, "Base", Mesh.Cylinder(Radius + 0.6f, 0.3f, 48), new Vec3(0, -0.62f, 0),
            ContentMaterials.TwoTone("Pedestal base", new ColorRGBA(0.2f, 0.21f, 0.26f), new ColorRGBA(0.35f, 0.36f, 0.42f)));
        Part(scene, o.Transform, "Floor", Mesh.Cylinder(60f, 0.1f, 64), new Vec3(0, -0.8f, 0),
            ContentMaterials.TwoTone("Showroom floor", new ColorRGBA(0.13f, 0.14f, 0.18f), new ColorRGBA(0.16f, 0.17f, 0.22f)));
        return o.Transform;
    }

    private static void Part(Scene scene, Transform parent, string name, Mesh mesh, Vec3 localPosition, Material material)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
