using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Gives the car's engine source a synthesised engine (<see cref="EngineSynth"/>) and drives it every frame
/// from the rig: a five-speed gearbox over the speed sets the revs within each gear (they climb, and fall
/// back at each shift up), and the load follows the throttle: pulling while the car drives on and gains
/// speed or spins its tyres in a drift, off while it coasts, brakes or lies wrecked. The source's pitch
/// (set by <see cref="SolidSoundBehaviour"/>) still sets the engine's overall note; over it the revs spin up in a
/// slide, sag under the steering's load, flare while the drive wins speed back (and drop while the car scrubs
/// it off) and rise with a boost.
/// </summary>
public class EngineVoice : Component
{
    internal float[] gearTopSpeeds = { 9f, 15f, 21f, 28f, 40f };
    internal float lowestGearFactor = 0.72f;
    internal float highestGearFactor = 1.28f;
    internal float downshiftMargin = 0.12f;
    /// <summary>How far a full slide (<see cref="fullSpinSlide"/> and more) spins the revs up: the tyres let go.</summary>
    internal float slideRevs = 0.8f;
    internal float fullSpinSlide = 14f;
    /// <summary>
    /// How far the steering's load pulls the revs down from <see cref="firmSteer"/> on (about the keys' firm
    /// turn, what the tyres hold at cruising speed), in proportion below it: a bend taken at speed is heard
    /// as the engine working, not only a full-lock slide.
    /// </summary>
    internal float steerLoadRevs = 0.35f;
    internal float firmSteer = 0.35f;
    internal float steerLoadSeconds = 0.2f;
    /// <summary>
    /// How far the revs lead the speed: up by this while the drive wins speed back at <see cref="flareAccel"/> or
    /// more, down as much while the car scrubs it off, as a slipping converter would. On a winding road at the
    /// car's top speed this is most of what the throttle does.
    /// </summary>
    internal float flareRevs = 0.2f;
    internal float flareAccel = 0.3f;
    internal float flareSeconds = 0.25f;
    /// <summary>How far a boost pushes them up.</summary>
    internal float boostRevs = 0.15f;
    private float spin;
    private float steerLoad;
    private float flare;
    private readonly EngineSynth synth = new();
    private SolidSoundBehaviour sounds = null!;
    private VehicleRig rig = null!;
    private Car? car;
    private AudioSource? source;
    private int gear;
    private float lastSpeed;

    /// <summary>The engine the source plays, for the tests and the bench.</summary>
    internal EngineSynth Synth => synth;

    internal int Gear => gear;

    protected override void OnBegin()
    {
        sounds = GetComponent<SolidSoundBehaviour>()!;
        rig = GetComponent<VehicleRig>()!;
        car = GetComponent<Car>();
    }

    protected override void OnFrame()
    {
        if (source is null)
        {
            source = sounds?.EngineSource;
            if (source is null)
                return;
            source.Generator = synth;
        }
        float speed = rig.Speed;
        Shift(speed);
        float low = gear == 0 ? 0f : gearTopSpeeds[gear - 1] * (1f - downshiftMargin);
        float top = gearTopSpeeds[gear];
        float within = Math.Clamp((speed - low) / MathF.Max(top - low, 1e-3f), 0f, 1f);
        float gearFactor = lowestGearFactor + (highestGearFactor - lowestGearFactor) * within;

        // Over the gear, the revs move with the slide (the tyres spinning up, quickly, and gripping again, slowly),
        // the steering's load, the speed won or lost and a boost: a cruise along a winding road is not one held note.
        float dtSpin = MathF.Max(Time.DeltaTime, 0f);
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);
        float accel = (speed - lastSpeed) / dt;
        lastSpeed = speed;
        float slip = Math.Clamp(MathF.Abs(rig.SlideSpeed) / fullSpinSlide, 0f, 1f);
        float spinTarget = slideRevs * slip;
        spin += (spinTarget - spin) * (1f - MathF.Exp(-dtSpin / (spinTarget > spin ? 0.12f : 0.45f)));
        steerLoad += (MathF.Abs(Math.Clamp(rig.Steering, -1f, 1f)) - steerLoad) * (1f - MathF.Exp(-dtSpin / steerLoadSeconds));
        float flareTarget = flareRevs * MathF.Tanh(accel / flareAccel);
        flare += (flareTarget - flare) * (1f - MathF.Exp(-dtSpin / flareSeconds));
        float load = MathF.Min(1f, steerLoad / firmSteer);
        float revs = 1f + spin - steerLoadRevs * load + flare + (rig.SpeedBoost ? boostRevs : 0f);
        synth.GearFactor = gearFactor * revs;

        bool wrecked = car is { Destroyed: true };
        bool pulling = !wrecked && rig.AutoForward && (accel > -0.5f || MathF.Abs(rig.SlideSpeed) > 4f);
        synth.Load = pulling ? 1f : 0.1f;
    }

    /// <summary>Up a gear past the top of the current one, down once well under the top of the one below.</summary>
    private void Shift(float speed)
    {
        while (gear < gearTopSpeeds.Length - 1 && speed > gearTopSpeeds[gear])
            gear++;
        while (gear > 0 && speed < gearTopSpeeds[gear - 1] * (1f - downshiftMargin))
            gear--;
    }
}
