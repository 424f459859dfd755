using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// What every car template shares, whatever its form: the tagged root with its body collider, rigid body and
/// rig, the <see cref="Car"/> with its damage, unlock cost and garage picture, its <see cref="CarDescription"/>,
/// the damage smoke, fire and explosion with its sounds, the drift effects and the boost pads' booster.
/// </summary>
public static class CarRoot
{
    public static SceneObject Build(Scene scene, string name, float mass, float drag, VehicleRig rig, int scoreToOpen, Sprite picture, Vec3 smokeAt, Vec3 fireAt)
    {
        var root = scene.CreateObject(name);
        root.Tag = "Car";
        root.AddComponent(new BoxCollider { Size = CarFactory.ColliderSize });
        root.AddComponent(new RigidBody { Mass = mass, Drag = drag, AngularDrag = 0.8f });
        root.AddComponent(rig);
        var car = root.AddComponent<Car>();
        CarDamage.Apply(car);
        car.scoreToOpen = scoreToOpen;
        car.imageInGarage = picture;
        root.AddComponent<CarDescription>();
        var particles = root.AddComponent<ParticleController>();
        particles.smoke = ParticlePresets.Smoke(scene, root.Transform, smokeAt);
        particles.fire = ParticlePresets.Fire(scene, root.Transform, fireAt);
        particles.explosion = ParticlePresets.Explosion(scene, root.Transform, new Vec3(0, 0.3f, 0));
        ContentSounds.AddPlacedSource(particles.explosion.Object, ContentSounds.Explosion).Ducking = SoundLevels.ExplosionDucking;
        ContentSounds.AddPlacedSource(particles.explosion.Object, ContentSounds.ExplosionCrunch, 0.8f).Ducking = SoundLevels.ExplosionDucking;
        CarEffects.AddDrift(scene, root);
        var layers = root.AddComponent<SpeedLayers>();
        layers.road = LayerSounds.Road;
        layers.wind = LayerSounds.Wind;
        layers.roadVolume = SoundLevels.RoadVolume;
        layers.windVolume = SoundLevels.WindVolume;
        var booster = root.AddComponent<SpeedBooster>();
        var rush = scene.CreateObject("Boost", root.Transform).AddComponent<AudioSource>();
        rush.Spatial = true;
        rush.MinDistance = SoundLevels.CarSoundReach;
        rush.Volume = SoundLevels.BoostWhooshVolume;
        booster.whooshSource = rush;
        booster.whoosh = LayerSounds.BoostWhoosh;
        return root;
    }
}
