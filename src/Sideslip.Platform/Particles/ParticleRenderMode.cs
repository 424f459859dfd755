namespace Sideslip.Platform.Particles;

/// <summary>How the host should draw each particle; the simulation does not depend on it.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, turned by the particle's rotation.</summary>
    Billboard,

    /// <summary>A quad facing the camera, stretched along the particle's velocity (streaks, sparks).</summary>
    StretchedBillboard,

    /// <summary>A square lying flat in the world's horizontal plane, facing up (marks on the ground).</summary>
    HorizontalBillboard,
}
