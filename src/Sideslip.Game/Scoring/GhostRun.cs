namespace Sideslip.Game.Scoring;

/// <summary>
/// A run kept to be raced as a ghost: the level and car it was driven on, its total, the driving style of the
/// autopilot that drove it (0 for a player's run) and its path.
/// </summary>
public sealed record GhostRun(string Level, string Car, int Score, int Style, PoseTrack Track);
