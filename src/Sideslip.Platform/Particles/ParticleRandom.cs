namespace Sideslip.Platform.Particles;

/// <summary>A small, fast, seedable generator (xorshift32) so each system's particles repeat exactly for a given seed.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed)
    {
        // Mix the seed so neighbouring seeds give unrelated sequences; xorshift must never hold 0.
        uint s = (uint)seed * 0x9E3779B9u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
