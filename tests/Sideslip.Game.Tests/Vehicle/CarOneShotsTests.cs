/*
 * Listens for the one-shots through the mixer instead of looking at audio sources. Ears hooks the
 * mixer's audibility callback and counts a named clip's voices while an action runs frames. The
 * skid's timing is tested on EffectsRig, where the slide is set exactly; the wreck and boost tests
 * use RealCar, which builds each of the three car forms from its own factory.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Vehicle;

/// <summary>The car's one-shots over its loops: the skid's bite as a slide breaks loose, the rush of a boost pad.</summary>
public class CarOneShotsTests
{
    /// <summary>Counts, chunk by chunk, the mixer's voices of <paramref name="name"/>: the mixer asks whether each is heard.</summary>
    private sealed class Ears
    {
        public int Heard;

        /// <summary>
        /// Takes over the mixer's single callback, so a later Ears on the same mixer would silence
        /// an earlier one. It answers true for every clip, so listening drops no voice.
        /// </summary>
        public Ears(AudioMixer mixer, string name) => mixer.Audible = clip =>
        {
            if (clip.Name == name)
                Heard++;
            return true;
        };

        /// <summary>
        /// The count starts afresh on each call, so the answer covers only the frames run inside
        /// the action.
        /// </summary>
        public bool During(Action frame)
        {
            Heard = 0;
            frame();
            return Heard > 0;
        }
    }

    [Fact]
    public void TheBiteIsAtFullStrengthWithin3MsAndGoneInAFifthOfASecond()
    {
        var clip = LayerSounds.SkidBite;
        var left = new float[clip.Frames];
        // Samples are interleaved in stereo, so the even indices are the left channel.
        for (int i = 0; i < left.Length; i++)
            left[i] = MathF.Abs(clip.Samples[2 * i]);
        float peak = left.Max();
        int rate = clip.SampleRate;

        // The first 3 ms, which is 144 frames at 48 kHz, must already reach half the clip's peak.
        Assert.True(left.AsSpan(0, rate * 3 / 1000).ToArray().Max() >= 0.5f * peak);
        Assert.True(clip.Length <= 0.2f);
    }

    [Fact]
    public void ASlideBreakingLooseBitesAtOnceOverTheQuietStartOfItsLoopAndOnlyOnce()
    {
        // With the threshold at 3, the slide of 2 below stays silent and the slide of 6 breaks
        // loose.
        var rig = new EffectsRig(drift: true, tuneDrift: d =>
        {
            d.sliceSpeedToStartDrift = 3f;
            d.biteSource = d.Object.AddComponent<AudioSource>();
            d.biteSource.Volume = SoundLevels.SkidBiteVolume;
            d.bite = LayerSounds.SkidBite;
        });
        var ears = new Ears(rig.Scene.Module<AudioMixer>(), "skid_bite");

        Assert.False(ears.During(() => rig.Slide(2f, 5)));
        Assert.True(ears.During(() => rig.Slide(6f)));
        // The loop has only begun its ramp: the bite is what is heard of the slide's first moment.
        Assert.True(rig.Drift.firstSource.Volume < 0.2f * SoundLevels.SkidBiteVolume);
        // Fifteen frames of 0.02 s make 0.3 s, longer than the bite lasts, so anything heard in
        // the next twenty would be a second bite.
        rig.Slide(6f, 15);
        Assert.False(ears.During(() => rig.Slide(6f, 20)));

        // Coming to rest arms the bite again, and a slide to the other side sets it off just the
        // same.
        rig.Slide(0f, 5);
        Assert.True(ears.During(() => rig.Slide(-6f)));
    }

    public static TheoryData<string> Forms => new() { "rigid", "wheeled", "hover" };

    /// <summary>A real car of <paramref name="form"/> in the air over an empty scene, its sound mixed (unheard) as it plays.</summary>
    private static SceneObject RealCar(string form, out Scene scene, out HeadlessHost host)
    {
        scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 9 });
        host = new HeadlessHost(scene, 1f / 60f);
        // Ears depends on this: the mixer asks about voices only as it mixes, so sound has to
        // advance with the frames.
        scene.Module<AudioMixer>().AdvanceEachFrame = true;
        scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        var snapshots = scene.Module<SpriteSnapshots>();
        var template = form switch
        {
            "wheeled" => WheeledCarFactory.Template(Bandit.Look, snapshots),
            "hover" => HoverCarFactory.Template(Zephyr.Look, snapshots),
            _ => CarFactory.Template(CarTemplates.Comet, snapshots),
        };
        var car = scene.Instantiate(template, new Vec3(0, 5f, 0), Quat.Identity);
        scene.Load();
        host.Frames(3);
        return car;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void AWreckThrownSidewaysByItsBlastDoesNotBite(string form)
    {
        var car = RealCar(form, out var scene, out var host);
        var ears = new Ears(scene.Module<AudioMixer>(), "skid_bite");
        var body = car.GetComponent<Sideslip.Platform.Physics.RigidBody>()!;
        var obstacle = scene.CreateObject("Obstacle");
        obstacle.Tag = "Obstacle";
        var hit = obstacle.AddComponent<Sideslip.Platform.Physics.BoxCollider>();
        var wreck = car.GetComponent<Car>()!;
        // Raised so that this one contact destroys the car, as the assertion below confirms before
        // any listening starts.
        wreck.damageCoef = 100f;
        ((Component)wreck).OnContact(new Sideslip.Platform.Physics.Collision { Other = obstacle, OtherCollider = hit, ThisCollider = car.GetComponent<Sideslip.Platform.Physics.Collider>()!, RelativeVelocity = new Vec3(0, 0, -20f) });
        Assert.True(wreck.Destroyed);

        Assert.False(ears.During(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Set again on every frame so that the sideways speed cannot die away before the
                // ten frames are over.
                body.Velocity = car.Transform.Right * 12f;
                host.Frame();
            }
        }));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void ABoostPadFiringWhooshesOnceForAWholeStripOfPads(string form)
    {
        var car = RealCar(form, out var scene, out var host);
        var booster = car.GetComponent<SpeedBooster>()!;
        var ears = new Ears(scene.Module<AudioMixer>(), "boost_whoosh");

        Assert.False(ears.During(() => host.Frames(10)));
        Assert.True(ears.During(() =>
        {
            booster.Boost(1.5f);
            host.Frame();
        }));
        // The next pads of the strip, a few frames apart, while the boost holds: no more rushes on top.
        int frames = 1;
        // The pads fire 6 frames apart, the last one 19 frames after listening began.
        for (int pad = 0; pad < 3; pad++)
        {
            host.Frames(6);
            frames += 6;
            booster.Boost(1.5f);
        }
        // Counts on until the first frame without the sound, which gives the whole time the rush
        // was heard.
        while (ears.During(host.Frame))
            frames++;
        // The total must match one clip length within 0.05 s, or 3 frames. A rush started by the
        // last pad would end about 19 / 60 = 0.32 s late and fall outside.
        Assert.InRange(frames / 60f, LayerSounds.BoostWhoosh.Length - 0.05f, LayerSounds.BoostWhoosh.Length + 0.05f);
    }
}
