using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Gives the hover car's engine source (made by <see cref="SolidSoundBehaviour"/>, its pitch climbing with
/// speed) a turbine of its own (<see cref="TurbineSynth"/>) and drives it every frame: the rotor strains in
/// a slide and as it steers the car, surges in a boost and eases off the throttle or on a wreck. It turns the
/// car by its thrust, so the steering is most of what it is heard doing: a bend held at speed sits up to an
/// octave over the straight, the turn in and out sweeping between.
/// </summary>
public class HoverTurbineVoice : Component
{
    internal float slideStrain = 0.6f;
    internal float fullStrainSlide = 14f;
    /// <summary>
    /// How much harder the rotor works from <see cref="firmSteer"/> of steering on, in proportion below it; the
    /// steering it answers glides in over <see cref="steerSeconds"/>, as the rotor's own inertia would.
    /// </summary>
    internal float steerStrain = 1f;
    internal float firmSteer = 0.6f;
    internal float steerSeconds = 0.2f;
    private float steerLoad;
    /// <summary>
    /// The rotor's own climb with speed, from <see cref="idleSpool"/> at rest to 1.9 × that at
    /// <see cref="fullSpoolSpeed"/>: the source's pitch holds its floor up to 18 units a second, where most of
    /// the hovering happens, and would leave the turbine on one note.
    /// </summary>
    internal float idleSpool = 0.7f;
    internal float fullSpoolSpeed = 22f;
    private readonly TurbineSynth turbine = new();
    private SolidSoundBehaviour sounds = null!;
    private VehicleRig rig = null!;
    private Car? car;
    private AudioSource? source;

    /// <summary>The turbine the source plays, for the tests and the bench.</summary>
    internal TurbineSynth Turbine => turbine;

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
            source = sounds.EngineSource;
            if (source is null)
                return;
            source.Generator = turbine;
        }
        bool wrecked = car is { Destroyed: true };
        float spool = idleSpool * (1f + 0.9f * Math.Clamp(rig.Speed / fullSpoolSpeed, 0f, 1f));
        float dt = MathF.Max(Time.DeltaTime, 0f);
        steerLoad += (MathF.Abs(Math.Clamp(rig.Steering, -1f, 1f)) - steerLoad) * (1f - MathF.Exp(-dt / MathF.Max(steerSeconds, 1e-3f)));
        float strain = slideStrain * Math.Clamp(MathF.Abs(rig.SlideSpeed) / fullStrainSlide, 0f, 1f)
            + steerStrain * MathF.Min(1f, steerLoad / firmSteer);
        turbine.Strain = spool * (1f + strain) - 1f;
        turbine.Surge = rig.SpeedBoost && !wrecked ? 1f : 0f;
        turbine.Load = !wrecked && rig.AutoForward ? 1f : 0.2f;
    }
}
