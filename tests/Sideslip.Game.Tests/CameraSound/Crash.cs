using Sideslip.Game.Tests.Content;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.CameraSound;

/// <summary>Wrecks a car of the real scene the way a track does: an obstacle flies into a car left with one point of health.</summary>
internal static class Crash
{
    public static void Wreck(RealScene s, Car car)
    {
        car.fullHp = 1;
        car.ResetState();
        var o = s.Scene.CreateObject("Crash Obstacle");
        o.Tag = "Obstacle";
        o.Transform.Position = car.Transform.Position + new Vec3(0f, 0.6f, 4f);
        o.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = 50f;
        body.UseGravity = false;
        body.Velocity = new Vec3(0f, 0f, -30f);
        Assert.True(s.RunUntil(() => !car.IsAlive, 1f));
        s.Scene.Destroy(o);
    }
}
