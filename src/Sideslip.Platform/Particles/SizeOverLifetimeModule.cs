namespace Sideslip.Platform.Particles;

/// <summary>Scales each particle's size linearly over its life, from <see cref="StartScale"/> to <see cref="EndScale"/>.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Factor on the start size at birth.</summary>
    public float StartScale { get; set; } = 1f;

    /// <summary>Factor on the start size at the end of life (above 1 grows, as smoke does; 0 shrinks away).</summary>
    public float EndScale { get; set; }
}
