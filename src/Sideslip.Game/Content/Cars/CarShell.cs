using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>The parts of a car body as it is modelled from primitives: one builder per material, around the car's origin.</summary>
public sealed class CarShell
{
    public MeshBuilder Paint { get; } = new();

    /// <summary>Stripes, spoilers and other accents in the trim colour.</summary>
    public MeshBuilder Trim { get; } = new();

    public MeshBuilder Glass { get; } = new();

    /// <summary>Black plastic and rubber: bumpers, grilles, racks.</summary>
    public MeshBuilder Dark { get; } = new();

    public MeshBuilder HeadLamps { get; } = new();

    public MeshBuilder TailLamps { get; } = new();

    /// <summary>The built meshes, to share between every copy of a car.</summary>
    public CarShellMeshes Meshes(string carName) => new(
        Build(Paint, carName + " body"),
        Build(Trim, carName + " trim"),
        Build(Glass, carName + " windows"),
        Build(Dark, carName + " dark"),
        Build(HeadLamps, carName + " head lamps"),
        Build(TailLamps, carName + " tail lamps"));

    private static Mesh? Build(MeshBuilder b, string name) => b.VertexCount == 0 ? null : b.Build(name);
}
