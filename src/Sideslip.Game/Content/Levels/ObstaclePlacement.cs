namespace Sideslip.Game.Content.Levels;

/// <summary>One obstacle of a level: what, how far along the track, and how far right of the centre-line (negative: left).</summary>
public readonly record struct ObstaclePlacement(ObstacleKind Kind, float Distance, float Side, float Yaw = 0f);
