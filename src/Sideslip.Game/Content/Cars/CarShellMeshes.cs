using Sideslip.Game.Content.Levels;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>The meshes of a <see cref="CarShell"/>, built once; a missing part has none.</summary>
public sealed record CarShellMeshes(Mesh? Paint, Mesh? Trim, Mesh? Glass, Mesh? Dark, Mesh? HeadLamps, Mesh? TailLamps)
{
    public static readonly ColorRGBA DarkPlastic = new(0.09f, 0.09f, 0.1f);

    /// <summary>One renderer per part, each with its own material, as children of <paramref name="parent"/>.</summary>
    public void AddRenderers(Scene scene, Transform parent, ColorRGBA paint, ColorRGBA trim)
    {
        Add(scene, parent, "Body", Paint, ContentMaterials.CarPaint(paint));
        Add(scene, parent, "Trim", Trim, ContentMaterials.CarPaint(trim));
        Add(scene, parent, "Windows", Glass, ContentMaterials.CarGlass());
        Add(scene, parent, "Dark", Dark, ContentMaterials.TwoTone("Plastic", DarkPlastic, new ColorRGBA(0.3f, 0.3f, 0.33f)));
        Add(scene, parent, "Head lamps", HeadLamps, ContentMaterials.Lamp(ContentMaterials.HeadLight));
        Add(scene, parent, "Tail lamps", TailLamps, ContentMaterials.Lamp(ContentMaterials.TailLight));
    }

    private static void Add(Scene scene, Transform parent, string name, Mesh? mesh, Material material)
    {
        if (mesh is not null)
            ZoneFactory.AddRenderer(scene, parent, name, mesh, material);
    }
}
