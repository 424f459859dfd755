using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

/// <summary>A headless scene with its loop for particle tests; frames are 1/20 s unless a test says otherwise.</summary>
internal sealed class ParticleScene
{
    public const float FrameSeconds = 0.05f;

    public ParticleScene(int seed = 7)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = seed });
        Loop = new GameLoop(Scene);
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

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
    public void Run(float seconds, float frame = FrameSeconds) =>
        Loop.RunFrames((int)MathF.Round(seconds / frame), frame);
}
