namespace Sideslip.Game.Content.Levels;

/// <summary>
/// A kicker ramp on the main line <see cref="Distance"/> along it (where its foot is), rising to
/// <see cref="Height"/> over <see cref="Length"/>; as wide as the track there unless <see cref="Width"/> is
/// given, shifted <see cref="Side"/> to the right of the centre-line.
/// </summary>
public readonly record struct RampPlacement(float Distance, float Length = 7f, float Height = 0.75f, float Width = 0f, float Side = 0f);
