using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Gives a wheeled car's engine source (made by <see cref="CarBehaviour"/>) a synthesised engine and hears the
/// wheel visuals' own formula through it with the steering smoothed: the source's pitch and volume follow
/// the steering at once, which heard as revs jumping at every twitch, so the engine follows a steering that
/// takes about <see cref="steerSeconds"/> to settle instead. Over that the revs spin up in a slide (the first
/// of it heard most, as the tyres break loose), climb under a bend's load, lead the speed as the drive wins it
/// back or loses it, and the load follows the throttle as the rigid cars' engine does; on a wreck it goes with
/// the source's fade.
/// </summary>
public class WheeledEngineVoice : Component
{
    internal float steerSeconds = 0.35f;
    /// <summary>How far a full slide spins the revs up, as the square root of its share of <see cref="fullSpinSlide"/>.</summary>
    internal float slideRevs = 0.5f;
    internal float fullSpinSlide = 14f;
    /// <summary>How far the revs climb over the formula from <see cref="firmSteer"/> of (smoothed) steering on, in proportion below it.</summary>
    internal float steerLoadRevs = 0.15f;
    internal float firmSteer = 0.35f;
    /// <summary>How far the revs lead the speed: up by this while the drive wins it back at <see cref="flareAccel"/> or more, down while the car loses it.</summary>
    internal float flareRevs = 0.2f;
    internal float flareAccel = 0.3f;
    private float flare;
    /// <summary>The synthesised engine's level against the source's volume: the formula's volume reaches 1.1, a whole engine.</summary>
    internal float level = 0.5f;
    private readonly EngineSynth synth = new() { IdleRpm = 820f };
    private CarBehaviour visuals = null!;
    private WheeledVehicleRig rig = null!;
    private Car? car;
    private AudioSource? source;
    private float steer;
    private float spin;
    private float lastSpeed;

    /// <summary>The engine the source plays, for the tests and the bench.</summary>
    internal EngineSynth Synth => synth;

    protected override void OnBegin()
    {
        visuals = GetComponent<CarBehaviour>()!;
        rig = GetComponent<WheeledVehicleRig>()!;
        car = GetComponent<Car>();
        steer = rig.Steering;
    }

    protected override void OnFrame()
    {
        if (source is null)
        {
            source = visuals.EngineSource;
            if (source is null)
                return;
            source.Generator = synth;
        }
        float dt = MathF.Max(Time.DeltaTime, 0f);
        steer += (rig.Steering - steer) * (1f - MathF.Exp(-dt / MathF.Max(steerSeconds, 1e-3f)));
        float slip = Math.Clamp(MathF.Abs(rig.SlideSpeed) / fullSpinSlide, 0f, 1f);
        spin += (slideRevs * MathF.Sqrt(slip) - spin) * (1f - MathF.Exp(-dt / 0.2f));
        float accel = (rig.Speed - lastSpeed) / MathF.Max(dt, 1e-4f);
        lastSpeed = rig.Speed;
        flare += (flareRevs * MathF.Tanh(accel / flareAccel) - flare) * (1f - MathF.Exp(-dt / 0.25f));
        float load = steerLoadRevs * MathF.Min(1f, MathF.Abs(steer) / firmSteer);

        // The visuals' formula, with the smoothed steering: pitch base × (|speed × 3| + |steer × 2|), volume |speed| + 0.1 − |steer / 2|.
        float ns = MathF.Abs(rig.NormalizedSpeed);
        synth.PitchOverride = visuals.EngineBasePitch * (ns * 3f + MathF.Abs(steer * 2f)) * (1f + spin + load + flare);
        // The source's volume is the formula's with the crash's dip and the wreck's fade on it: only the
        // smoothing's part is changed, so both still act.
        float heard = ns + 0.1f - MathF.Abs(steer * 0.5f);
        float formula = ns + 0.1f - MathF.Abs(rig.Steering * 0.5f);
        synth.Level = level * (formula > 1e-3f ? Math.Clamp(heard / formula, 0f, 4f) : 1f);

        bool pulling = car is not { Destroyed: true } && rig.AutoForward && (accel > -0.5f || MathF.Abs(rig.SlideSpeed) > 4f);
        synth.Load = pulling ? 1f : 0.1f;
    }
}
