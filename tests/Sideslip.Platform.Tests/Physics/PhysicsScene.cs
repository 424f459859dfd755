using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

/// <summary>Builds tiny physics scenes in code and runs them through the real loop.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 7 });
        Loop = new GameLoop(Scene);
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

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
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        Loop.RunFrames(frames, 1f / 60f);
    }

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps have been simulated.</summary>
    public void Steps(int steps)
    {
        long target = Scene.Time.PhysicsStepCount + steps;
        Loop.RunUntil(() => Scene.Time.PhysicsStepCount >= target, steps * 3 + 3, 1f / 60f);
    }
}
