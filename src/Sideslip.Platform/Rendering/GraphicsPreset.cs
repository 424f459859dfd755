namespace Sideslip.Platform.Rendering;

/// <summary>How much the host spends on drawing: High is the full look, Medium and Low are for weaker machines.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
