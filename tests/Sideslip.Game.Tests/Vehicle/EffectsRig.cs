using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>
/// A lone car floating in an empty scene (no gravity, no drag, no ground) with the kit's rig and the effect
/// components under test, so its speed and slide are whatever velocity the test gives its body. The engine's
/// <see cref="HeadlessHost"/> runs it in frames of 1/50 s, one physics step each.
/// </summary>
internal sealed class EffectsRig
{
    public const float FrameSeconds = 0.02f;

    public EffectsRig(bool drift = false, bool sounds = false, bool soundPlayer = true, Action<DriftController>? tuneDrift = null, Action<SolidSoundBehaviour>? tuneSounds = null, Action<EffectsRig>? beforeLoad = null)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, Log = Log });
        Scene.Module<LayerNames>().Define(TestContent.GroundLayer, "Ground");
        Log.Written += e =>
        {
            if (e.Level == LogLevel.Warning)
                Warnings.Add(e.Message);
        };
        Host = new HeadlessHost(Scene, FrameSeconds);
        Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        if (soundPlayer)
            Player = Scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();

        var car = Scene.CreateObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vec3(2, 1, 4);
        Body = car.AddComponent(new RigidBody { Mass = 1000f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
        Rig = car.AddComponent<VehicleRig>();
        if (drift)
        {
            Drift = car.AddComponent<DriftController>();
            Drift.firstSource = car.AddComponent<AudioSource>();
            Drift.secondSource = car.AddComponent<AudioSource>();
            Drift.clip = Clip("skid");
            Drift.driftParticles = [Smoke(car, "Left"), Smoke(car, "Right")];
            tuneDrift?.Invoke(Drift);
        }
        if (sounds)
        {
            Sounds = car.AddComponent<SolidSoundBehaviour>();
            Sounds.EngineSound = Clip("engine");
            Sounds.CrashSound = Clip("crash");
            tuneSounds?.Invoke(Sounds);
        }
        Car = car;
        beforeLoad?.Invoke(this);
        Scene.Load();
    }

    public Logger Log { get; } = new(console: false) { MinimumLevel = LogLevel.Warning };
    public List<string> Warnings { get; } = new();
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public SoundPlayer? Player { get; }
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public VehicleRig Rig { get; }
    public DriftController Drift { get; } = null!;
    public SolidSoundBehaviour Sounds { get; } = null!;

    /// <summary>Gives the car a velocity of <paramref name="slide"/> across its heading (and <paramref name="forward"/> along it).</summary>
    public void Move(float slide, float forward = 0f) => Body.Velocity = Car.Transform.Right * slide + Car.Transform.Forward * forward;

    /// <summary>Runs <paramref name="count"/> frames, holding the given slide on every one.</summary>
    public void Slide(float slide, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Move(slide);
            Host.Frame();
        }
    }

    /// <summary>Raises the rig's collision signal as a contact with <paramref name="other"/> at that relative velocity would.</summary>
    public void Knock(SceneObject other, Vec3 relativeVelocity)
    {
        var mine = Car.GetComponent<Collider>()!;
        Rig.Collided.Raise(new Collision
        {
            Other = other,
            OtherCollider = other.GetComponent<Collider>() ?? mine,
            ThisCollider = mine,
            RelativeVelocity = relativeVelocity,
        });
    }

    public void Frames(int count = 1) => Host.Frames(count);

    /// <summary>The scene's live sources playing <paramref name="clip"/>.</summary>
    public List<AudioSource> SourcesOf(AudioClip? clip) =>
        Scene.FindObjectsOfType<AudioSource>().Where(s => s.Exists && ReferenceEquals(s.Clip, clip)).ToList();

    private ParticleSystem Smoke(SceneObject parent, string name)
    {
        var ps = Scene.CreateObject(name, parent.Transform).AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Emission.RateOverDistance = 1f;
        return ps;
    }

    private static AudioClip Clip(string name)
    {
        var samples = new float[24000];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        return AudioClip.Wrap(name, samples, 1, 48000);
    }
}
