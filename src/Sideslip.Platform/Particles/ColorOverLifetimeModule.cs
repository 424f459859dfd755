
namespace Sideslip.Platform.Particles;

/// <summary>
/// Tints each particle over its life: its start colour is multiplied by a tint that goes linearly from
/// <see cref="StartTint"/> to <see cref="EndTint"/> (by default a fade-out to transparent), with an
/// optional fade-in over the first part of its life.
/// </summary>
public sealed class ColorOverLifetimeModule
{
    private float fadeIn;

    public bool Enabled { get; set; }

    /// <summary>Tint at birth.</summary>
    public ColorRGBA StartTint { get; set; } = ColorRGBA.White;

    /// <summary>Tint at the end of life.</summary>
    public ColorRGBA EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the life (0..1) over which opacity first rises from 0, so particles appear softly.</summary>
    public float FadeIn
    {
        get => fadeIn;
        set => fadeIn = Math.Clamp(value, 0f, 1f);
    }
}
