using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Fires an obstacle-tagged, gravity-free box straight at a car of the real scene, so the contact's speed is known.</summary>
internal static class Projectile
{
    /// <summary>Fires and runs until the car reports the hit (or a second passes); returns the hit's speed, or 0.</summary>
    public static float Fire(RealScene s, Car car, float speed, float mass = 50f)
    {
        float hit = 0f;
        Action<float> onHit = v => hit = v;
        car.Hit.Subscribe(onHit);
        var o = s.Scene.CreateObject("Projectile");
        o.Tag = "Obstacle";
        o.Transform.Position = car.Transform.Position + new Vec3(0f, 0.2f, 4f);
        o.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Velocity = new Vec3(0f, 0f, -speed);
        s.RunUntil(() => hit > 0f, 1f);
        car.Hit.Unsubscribe(onHit);
        s.Scene.Destroy(o);
        return hit;
    }
}
