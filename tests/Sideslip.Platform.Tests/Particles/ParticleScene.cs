using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

/// <summary>A headless scene run by the engine's headless host for particle tests; frames are 1/20 s unless a test says otherwise.</summary>
internal sealed class ParticleScene
{
    public const float FrameSeconds = 0.05f;

    public ParticleScene(int seed = 7)
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = seed }), FrameSeconds);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ParticleWorld World => Scene.Module<ParticleWorld>();

    /// <summary>
    /// A system on a new object, set up by <paramref name="setUp"/> after quiet defaults: no play on awake,
    /// no emission, particles that float still for a long time.
    /// </summary>
    public ParticleSystem Add(Action<ParticleSystem>? setUp = null, string name = "fx")
    {
        var ps = Scene.CreateObject(name).AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Radius = 0f;
        setUp?.Invoke(ps);
        return ps;
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float frame = FrameSeconds)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
            Host.Frame(frame);
    }
}
