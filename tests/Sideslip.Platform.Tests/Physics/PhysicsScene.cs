using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

/// <summary>Builds tiny physics scenes in code and runs them through the engine's headless host in 1/60 s frames.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7 }));
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld Physics => Scene.Physics;

    /// <summary>A static 40 × 1 × 40 box whose top face is at height <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, string name = "Ground")
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        return o;
    }

    public RigidBody Box(Vector3 position, float mass = 1f, float size = 1f, string name = "Box")
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return o.AddComponent(new RigidBody { Mass = mass });
    }

    public RigidBody Ball(Vector3 position, float mass = 1f, float radius = 0.5f, string name = "Ball")
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new SphereCollider { Radius = radius });
        return o.AddComponent(new RigidBody { Mass = mass });
    }

    public T Add<T>(SceneObject o) where T : Component, new() => o.AddComponent<T>();

    /// <summary>Runs 60 Hz frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.Seconds(seconds);

    /// <summary>Runs frames until at least <paramref name="steps"/> more physics steps have been simulated.</summary>
    public void Steps(int steps) => Assert.True(Host.Steps(steps), "the physics steps stood still");
}
