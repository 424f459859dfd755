using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>
/// A wheeled car with the wheel visuals under test, its smokes, gravel, wheels and body as children, the game's
/// skid-mark template registered under its path and (optionally) a sound player. On the ground it stands on a
/// large flat slab of the "Ground" layer (or, off the road, of the default layer) and drives under gravity; off the ground it floats in an empty scene
/// with no gravity, so its speed is whatever velocity a test gives it. Frames are 1/50 s, one physics step each.
/// </summary>
internal sealed class WheeledCarRig
{
    public const float FrameSeconds = 0.02f;
    public const float SmokeAngle = 40f;

    public WheeledCarRig(bool ground = true, bool offRoad = false, bool soundPlayer = true, bool skidmarks = true, Action<CarBehaviour>? tune = null)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 3 });
        Host = new HeadlessHost(Scene, FrameSeconds);
        Scene.Module<LayerNames>().Define(TestContent.GroundLayer, "Ground");
        Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        if (skidmarks)
            Scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        if (soundPlayer)
            Player = Scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        if (ground)
        {
            Ground = Scene.CreateObject("Ground");
            // Off the road the car stands on a slab of the default layer, which its wheels also stand on.
            Ground.Layer = offRoad ? Layers.Default : TestContent.GroundLayer;
            Ground.Transform.Position = new Vec3(0, -0.5f, 0);
            Ground.AddComponent<BoxCollider>().Size = new Vec3(600, 1, 600);
        }

        var car = Scene.CreateObject("Car");
        car.Tag = "Car";
        car.Transform.Position = new Vec3(0, 0.8f, 0);
        car.AddComponent<BoxCollider>().Size = new Vec3(1.8f, 0.76f, 4f);
        Body = car.AddComponent(new RigidBody { Mass = 1000f, UseGravity = ground, Drag = 0f, AngularDrag = ground ? 0.8f : 0f });
        Rig = car.AddComponent(new WheeledVehicleRig { GroundLayers = (1 << TestContent.GroundLayer) | (1 << Layers.Default), EngineForce = 250f });
        Visuals = car.AddComponent<CarBehaviour>();
        Visuals.SmokeLeft = Particles(car, "Smoke left", new Vec3(-0.86f, -0.65f, -1.4f));
        Visuals.SmokeRight = Particles(car, "Smoke right", new Vec3(0.86f, -0.65f, -1.4f));
        Visuals.SmokeLeft.Shape.Angle = SmokeAngle;
        Visuals.SmokeRight.Shape.Angle = SmokeAngle;
        Visuals.RocksLeft = Particles(car, "Rocks left", new Vec3(-0.86f, -0.6f, -1.6f));
        Visuals.RocksRight = Particles(car, "Rocks right", new Vec3(0.86f, -0.6f, -1.6f));
        Visuals.FrontLeftWheel = Child(car, "Front left", new Vec3(-0.86f, -0.42f, 1.3f));
        Visuals.FrontRightWheel = Child(car, "Front right", new Vec3(0.86f, -0.42f, 1.3f));
        Visuals.BackLeftWheel = Child(car, "Back left", new Vec3(-0.86f, -0.42f, -1.3f));
        Visuals.BackRightWheel = Child(car, "Back right", new Vec3(0.86f, -0.42f, -1.3f));
        Visuals.CarBody = Child(car, "Body", Vec3.Zero);
        Visuals.EngineSound = Clip("engine");
        Visuals.CrashSound = Clip("crash");
        tune?.Invoke(Visuals);
        Car = car;
        Scene.Load();
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;
    public SoundPlayer? Player { get; }
    public SceneObject? Ground { get; }
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public WheeledVehicleRig Rig { get; }
    public CarBehaviour Visuals { get; }

    public TrailRenderer LeftTrail => Visuals.SkidmarksLeft!.GetComponent<TrailRenderer>()!;

    public TrailRenderer RightTrail => Visuals.SkidmarksRight!.GetComponent<TrailRenderer>()!;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Host.Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Lets the car settle on its springs, then drives it by itself at its top speed with the given steering.</summary>
    public void Drive(float steering, float seconds)
    {
        Rig.AutoForward = true;
        Rig.Steering = steering;
        Seconds(seconds);
    }

    /// <summary>Holds the car's velocity (straight ahead) while running frames.</summary>
    public void Coast(float speed, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Body.Velocity = Car.Transform.Forward * speed;
            Host.Frame();
        }
    }

    /// <summary>Reports a contact with <paramref name="other"/> at the given relative speed to the visuals, as the physics would.</summary>
    public void Knock(SceneObject other, float speed)
    {
        var mine = Car.GetComponent<Collider>()!;
        ((Component)Visuals).OnContact(new Collision
        {
            Other = other,
            OtherCollider = other.GetComponent<Collider>() ?? mine,
            ThisCollider = mine,
            RelativeVelocity = new Vec3(0, 0, -speed),
        });
    }

    /// <summary>The scene's live sources playing <paramref name="clip"/>.</summary>
    public List<AudioSource> SourcesOf(AudioClip? clip) =>
        Scene.FindObjectsOfType<AudioSource>().Where(s => s.Exists && ReferenceEquals(s.Clip, clip)).ToList();

    private ParticleSystem Particles(SceneObject parent, string name, Vec3 position)
    {
        var o = Scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.StartSize = 0.6f;
        ps.Emission.RateOverTime = 20f;
        return ps;
    }

    private SceneObject Child(SceneObject parent, string name, Vec3 position)
    {
        var o = Scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static AudioClip Clip(string name)
    {
        var samples = new float[24000];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        return AudioClip.Wrap(name, samples, 1, 48000);
    }
}
