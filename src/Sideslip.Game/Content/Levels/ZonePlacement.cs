namespace Sideslip.Game.Content.Levels;

/// <summary>One score-multiplier zone across the track: how far along it, and its factor.</summary>
public readonly record struct ZonePlacement(float Distance, float Factor);
