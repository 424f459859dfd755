using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// One boost pad: a glowing plate with two chevrons lying on the road (one renderer, so the strip's running
/// light lights the pad as a whole), over a trigger volume on the "Ignore Raycast" layer that gives a crossing
/// car the speed boost (<see cref="SpeedBoostPad"/>).
/// </summary>
public static class BoostPadFactory
{
    public const float Width = 3.4f;
    public const float Length = 4.4f;

    /// <summary>Seconds of the kit's speed boost a pad gives.</summary>
    public const float BoostSeconds = 1.5f;

    private static readonly Lazy<Mesh> plate = new(() =>
    {
        var b = new MeshBuilder().Add(Mesh.Box(new Vec3(Width, 0.04f, Length)), new Vec3(0, 0.03f, 0));
        var bar = Mesh.Box(new Vec3(0.34f, 0.05f, 1.7f));
        foreach (float z in new[] { -0.9f, 0.8f })
        {
            b.Add(bar, new Vec3(-0.55f, 0.06f, z), new Vec3(0, 35f, 0));
            b.Add(bar, new Vec3(0.55f, 0.06f, z), new Vec3(0, -35f, 0));
        }
        return b.Build("Boost pad");
    });

    /// <summary>A pad template turned to <paramref name="yaw"/> degrees, the direction it boosts towards.</summary>
    public static Template Template(float yaw, ColorRGBA colour) => new("Boost pad", scene => Build(scene, yaw, colour));

    private static SceneObject Build(Scene scene, float yaw, ColorRGBA colour)
    {
        var o = scene.CreateObject("Boost pad");
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.Rotation = Euler.ToQuat(new Vec3(0, yaw, 0));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = plate.Value;
        r.SharedMaterial = ContentMaterials.TwoTone("Boost pad", colour, ColorRGBA.White);
        var trigger = scene.CreateObject("Trigger", o.Transform);
        trigger.Layer = Layers.IgnoreRaycast;
        trigger.Transform.LocalPosition = new Vec3(0, 1f, 0);
        trigger.AddComponent(new BoxCollider { Size = new Vec3(Width, 2f, Length), IsTrigger = true });
        trigger.AddComponent<SpeedBoostPad>().boostSeconds = BoostSeconds;
        return o;
    }
}
