using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// Builds a car template in the kit's hover form: the root (tagged "Car") with one box collider around its
/// origin, the rigid body, a <see cref="HoverVehicleRig"/>, <see cref="Car"/>, the damage particles, the drift
/// effects, the speed booster and the engine sounds (a turbine whine); the hover visuals
/// (<see cref="AirCarBehaviour"/>) bank the body, a child that carries the model and the reactor flames, and
/// drive the wind streaks, the rear exhaust and the tail trail.
/// </summary>
public static class HoverCarFactory
{
    /// <summary>The speed at which the hover effects reach their full size: about cruising speed.</summary>
    public const float FullEffectSpeed = 24f;

    /// <summary>Reach of the lift pads: the craft floats about 1.1 over the road, low enough to hit what stands on it.</summary>
    public const float RideReach = 1.2f;

    /// <summary>A car template whose garage picture is asked of <paramref name="snapshots"/>, the queue of the scene that shows it.</summary>
    public static Template Template(HoverCarLook look, SpriteSnapshots snapshots)
    {
        var meshes = new Lazy<CarShellMeshes>(() =>
        {
            var shell = new CarShell();
            look.Body(shell);
            return shell.Meshes(look.Name);
        });
        var picture = new Lazy<Sprite>(() => snapshots.Request(Showcase(look, meshes.Value), 256, 160));
        return new Template(look.Name, scene => Build(scene, look, meshes.Value, picture.Value));
    }

    private static SceneObject Build(Scene scene, HoverCarLook look, CarShellMeshes meshes, Sprite picture)
    {
        var root = CarRoot.Build(scene, look.Name, look.Mass, look.Drag, Rig(look), look.ScoreToOpen, picture, new Vec3(0, 0.35f, -1.2f), new Vec3(0, 0.3f, -1.4f));
        var sounds = root.AddComponent<SolidSoundBehaviour>();
        sounds.EngineSound = VehicleFormSounds.HoverWhine;
        sounds.CrashSound = ContentSounds.Crash;
        sounds.CrashDebrisSound = ContentSounds.CrashDebris;
        sounds.EngineVolume = SoundLevels.HoverEngineVolume;
        sounds.EngineCrashDipDb = SoundLevels.EngineCrashDip;
        sounds.SkidCrashDipDb = SoundLevels.SkidCrashDip;
        sounds.EngineWreckFadeSeconds = SoundLevels.EngineWreckFade;
        sounds.SpeedFactor = 0.055f;
        sounds.EngineMaxPitch = 1.9f;
        root.AddComponent<HoverTurbineVoice>();
        // It has no tyres on the road: only the wind goes by.
        root.GetComponent<SpeedLayers>()!.road = null;

        var body = scene.CreateObject("Body", root.Transform);
        meshes.AddRenderers(scene, body.Transform, look.Paint, look.Trim);
        var mirror = new Vec3(-1f, 1f, 1f);
        var visuals = root.AddComponent<AirCarBehaviour>();
        visuals.Mesh = body.Transform;
        visuals.MaximumBodyRollAngle = 18f;
        visuals.BodyRollSpeed = 4f;
        visuals.WindEmissionsFullRate = 70f;
        visuals.ReactorFullScale = 0.26f;
        visuals.TailMinSize = 0.08f;
        visuals.TailMaxSize = 0.75f;
        visuals.TailNormalColor = ColorRGBA.Lerp(look.Flame, ColorRGBA.White, 0.55f).WithAlpha(0.8f);
        visuals.TailBoostColor = new ColorRGBA(0.2f, 0.45f, 1f, 0.95f);
        visuals.ParticlesActivationMinimumSpeed = 5f;
        visuals.SpeedFactor = FullEffectSpeed;
        visuals.WindLeft = HoverEffects.Wind(scene, root.Transform, new Vec3(-1.05f, 0.1f, 1.2f));
        visuals.WindRight = HoverEffects.Wind(scene, root.Transform, new Vec3(1.05f, 0.1f, 1.2f));
        visuals.ReactorLeft = HoverEffects.Flame(scene, body.Transform, "Reactor left", look.Reactor * mirror, look.Flame);
        visuals.ReactorRight = HoverEffects.Flame(scene, body.Transform, "Reactor right", look.Reactor, look.Flame);
        visuals.Reactor2Left = HoverEffects.Flame(scene, body.Transform, "Reactor 2 left", look.Reactor2 * mirror, look.Flame);
        visuals.Reactor2Right = HoverEffects.Flame(scene, body.Transform, "Reactor 2 right", look.Reactor2, look.Flame);
        visuals.RearParticlesLeft = HoverEffects.Exhaust(scene, body.Transform, look.Reactor * mirror, look.Flame);
        visuals.RearParticlesRight = HoverEffects.Exhaust(scene, body.Transform, look.Reactor, look.Flame);
        visuals.Tail = HoverEffects.Tail(scene, body.Transform, new Vec3(0, look.Reactor.Y, look.Reactor.Z - 0.1f));
        return root;
    }

    private static HoverVehicleRig Rig(HoverCarLook look) => DriveTuning.Tuned(new HoverVehicleRig
    {
        SuspensionLength = RideReach,
        // Its air brakes: the kit's hover craft glides on for ever with nothing driving it; this one comes to rest
        // on a level's run-off after the line, as straight as it crossed it.
        CoastDeceleration = 4.2f,
    }, look, wheelBase: 2.6f);

    /// <summary>The body alone, in a scene that never runs, for the garage picture.</summary>
    private static SceneObject Showcase(HoverCarLook look, CarShellMeshes meshes)
    {
        var store = new Scene(new SceneOptions { IsPrefabStore = true });
        var root = store.CreateObject(look.Name + " showcase");
        meshes.AddRenderers(store, root.Transform, look.Paint, look.Trim);
        return root;
    }
}
