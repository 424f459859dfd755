// Kit/Vehicles/: The vehicle kit's rigs: wheeled and hover, drive, grip, suspension, tuning.

namespace Sideslip.Platform.Kit;

/// <summary>
/// The rig in its hover-car form: four pads float the body well above the ground on soft, lightly damped
/// springs that breathe slowly, the "tyres" hold less and let go sooner, and the craft glides on when nothing
/// drives it. Same operations and readouts as the rigid-body rig; only the defaults and the breathing differ.
/// </summary>
public class HoverVehicleRig : VehicleRig
{
    public HoverVehicleRig()
    {
        SuspensionLength = 2f;
        MountHeight = 0.1f;
        SuspensionFrequency = 1.1f;
        SuspensionDamping = 0.35f;
        Grip = 13f;
        DriftGrip = 7f;
        LateralStiffness = 5f;
        SlipAngleThreshold = 14f;
        RecoverAngle = 5f;
        MaxSlideAngle = 75f;
        AlignRate = 1.5f;
        YawResponse = 6f;
        CoastDeceleration = 1.5f;
        UprightStrength = 12f;
        UprightDamping = 4f;
        CenterOfMassDrop = 0.2f;
    }

    /// <summary>How much the pads' lift swells and fades, as a fraction of their spring force. Default 0.06.</summary>
    public float BobAmplitude { get; set; } = 0.06f;

    /// <summary>How often the lift breathes, Hz. Default 0.7.</summary>
    public float BobFrequency { get; set; } = 0.7f;

    /// <summary>Each pad breathes a quarter turn after the previous one, so the craft sways gently.</summary>
    protected override float SpringScale(int wheel) =>
        1f + BobAmplitude * MathF.Sin(2f * MathF.PI * BobFrequency * Time.TimeSinceLevelLoad + wheel * (MathF.PI * 0.5f));
}
