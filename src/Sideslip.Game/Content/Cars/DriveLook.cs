using Sideslip.Platform.Kit;

namespace Sideslip.Game.Content.Cars;

/// <summary>The figures of a car's look that its rig drives with, whatever kind of car it is.</summary>
public interface IDriveLook
{
    float EngineForce { get; }

    float Grip { get; }

    float DriftGrip { get; }

    float MaxTurnRate { get; }

    float SlipAngleThreshold { get; }

    float SteeringSpeed { get; }
}

/// <summary>The rig tuning every car factory shares: the look's drive figures, the game's pick-up and track width, and the ground it drives on.</summary>
internal static class DriveTuning
{
    public static T Tuned<T>(T rig, IDriveLook look, float wheelBase) where T : VehicleRig
    {
        rig.EngineForce = look.EngineForce;
        rig.Acceleration = 11f;
        rig.Grip = look.Grip;
        rig.DriftGrip = look.DriftGrip;
        rig.MaxTurnRate = look.MaxTurnRate;
        rig.SlipAngleThreshold = look.SlipAngleThreshold;
        rig.SteeringSpeed = look.SteeringSpeed;
        rig.WheelBase = wheelBase;
        rig.TrackWidth = 1.6f;
        rig.GroundLayers = 1 << SideslipScene.GroundLayer;
        return rig;
    }
}
