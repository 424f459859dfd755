using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

/// <summary>A headless scene with a big flat ground on the "Ground" layer, and cars built like the game's.</summary>
internal sealed class DrivingScene
{
    /// <summary>Height of a car's origin when it rests on its springs with the default rig tuning.</summary>
    public const float RideHeight = 0.8f;

    public DrivingScene()
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 3 }), StepFrame);
        var layers = Scene.Module<LayerNames>();
        layers.Define(GroundLayer, "Ground");
        layers.Define(GravelLayer, "Gravel");
        Ground = Scene.CreateObject("Ground");
        Ground.Layer = GroundLayer;
        Ground.Transform.Position = new Vec3(0, -0.5f, 0);
        Ground.AddComponent(new BoxCollider { Size = new Vec3(4000, 1, 4000) });
    }

    public const int GroundLayer = 8;

    public const int GravelLayer = 9;

    /// <summary>One fixed physics step long, so each frame runs exactly one step.</summary>
    public const float StepFrame = 0.02f;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public SceneObject Ground { get; }

    /// <summary>A 1000 kg car: a 1.8 × 0.8 × 4 box body, a rigid body and a rig of kind T, facing +Z.</summary>
    public T Car<T>(Vec3? position = null, Action<T>? setUp = null) where T : VehicleRig, new()
    {
        var o = Scene.CreateObject("Car");
        o.Tag = "Car";
        o.Transform.Position = position ?? new Vec3(0, RideHeight, 0);
        o.AddComponent(new BoxCollider { Size = new Vec3(1.8f, 0.8f, 4f), Center = new Vec3(0, 0.2f, 0) });
        o.AddComponent(new RigidBody { Mass = 1000f, Drag = 0.05f, AngularDrag = 0.5f });
        var rig = new T();
        setUp?.Invoke(rig);
        return o.AddComponent(rig);
    }

    public VehicleRig Car(Vec3? position = null) => Car<VehicleRig>(position);

    /// <summary>A loose box resting on the ground.</summary>
    public RigidBody Box(Vec3 position, float mass, float size = 0.8f)
    {
        var o = Scene.CreateObject("Box");
        o.Tag = "Obstacle";
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = new Vec3(size) });
        return o.AddComponent(new RigidBody { Mass = mass });
    }

    /// <summary>Runs 50 Hz frames (one physics step each) for <paramref name="seconds"/> of game time, calling <paramref name="eachStep"/> before every frame.</summary>
    public void Run(float seconds, Action<float>? eachStep = null)
    {
        if (eachStep is null)
        {
            Host.Seconds(seconds);
            return;
        }
        int frames = Host.FramesFor(seconds);
        for (int i = 0; i < frames; i++)
        {
            eachStep(i * StepFrame);
            Host.Frame();
        }
    }

    /// <summary>Starts the loop and lets the car settle on its springs.</summary>
    public void Settle(float seconds = 0.5f) => Run(seconds);
}
