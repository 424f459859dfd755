using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>
/// A hover car floating in an empty scene (no gravity, no drag, no ground) with the hover visuals under test at
/// their defaults, so its speed is whatever velocity a test gives it. Frames are 1/50 s, one physics step each.
/// </summary>
internal sealed class HoverCarRig
{
    public const float FrameSeconds = 0.02f;

    public HoverCarRig(Action<AirCarBehaviour>? tune = null)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 4 });
        Host = new HeadlessHost(Scene, FrameSeconds);
        var car = Scene.CreateObject("Hover car");
        car.AddComponent<BoxCollider>().Size = new Vec3(1.8f, 0.76f, 4f);
        Body = car.AddComponent(new RigidBody { Mass = 800f, UseGravity = false, Drag = 0f, AngularDrag = 0f });
        Rig = car.AddComponent<HoverVehicleRig>();
        Visuals = car.AddComponent<AirCarBehaviour>();
        var mesh = Scene.CreateObject("Mesh", car.Transform);
        Visuals.Mesh = mesh.Transform;
        Visuals.WindLeft = Particles(car, "Wind left");
        Visuals.WindRight = Particles(car, "Wind right");
        Visuals.ReactorLeft = Flame(mesh, "Reactor left");
        Visuals.ReactorRight = Flame(mesh, "Reactor right");
        Visuals.Reactor2Left = Flame(mesh, "Reactor 2 left");
        Visuals.Reactor2Right = Flame(mesh, "Reactor 2 right");
        Visuals.RearParticlesLeft = Particles(mesh, "Rear left");
        Visuals.RearParticlesRight = Particles(mesh, "Rear right");
        Visuals.Tail = Particles(mesh, "Tail");
        tune?.Invoke(Visuals);
        Car = car;
        Scene.Load();
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public HoverVehicleRig Rig { get; }
    public AirCarBehaviour Visuals { get; }

    /// <summary>The body's bank about its forward axis, in (-180, 180].</summary>
    public float Bank
    {
        get
        {
            float z = Visuals.Mesh.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    /// <summary>Runs frames, holding the car's velocity straight ahead at <paramref name="speed"/> on every one.</summary>
    public void Fly(float speed, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Body.Velocity = Car.Transform.Forward * speed;
            Body.AngularVelocity = Vec3.Zero;
            Host.Frame();
        }
    }

    private ParticleSystem Particles(SceneObject parent, string name)
    {
        var ps = Scene.CreateObject(name, parent.Transform).AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 30f;
        return ps;
    }

    private SpriteRenderer Flame(SceneObject parent, string name) => Scene.CreateObject(name, parent.Transform).AddComponent<SpriteRenderer>();
}
