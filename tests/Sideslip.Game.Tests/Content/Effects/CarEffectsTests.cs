/*
 * Checks the smoke and sounds a car carries, first on its template and then while it is driven.
 * The template test needs no running game, as it only reads how the parts are set up and which
 * shared clips they hold. The driving tests steer through the input devices and read the sound
 * sources and live particles after each frame or stretch, setting a quiet swerve against a long
 * slide and a standing engine against a cruising one.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;

namespace Sideslip.Game.Tests.Content.Effects;

public class CarEffectsTests
{
    public static TheoryData<int> CarIndices => [0, 1];

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void EveryCarSmokesFromBothRearWheels_AndCarriesItsSkidEngineAndCrashSounds(int index)
    {
        var root = CarTemplates.Create(new Scene())[index].Prefab;
        var drift = root.GetComponent<DriftController>()!;
        Assert.Equal(2, drift.driftParticles.Length);
        Assert.All(drift.driftParticles, p =>
        {
            Assert.True(p.Main.PlayOnAwake && p.Main.Loop);
            Assert.Equal(SimulationSpace.World, p.Main.SimulationSpace);
            // With no rate over time and a rate over distance, puffs come from movement and not
            // from the clock; world space leaves them on the road behind the car.
            Assert.Equal(0f, p.Emission.RateOverTime);
            Assert.True(p.Emission.RateOverDistance > 0f);
            Assert.True(p.Transform.LocalPosition.Z < 0f);
        });
        // The order is fixed: the left wheel's smoke comes first, the right's second, both behind
        // the car's origin.
        Assert.True(drift.driftParticles[0].Transform.LocalPosition.X < 0f && drift.driftParticles[1].Transform.LocalPosition.X > 0f);
        Assert.Same(GameSounds.SkidLoop(), drift.clip);
        Assert.NotSame(drift.firstSource, drift.secondSource);
        Assert.True(drift.maxVolume >= drift.minVolume);

        var sounds = root.GetComponent<SolidSoundBehaviour>()!;
        Assert.Same(GameSounds.EngineLoop(), sounds.EngineSound);
        Assert.Same(GameSounds.CrashThud(), sounds.CrashSound);
    }

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void ARealDriftSmokesAndScreechesInTwoLayers_WhileCleanSwervesStayQuiet(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var rig = s.Car.GetComponent<VehicleRig>()!;
        var drift = s.Car.GetComponent<DriftController>()!;
        var keys = s.Scene.Input.Devices;

        // A quick swerve and its correction: the slide stays in the clean corner's few units per second.
        int noisy = Swerve(s, drift, Key.D, Key.A, 12);
        Assert.Equal(0, noisy);
        Assert.Equal(0, Smoke(drift));
        s.Run(1f);

        // The stick thrown over breaks the car loose at once; the second layer joins a second into the slide.
        keys.GamepadConnected = true;
        keys.SetGamepadAxis(0, 1f);
        bool joined = false;
        float most = 0f;
        for (int i = 0; i < 130; i++)
        {
            s.Host.Frame();
            most = MathF.Max(most, MathF.Abs(rig.SlideSpeed));
            // Latched, since the second layer only has to have played at some point; the first is
            // checked after the last frame, when it must still be sounding.
            joined |= drift.secondSource.IsPlaying;
        }
        keys.SetGamepadAxis(0, 0f);
        Assert.True(most > 12f, $"the drift reached only {most} u/s");
        Assert.True(drift.firstSource.IsPlaying, "no screech in the drift");
        Assert.True(joined, "the second layer never joined");
        Assert.True(Smoke(drift) > 40, $"only {Smoke(drift)} puffs of smoke");
    }

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void TheEngineIdlesStandingAndClimbsTowardTwiceItsPitchAtCruisingSpeed(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        // The engine source is found by its shared clip, so a car with none or with two of them
        // fails here.
        var engine = s.Car.Object.GetComponentsInChildren<AudioSource>().Single(a => ReferenceEquals(a.Clip, GameSounds.EngineLoop()));
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Equal(1f, engine.Pitch);

        s.Game.StartGame();
        s.Run(3f);
        Assert.InRange(engine.Pitch, 1.3f, CarEffects.EngineMaxPitch);
    }

    private static int Swerve(RealScene s, DriftController drift, Key first, Key back, int frames)
    {
        var keys = s.Scene.Input.Devices;
        int noisy = 0;
        // Three equal phases: the first key, the other key, then neither, so a screech that starts
        // late is still counted.
        for (int i = 0; i < 3 * frames; i++)
        {
            keys.SetKey(first, i < frames);
            keys.SetKey(back, i >= frames && i < 2 * frames);
            s.Host.Frame();
            if (drift.firstSource.IsPlaying)
                noisy++;
        }
        keys.SetKey(back, false);
        return noisy;
    }

    private static int Smoke(DriftController drift) => drift.driftParticles.Sum(p => p.ParticleCount);
}
