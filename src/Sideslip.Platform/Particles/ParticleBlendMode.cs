namespace Sideslip.Platform.Particles;

/// <summary>How the host should blend particles with what is behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary transparency by the colour's alpha (smoke, confetti).</summary>
    Alpha,

    /// <summary>Light added to the background, scaled by alpha (fire, flashes).</summary>
    Additive,
}
