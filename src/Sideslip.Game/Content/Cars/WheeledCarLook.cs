namespace Sideslip.Game.Content.Cars;

/// <summary>What tells one wheeled car from another: its body, paint and wheels, and the figures of its rig.</summary>
public sealed class WheeledCarLook : IDriveLook
{
    public required string Name { get; init; }

    public required ColorRGBA Paint { get; init; }

    /// <summary>The accent colour of stripes, spoilers and racks.</summary>
    public required ColorRGBA Trim { get; init; }

    /// <summary>Colour of the wheel rims.</summary>
    public ColorRGBA Rims { get; init; } = ContentMaterials.Chrome;

    /// <summary>Models the body (everything but the wheels) around the car's origin, which sits 0.8 over the road.</summary>
    public required Action<CarShell> Body { get; init; }

    public int ScoreToOpen { get; init; }

    public float Mass { get; init; } = 1000f;

    /// <summary>Engine strength; top speed is a tenth of it in units per second.</summary>
    public float EngineForce { get; init; } = 220f;

    public float Grip { get; init; } = 17f;

    public float DriftGrip { get; init; } = 7.5f;

    public float MaxTurnRate { get; init; } = 115f;

    public float SlipAngleThreshold { get; init; } = 11f;

    /// <summary>How fast the wheels follow the steering; with the drag, the garage's handling figure.</summary>
    public float SteeringSpeed { get; init; } = 5f;

    /// <summary>Linear drag of the body: it slows a coasting car and counts in the handling figure.</summary>
    public float Drag { get; init; } = 0.05f;

    public float WheelRadius { get; init; } = 0.38f;

    public float WheelWidth { get; init; } = 0.3f;

    /// <summary>Half the distance between the left and right wheels' centres.</summary>
    public float WheelX { get; init; } = 0.86f;

    /// <summary>Half the distance between the front and rear wheels' centres.</summary>
    public float WheelZ { get; init; } = 1.3f;

    /// <summary>Throws gravel only off the road.</summary>
    public bool RocksOnlyOffRoad { get; init; }
}
