namespace Sideslip.Platform.Particles;

/// <summary>Hints for the host that draws the system; the simulation ignores them.</summary>
public sealed class RendererModule
{
    public ParticleRenderMode Mode { get; set; } = ParticleRenderMode.Billboard;

    public ParticleBlendMode Blend { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>For stretched billboards: extra length per unit of speed (seconds of travel the streak spans).</summary>
    public float VelocityScale { get; set; } = 0.1f;
}
