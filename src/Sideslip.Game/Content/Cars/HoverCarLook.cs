namespace Sideslip.Game.Content.Cars;

/// <summary>What tells one hover car from another: its body, paint and reactors, and the figures of its rig.</summary>
public sealed class HoverCarLook : IDriveLook
{
    public required string Name { get; init; }

    public required ColorRGBA Paint { get; init; }

    public required ColorRGBA Trim { get; init; }

    /// <summary>Colour of the reactor flames and the exhaust.</summary>
    public required ColorRGBA Flame { get; init; }

    /// <summary>Models the body around the car's origin; it banks as one piece.</summary>
    public required Action<CarShell> Body { get; init; }

    /// <summary>Where the main pair of reactor flames burns (the right one mirrored), in the body's space.</summary>
    public Vec3 Reactor { get; init; } = new(0.62f, -0.05f, -2.1f);

    /// <summary>Where the second, lower pair burns.</summary>
    public Vec3 Reactor2 { get; init; } = new(0.5f, -0.45f, 1.3f);

    public int ScoreToOpen { get; init; }

    public float Mass { get; init; } = 800f;

    public float EngineForce { get; init; } = 260f;

    public float Grip { get; init; } = 13f;

    public float DriftGrip { get; init; } = 7f;

    public float MaxTurnRate { get; init; } = 120f;

    public float SlipAngleThreshold { get; init; } = 14f;

    public float SteeringSpeed { get; init; } = 4f;

    public float Drag { get; init; } = 0.04f;
}
