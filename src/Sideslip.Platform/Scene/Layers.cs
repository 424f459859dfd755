namespace Sideslip.Platform;

/// <summary>The engine's fixed layer numbers (32 layers). Layer 2 is skipped by ray casts. Names live in each scene's <see cref="LayerNames"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    /// <summary>Number of layers.</summary>
    public const int Count = 32;
}
