using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Fires an obstacle-tagged, gravity-free box straight at a car of the real scene, so the contact's speed is known.</summary>
internal static class Projectile
{
    /// <summary>
    /// Fires and runs until the car reports the hit (or a second passes); returns the hit's speed, or 0. It comes
    /// from 4 units along +Z of the world, or from <paramref name="from"/> (a direction from the car) when given.
    /// </summary>
    public static float Fire(RealScene s, Car car, float speed, float mass = 50f, Vec3? from = null)
    {
        float hit = 0f;
        Action<float> onHit = v => hit = v;
        car.Hit.Subscribe(onHit);
        var o = s.Scene.CreateObject("Projectile");
        o.Tag = "Obstacle";
        var away = from is { } f ? Vec3.Normalize(f) : Vec3.UnitZ;
        o.Transform.Position = car.Transform.Position + new Vec3(0f, 0.2f, 0f) + 4f * away;
        o.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Velocity = -speed * away;
        s.RunUntil(() => hit > 0f, 1f);
        car.Hit.Unsubscribe(onHit);
        s.Scene.Destroy(o);
        return hit;
    }
}
