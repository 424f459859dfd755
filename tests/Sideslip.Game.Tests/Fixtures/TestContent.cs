/*
 * Builds small level and car templates in code, so tests can place gates, zones and obstacles at
 * known distances. Each template holds a function that creates a fresh object tree in the given
 * scene and returns its root. The caller's tune hook runs inside that function, so it changes
 * every copy made from the template. The position constants are shared with the tests, which use
 * them to put a car just before or inside a trigger.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Small level and car templates for the game's tests: a flat straight track, a gate, a zone, two obstacles.</summary>
internal static class TestContent
{
    public const float GateZ = 120f;
    public const float ZoneZ = 40f;
    public const float ObstacleZ = 25f;

    /// <summary>The real scene's "Ground" layer, which the scene builder names.</summary>
    public const int GroundLayer = SideslipScene.GroundLayer;

    /// <summary>
    /// The zone factor and background colour are set before the hook runs, so a tune action can
    /// override either.
    /// </summary>
    public static Template Level(string name, ColorRGBA colour, float zoneFactor = 2f, float trackLength = 400f, Action<Level>? tune = null) => new(name, scene =>
    {
        var root = scene.CreateObject(name);
        var level = root.AddComponent<Level>();
        level.backgroundColor = colour;

        var track = scene.CreateObject("Track", root.Transform);
        track.Layer = GroundLayer;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0. With the default length
        // of 400 the centre is at z = 180 and the track runs from -20 to 380, leaving 20 units
        // behind the origin.
        track.Transform.LocalPosition = new Vec3(0, -0.5f, trackLength / 2 - 20);
        track.AddComponent<BoxCollider>().Size = new Vec3(24, 1, trackLength);

        var gate = scene.CreateObject("Gate", root.Transform);
        gate.Transform.LocalPosition = new Vec3(0, 2, GateZ);
        var gateBox = gate.AddComponent<BoxCollider>();
        gateBox.Size = new Vec3(24, 5, 2);
        gateBox.IsTrigger = true;
        level.finishGate = gate.AddComponent<FinishGate>();
        gate.AddComponent<AudioSource>().Clip = Beep();

        var zone = scene.CreateObject("Zone", root.Transform);
        zone.Transform.LocalPosition = new Vec3(0, 2, ZoneZ);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vec3(24, 5, 2);
        zoneBox.IsTrigger = true;
        var zoneComponent = zone.AddComponent<ScoreMultiplierZone>();
        zoneComponent.factor = zoneFactor;
        var label = scene.CreateObject("Label", zone.Transform);
        zoneComponent.factorLabel = label.AddComponent<WorldText>();
        level.zones = [zoneComponent];

        // Both obstacles sit 8 units off the centre line, so a car 2 wide driving straight down
        // the middle passes them untouched.
        AddObstacle(scene, root, "Light", new Vec3(8, 0.5f, ObstacleZ), 5f);
        AddObstacle(scene, root, "Heavy", new Vec3(-8, 0.5f, ObstacleZ), 200f);
        // Runs last, when gate, zones and obstacles all exist and can be reached from the hook.
        tune?.Invoke(level);
        return root;
    });

    /// <summary>
    /// The position is relative to the parent. The renderer gives tests a material whose colours
    /// they can read.
    /// </summary>
    public static Obstacle AddObstacle(Scene scene, SceneObject parent, string name, Vec3 localPosition, float mass)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Tag = "Obstacle";
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<BoxCollider>().Size = Vec3.One;
        o.AddComponent<RigidBody>().Mass = mass;
        o.AddComponent<MeshRenderer>().Mesh = Mesh.Box(Vec3.One);
        return o.AddComponent<Obstacle>();
    }

    public static Template Car(string name = "TestCar", Action<Car>? tune = null) => new(name, scene =>
    {
        var root = scene.CreateObject(name);
        root.Tag = "Car";
        root.AddComponent<BoxCollider>().Size = new Vec3(2, 1, 4);
        root.AddComponent<RigidBody>().Mass = 1000f;
        root.AddComponent<VehicleRig>();
        var car = root.AddComponent<Car>();
        root.AddComponent<CarDescription>();
        // Runs before the particle controller is added, so the hook cannot reach the effects.
        tune?.Invoke(car);
        var particles = root.AddComponent<ParticleController>();
        particles.smoke = Effect(scene, root, "Smoke");
        particles.fire = Effect(scene, root, "Fire");
        particles.explosion = Effect(scene, root, "Explosion");
        particles.explosion.Object.AddComponent<AudioSource>().Clip = Beep();
        particles.explosion.Object.AddComponent<AudioSource>().Clip = Beep();
        return root;
    });

    private static ParticleSystem Effect(Scene scene, SceneObject parent, string name)
    {
        var ps = scene.CreateObject(name, parent.Transform).AddComponent<ParticleSystem>();
        // Keeps the effect idle until something plays it.
        ps.Main.PlayOnAwake = false;
        return ps;
    }

    private static AudioClip Beep()
    {
        // 4800 samples at 48000 per second make a tenth of a second of sound.
        var samples = new float[4800];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(i * 0.1f);
        return AudioClip.Wrap("beep", samples, 1, 48000);
    }
}
