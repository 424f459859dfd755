namespace Sideslip.Game.Content.Cars;

/// <summary>What tells two cars apart: their body shape, paint and the figures of their rig.</summary>
public sealed class CarLook : IDriveLook
{
    public required string Name { get; init; }

    public required ColorRGBA Paint { get; init; }

    /// <summary>The accent colour of the stripes and the spoiler.</summary>
    public required ColorRGBA Trim { get; init; }

    /// <summary>A low wedge with a spoiler (true) or a rounded hatch (false).</summary>
    public bool Wedge { get; init; }

    public int ScoreToOpen { get; init; }

    public float Mass { get; init; } = 1000f;

    /// <summary>Engine strength; top speed is a tenth of it in units per second.</summary>
    public float EngineForce { get; init; } = 220f;

    /// <summary>Sideways grip while gripping and once broken loose.</summary>
    public float Grip { get; init; } = 17f;

    public float DriftGrip { get; init; } = 7.5f;

    public float MaxTurnRate { get; init; } = 115f;

    /// <summary>How fast the wheels follow the steering, in steering units per second.</summary>
    public float SteeringSpeed { get; init; } = 5f;

    /// <summary>The body's linear drag; with the steering speed it makes the garage's handling figure.</summary>
    public float Drag { get; init; } = 0.05f;

    public float SlipAngleThreshold { get; init; } = 11f;
}
