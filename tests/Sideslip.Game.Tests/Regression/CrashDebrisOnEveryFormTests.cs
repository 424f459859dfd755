/*
 * Builds a bare scene with one car of a given form, hands it made-up collisions and counts the
 * crash clips then playing. Each case runs a light knock and then a hard one on the same car, so
 * the second count depends on the first having found no debris.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The wheeled and hover cars' crashes were the knock alone, so they stood a few LU lower over the bed than the
/// rigid cars', whose hard crashes also break glass: every form's hard crash now carries the debris.
/// </summary>
public class CrashDebrisOnEveryFormTests
{
    public static TheoryData<string> Forms => new() { "rigid", "wheeled", "hover" };

    /// <summary>
    /// A name other than "wheeled" or "hover" falls through to the rigid car, so a misspelt entry
    /// in Forms would test that car again instead of failing.
    /// </summary>
    private static Template TemplateOf(string form, SpriteSnapshots snapshots) => form switch
    {
        "wheeled" => WheeledCarFactory.Template(Bandit.Look, snapshots),
        "hover" => HoverCarFactory.Template(Zephyr.Look, snapshots),
        _ => CarFactory.Template(CarTemplates.Comet, snapshots),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void AHardCrashBreaksGlassOverItsKnockAndALightOneDoesNot(string form)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 9 });
        var host = new HeadlessHost(scene, 1f / 60f);
        scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        var car = scene.Instantiate(TemplateOf(form, scene.Module<SpriteSnapshots>()), new Vec3(0, 5f, 0), Quat.Identity);
        scene.Load();
        host.Frame();
        var obstacle = scene.CreateObject("Obstacle");
        obstacle.AddComponent<BoxCollider>();
        var mine = car.GetComponent<Collider>()!;
        // Counts only sources still playing at the moment of the call, so it has to be read soon
        // after the knock.
        int Playing(string clip) => scene.FindObjectsOfType<AudioSource>().Count(s => s.Exists && s.IsPlaying && s.Clip?.Name == clip);
        void Knock(float speed)
        {
            var hit = new Collision
            {
                Other = obstacle,
                OtherCollider = obstacle.GetComponent<Collider>()!,
                ThisCollider = mine,
                RelativeVelocity = new Vec3(0, 0, -speed),
            };
            // The contact goes straight to the car's own handler, by whichever route its form has,
            // so the obstacle never has to touch it.
            if (car.GetComponent<CarBehaviour>() is { } wheeled)
                ((Component)wheeled).OnContact(hit);
            else
                car.GetComponent<VehicleRig>()!.Collided.Raise(hit);
        }

        Knock(5f);
        host.Frame();
        Assert.Equal(1, Playing("crash_thud"));
        Assert.Equal(0, Playing("crash_debris"));

        // Thirty frames of 1/60 s put half a second between the knocks.
        host.Frames(30);
        Knock(16f);
        host.Frame();
        Assert.Equal(1, Playing("crash_debris"));
    }
}
