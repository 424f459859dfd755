namespace Sideslip.Platform.Physics;

/// <summary>The scene's rigid-body world, stepped by the loop.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        World = new Jitter2.World();
    }

    public Jitter2.World World { get; }

    internal void Step(float dt) => World.Step(dt, false);

    internal void DispatchEvents()
    {
        _ = scene;
    }
}
