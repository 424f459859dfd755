namespace Sideslip.Game.Content.Levels;

/// <summary>A low kerb along one edge of the track between two distances; <see cref="Right"/> picks the edge.</summary>
public readonly record struct KerbPlacement(float From, float To, bool Right);
