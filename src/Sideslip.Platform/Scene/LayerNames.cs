namespace Sideslip.Platform;

/// <summary>
/// The scene's layer names (<see cref="Scene.Module{T}"/>): the engine's own ("Default", "TransparentFX",
/// "Ignore Raycast", "Water", "UI") and those the content defines (for example "Ground"). Each scene has its
/// own table, so two scenes may name their layers differently.
/// </summary>
public sealed class LayerNames : ISceneModule<LayerNames>
{
    private readonly string?[] names = new string?[Layers.Count];

    private LayerNames()
    {
        names[Layers.Default] = "Default";
        names[1] = "TransparentFX";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[Layers.Ui] = "UI";
    }

    public static LayerNames Create(Scene scene) => new();

    /// <summary>Names layer <paramref name="index"/> (0 to 31), replacing any name it had.</summary>
    public void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Layers.Count);
        names[index] = name;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public string LayerToName(int index) => index is >= 0 and < Layers.Count ? names[index] ?? "" : "";
}
