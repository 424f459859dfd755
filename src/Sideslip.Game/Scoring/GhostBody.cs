using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The ghost's body: a copy of a car's visible meshes where they sit on the car, each with a see-through
/// material of its own in the part's colour washed toward a pale blue. Only meshes: no collider, body, sound or
/// effect, so the ghost takes no part in the physics or the mix.
/// </summary>
public sealed class GhostBody
{
    private static readonly ColorRGBA Wash = new(0.78f, 0.93f, 1f);

    private readonly MeshRenderer[] parts;
    private readonly ColorRGBA[] colours;
    private readonly ColorRGBA[] rims;
    private float alpha = -1f;

    private GhostBody(SceneObject root, MeshRenderer[] parts, ColorRGBA[] colours, ColorRGBA[] rims)
    {
        Root = root;
        this.parts = parts;
        this.colours = colours;
        this.rims = rims;
    }

    public SceneObject Root { get; }

    public int PartCount => parts.Length;

    public MeshRenderer Part(int index) => parts[index];

    /// <summary>The opacity the parts were last given.</summary>
    public float Alpha => alpha;

    public static GhostBody Of(Scene scene, SceneObject car)
    {
        var root = scene.CreateObject("Ghost");
        var carTransform = car.Transform;
        var toCar = Quat.Inverse(carTransform.Rotation);
        var carScale = carTransform.LossyScale;
        var found = car.GetComponentsInChildren<MeshRenderer>();
        var parts = new List<MeshRenderer>(found.Count);
        var colours = new List<ColorRGBA>(found.Count);
        var rims = new List<ColorRGBA>(found.Count);
        foreach (var source in found)
        {
            if (!source.Visible || source.Mesh is null || !source.IsActiveAndEnabled)
                continue;
            var t = source.Transform;
            var part = scene.CreateObject(source.Object.Name, root.Transform);
            part.Transform.LocalPosition = Vec3.Transform(t.Position - carTransform.Position, toCar) / carScale;
            part.Transform.LocalRotation = toCar * t.Rotation;
            part.Transform.LocalScale = t.LossyScale / carScale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            var look = source.SharedMaterial;
            var main = look?.Color ?? ColorRGBA.White;
            var rim = look is not null && look.HasProperty(Material.SecondColorName) ? look.GetColor(Material.SecondColorName) : main;
            colours.Add(Washed(main));
            rims.Add(Washed(rim));
            renderer.Material = new Material("Ghost " + (look?.Name ?? "part"), colours[^1]);
            parts.Add(renderer);
        }
        return new GhostBody(root, [.. parts], [.. colours], [.. rims]);
    }

    /// <summary>Gives every part the opacity <paramref name="opacity"/>; nothing is touched while it stays within a step of 1/255.</summary>
    public void SetAlpha(float opacity)
    {
        if (MathF.Abs(opacity - alpha) < 1f / 255f)
            return;
        alpha = opacity;
        for (int i = 0; i < parts.Length; i++)
        {
            var m = parts[i].Material;
            m.SetColor(Material.MainColorName, colours[i] with { A = opacity });
            m.SetColor(Material.SecondColorName, rims[i] with { A = opacity });
        }
    }

    private static ColorRGBA Washed(ColorRGBA c) =>
        new(c.R + (Wash.R - c.R) * 0.65f, c.G + (Wash.G - c.G) * 0.65f, c.B + (Wash.B - c.B) * 0.65f, 1f);
}
