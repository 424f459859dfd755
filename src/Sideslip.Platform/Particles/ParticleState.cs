namespace Sideslip.Platform.Particles;

/// <summary>Simulation data of one live particle, in the system's simulation space.</summary>
internal struct ParticleState
{
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float Spin;
    public System.Numerics.Vector4 StartColor;
}
