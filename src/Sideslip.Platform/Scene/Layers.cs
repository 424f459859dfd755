namespace Sideslip.Platform;

/// <summary>The project's layer names (32 layers). Layer 2 is skipped by ray casts.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    private static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Names a layer; the game's content defines its own (for example "Ground").</summary>
    public static void Define(int index, string name)
    {
        lock (names)
            names[index] = name;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (names)
            return Array.IndexOf(names, name);
    }

    public static string LayerToName(int index) => index is >= 0 and < 32 ? names[index] ?? "" : "";
}
