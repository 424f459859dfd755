namespace Sideslip.Game.GameFlow;

/// <summary>
/// The track's fixed colours that the level's colouring and the colour-vision palettes read: the asphalt, the
/// kerbs and the multiplier zones by factor. The content builds its materials from the same values.
/// </summary>
public static class TrackColours
{
    public static readonly ColorRGBA Asphalt = new(0.17f, 0.18f, 0.22f);
    public static readonly ColorRGBA KerbRed = new(0.86f, 0.16f, 0.16f);
    public static readonly ColorRGBA KerbRim = new(1f, 0.5f, 0.4f);

    public static ColorRGBA ZoneOf(float factor) => factor switch
    {
        >= 3f => new ColorRGBA(1f, 0.35f, 0.85f),
        >= 2f => new ColorRGBA(1f, 0.85f, 0.25f),
        _ => new ColorRGBA(0.35f, 0.9f, 1f),
    };
}
