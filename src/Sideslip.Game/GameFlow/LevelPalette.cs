namespace Sideslip.Game.GameFlow;

/// <summary>
/// The colours on a level that a player must tell apart: the sky (the level's colour), the road, the kerbs,
/// the obstacles, the boost pads and the multiplier zones (one colour per factor). <see cref="For"/> keeps the
/// sky and the road and swaps, one by one, each other colour that would be seen too close to one it must stand
/// out from for the candidate seen furthest from them all. With colour vision off it looks with normal vision
/// and leaves the kerbs and the obstacles as they are, so only a pad or zone colour that clashes with the level's
/// own colours changes; a colour-vision mode may swap any of them.
/// </summary>
public sealed class LevelPalette
{
    /// <summary>ΔE00, as seen in the mode, that the remapping keeps between the colours it must tell apart.</summary>
    public const double Separation = 12;

    /// <summary>The zones' factors, in the order of <see cref="Zones"/>.</summary>
    public static readonly float[] ZoneFactors = [1.5f, 2f, 3f];

    // Well-told-apart hues for every kind of colour vision (after Okabe and Ito's set), with white.
    private static readonly ColorRGBA[] candidates =
    [
        new(0.95f, 0.95f, 0.95f),
        new(0.9f, 0.6f, 0f),
        new(0.35f, 0.7f, 0.9f),
        new(0f, 0.62f, 0.45f),
        new(0.95f, 0.9f, 0.25f),
        new(0f, 0.45f, 0.7f),
        new(0.84f, 0.37f, 0f),
        new(0.8f, 0.47f, 0.65f),
        new(0.1f, 0.25f, 0.95f),
        new(1f, 0.75f, 0.85f),
        new(0.55f, 1f, 1f),
        new(1f, 0.4f, 0.2f),
    ];

    public ColorRGBA Sky { get; private init; }
    public ColorRGBA Road { get; private init; }
    public ColorRGBA Kerb { get; private set; }
    public ColorRGBA Obstacle { get; private set; }
    public ColorRGBA Pad { get; private set; }

    /// <summary>The zones' colours, one per entry of <see cref="ZoneFactors"/>.</summary>
    public ColorRGBA[] Zones { get; } = new ColorRGBA[ZoneFactors.Length];

    /// <summary>The level's colours as <paramref name="vision"/> is best shown them.</summary>
    public static LevelPalette For(ColorRGBA sky, ColorRGBA pad, ColourVision vision)
    {
        var p = new LevelPalette
        {
            Sky = sky,
            Road = TrackColours.Asphalt,
            Kerb = TrackColours.KerbRed,
            Obstacle = EnviromentController.ObstacleColourOf(sky),
            Pad = pad,
        };
        for (int i = 0; i < ZoneFactors.Length; i++)
            p.Zones[i] = TrackColours.ZoneOf(ZoneFactors[i]);
        p.Remap(vision);
        return p;
    }

    /// <summary>The zone colour of <paramref name="factor"/>.</summary>
    public ColorRGBA ZoneOf(float factor) => Zones[factor >= 3f ? 2 : factor >= 2f ? 1 : 0];

    private void Remap(ColourVision vision)
    {
        if (vision != ColourVision.Off)
        {
            Kerb = Keep(vision, Kerb, [Road]);
            Obstacle = Keep(vision, Obstacle, [Road, Sky, Kerb]);
        }
        Pad = Keep(vision, Pad, [Road, Sky, Obstacle]);
        for (int i = 0; i < Zones.Length; i++)
            Zones[i] = Keep(vision, Zones[i], [Road, Sky, Obstacle]);
    }

    /// <summary><paramref name="colour"/> when it is seen far enough from every one of <paramref name="apart"/>, else the candidate seen furthest from them.</summary>
    private static ColorRGBA Keep(ColourVision vision, ColorRGBA colour, ColorRGBA[] apart)
    {
        if (Nearest(vision, colour, apart) >= Separation)
            return colour;
        var best = colour;
        double bestDistance = Nearest(vision, colour, apart);
        foreach (var c in candidates)
        {
            double d = Nearest(vision, c, apart);
            if (d > bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    private static double Nearest(ColourVision vision, ColorRGBA colour, ColorRGBA[] others)
    {
        double nearest = double.MaxValue;
        foreach (var o in others)
            nearest = Math.Min(nearest, ColourScience.Distance(vision, colour, o));
        return nearest;
    }
}
