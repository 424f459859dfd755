using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Levels;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// Builds a car template in the kit's wheeled form. Like the rigid-body cars, the root (tagged "Car") carries
/// one box collider around its origin, the rigid body, the rig (here a <see cref="WheeledVehicleRig"/>),
/// <see cref="Car"/>, the damage particles, the drift effects and the speed booster; its wheel visuals
/// (<see cref="CarBehaviour"/>) bring their own engine and crash sounds. The body that rolls and the four wheels
/// are separate children, the front wheels on pivots that steer; the rear wheels carry the wheel smoke and
/// gravel, under which the skid marks are laid.
/// </summary>
public static class WheeledCarFactory
{
    /// <summary>Height of the car's origin over the road at rest.</summary>
    public const float RideHeight = 0.8f;

    /// <summary>A car template whose garage picture is asked of <paramref name="snapshots"/>, the queue of the scene that shows it.</summary>
    public static Template Template(WheeledCarLook look, SpriteSnapshots snapshots)
    {
        var meshes = new Lazy<Meshes>(() => Model(look));
        var picture = new Lazy<Sprite>(() => snapshots.Request(Showcase(look, meshes.Value), 256, 160));
        return new Template(look.Name, scene => Build(scene, look, meshes.Value, picture.Value));
    }

    private static SceneObject Build(Scene scene, WheeledCarLook look, Meshes meshes, Sprite picture)
    {
        var root = CarRoot.Build(scene, look.Name, look.Mass, look.Drag, Rig(look), look.ScoreToOpen, picture, new Vec3(0, 0.35f, 1.4f), new Vec3(0, 0.3f, 1.5f));

        var body = scene.CreateObject("Body", root.Transform);
        meshes.Shell.AddRenderers(scene, body.Transform, look.Paint, look.Trim);
        float y = look.WheelRadius - RideHeight;
        var frontLeft = Wheel(scene, root.Transform, "Front left wheel", new Vec3(-look.WheelX, y, look.WheelZ), meshes, look);
        var frontRight = Wheel(scene, root.Transform, "Front right wheel", new Vec3(look.WheelX, y, look.WheelZ), meshes, look);
        var backLeft = Wheel(scene, root.Transform, "Back left wheel", new Vec3(-look.WheelX, y, -look.WheelZ), meshes, look);
        var backRight = Wheel(scene, root.Transform, "Back right wheel", new Vec3(look.WheelX, y, -look.WheelZ), meshes, look);

        // The smoke and gravel sit where the rear tyres meet the road; the skid marks hang just below them.
        float contact = CarBehaviour.SkidmarkDrop - RideHeight;
        var behaviour = root.AddComponent<CarBehaviour>();
        behaviour.SmokeLeft = WheelEffects.WheelSmoke(scene, root.Transform, new Vec3(-look.WheelX, contact, -look.WheelZ - 0.1f));
        behaviour.SmokeRight = WheelEffects.WheelSmoke(scene, root.Transform, new Vec3(look.WheelX, contact, -look.WheelZ - 0.1f));
        behaviour.RocksLeft = WheelEffects.Gravel(scene, root.Transform, new Vec3(-look.WheelX, contact + 0.1f, -look.WheelZ - 0.3f));
        behaviour.RocksRight = WheelEffects.Gravel(scene, root.Transform, new Vec3(look.WheelX, contact + 0.1f, -look.WheelZ - 0.3f));
        behaviour.FrontLeftWheel = frontLeft;
        behaviour.FrontRightWheel = frontRight;
        behaviour.BackLeftWheel = backLeft;
        behaviour.BackRightWheel = backRight;
        behaviour.CarBody = body;
        behaviour.EngineSound = VehicleFormSounds.WheeledEngine;
        behaviour.CrashSound = ContentSounds.Crash;
        behaviour.CrashDebrisSound = ContentSounds.CrashDebris;
        behaviour.EngineCrashDipDb = SoundLevels.EngineCrashDip;
        behaviour.SkidCrashDipDb = SoundLevels.SkidCrashDip;
        behaviour.EngineWreckFadeSeconds = SoundLevels.EngineWreckFade;
        root.AddComponent<WheeledEngineVoice>();
        behaviour.EmitRocksOnlyOffRoad = look.RocksOnlyOffRoad;
        return root;
    }

    private static WheeledVehicleRig Rig(WheeledCarLook look) =>
        DriveTuning.Tuned(new WheeledVehicleRig { RecoverAngle = 5f, AlignRate = 2.2f }, look, wheelBase: look.WheelZ * 2f);

    /// <summary>A wheel pivot at the wheel's centre: the tyre and rim turn with it about the vertical axis.</summary>
    private static SceneObject Wheel(Scene scene, Transform parent, string name, Vec3 centre, Meshes meshes, WheeledCarLook look)
    {
        var pivot = scene.CreateObject(name, parent);
        pivot.Transform.LocalPosition = centre;
        ZoneFactory.AddRenderer(scene, pivot.Transform, "Tyre", meshes.Tyre, ContentMaterials.CarTyre());
        ZoneFactory.AddRenderer(scene, pivot.Transform, "Rim", meshes.Rim, ContentMaterials.TwoTone("Rim", look.Rims, ColorRGBA.White));
        return pivot;
    }

    private static Meshes Model(WheeledCarLook look)
    {
        var shell = new CarShell();
        look.Body(shell);
        var side = Euler.ToQuat(new Vec3(0, 0, 90f));
        var tyre = new MeshBuilder().Add(Mesh.Cylinder(look.WheelRadius, look.WheelWidth, 20), Vec3.Zero, side, Vec3.One).Build(look.Name + " tyre");
        var rim = new MeshBuilder()
            .Add(Mesh.Cylinder(look.WheelRadius * 0.62f, look.WheelWidth + 0.02f, 14), Vec3.Zero, side, Vec3.One)
            .Add(Mesh.Box(new Vec3(look.WheelWidth + 0.04f, look.WheelRadius * 1.1f, 0.08f)), Vec3.Zero)
            .Add(Mesh.Box(new Vec3(look.WheelWidth + 0.04f, 0.08f, look.WheelRadius * 1.1f)), Vec3.Zero)
            .Build(look.Name + " rim");
        return new Meshes(shell.Meshes(look.Name), tyre, rim);
    }

    /// <summary>The car as it stands, in a scene that never runs, for the garage picture.</summary>
    private static SceneObject Showcase(WheeledCarLook look, Meshes meshes)
    {
        var store = new Scene(new SceneOptions { IsPrefabStore = true });
        var root = store.CreateObject(look.Name + " showcase");
        meshes.Shell.AddRenderers(store, root.Transform, look.Paint, look.Trim);
        float y = look.WheelRadius - RideHeight;
        foreach (float x in new[] { -look.WheelX, look.WheelX })
        {
            foreach (float z in new[] { -look.WheelZ, look.WheelZ })
                Wheel(store, root.Transform, "Wheel", new Vec3(x, y, z), meshes, look);
        }
        return root;
    }

    private sealed record Meshes(CarShellMeshes Shell, Mesh Tyre, Mesh Rim);
}
