namespace Sideslip.Game.Content.Levels;

/// <summary>
/// A strip of <see cref="Pads"/> boost pads: along the track from <see cref="Distance"/>, one every
/// <see cref="Spacing"/> units, <see cref="Side"/> to the right of the centre-line; or, when
/// <see cref="Across"/>, side by side across the track at <see cref="Distance"/>, <see cref="Spacing"/> apart.
/// On <see cref="Branch"/> (an index into the design's branches) instead of the main line when it is 0 or more.
/// </summary>
public readonly record struct BoostStripPlacement(float Distance, int Pads = 3, float Spacing = 7f, float Side = 0f, bool Across = false, int Branch = -1);
