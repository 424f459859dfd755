using Sideslip.Game.GameFlow;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content;

/// <summary>
/// The game's colours and two-tone materials. Every material has "_Color" and "_Color1": the second tone
/// tints the silhouettes, so pieces pick up the level's colour at their rims. Made fresh per call, so
/// every copy of a template owns its own.
/// </summary>
public static class ContentMaterials
{
    public static readonly ColorRGBA Asphalt = TrackColours.Asphalt;
    public static readonly ColorRGBA Concrete = new(0.55f, 0.55f, 0.58f);
    public static readonly ColorRGBA LineWhite = new(0.94f, 0.94f, 0.9f);
    public static readonly ColorRGBA KerbRed = TrackColours.KerbRed;
    public static readonly ColorRGBA KerbRim = TrackColours.KerbRim;
    public static readonly ColorRGBA Tyre = new(0.08f, 0.08f, 0.09f);
    public static readonly ColorRGBA Glass = new(0.12f, 0.16f, 0.22f);
    public static readonly ColorRGBA Chrome = new(0.78f, 0.8f, 0.84f);
    public static readonly ColorRGBA HeadLight = new(1f, 0.97f, 0.8f);
    public static readonly ColorRGBA TailLight = new(1f, 0.12f, 0.1f);

    /// <summary>Button and accent colours of the screens.</summary>
    public static readonly ColorRGBA Accent = new(1f, 0.47f, 0.16f);
    public static readonly ColorRGBA AccentGreen = new(0.2f, 0.78f, 0.42f);
    public static readonly ColorRGBA PanelDark = new(0.07f, 0.08f, 0.12f, 0.88f);
    public static readonly ColorRGBA ButtonDark = new(0.16f, 0.18f, 0.26f, 0.92f);
    public static readonly ColorRGBA TextLight = new(0.97f, 0.97f, 1f);
    public static readonly ColorRGBA TextDim = new(0.75f, 0.78f, 0.86f);

    /// <summary>A material with the main colour and a second tone (the main colour when none is given).</summary>
    public static Material TwoTone(string name, ColorRGBA main, ColorRGBA? second = null)
    {
        var m = new Material(name, main);
        m.SetColor(Material.SecondColorName, second ?? main);
        return m;
    }

    public static Material Track(ColorRGBA level) => TwoTone("Track", Asphalt, ColorRGBA.Lerp(Asphalt, level, 0.5f));

    public static Material Lines() => TwoTone("Lines", LineWhite);

    public static Material Kerb() => TwoTone("Kerb", KerbRed, KerbRim);

    /// <summary>A part of a level's place in its own colour, its rims taking the level's colour.</summary>
    public static Material Scenery(string name, ColorRGBA colour, ColorRGBA level) =>
        TwoTone(name, colour, ColorRGBA.Lerp(colour, level, 0.6f));

    /// <summary>The obstacles' material; the level colouring overwrites both tones on each copy.</summary>
    public static Material Obstacle(ColorRGBA main) => TwoTone("Obstacle", main, ColorRGBA.White);

    public static Material CarPaint(ColorRGBA paint) => TwoTone("Paint", paint, ColorRGBA.Lerp(paint, ColorRGBA.White, 0.55f));

    public static Material CarGlass() => TwoTone("Glass", Glass, new ColorRGBA(0.55f, 0.7f, 0.85f));

    public static Material CarTyre() => TwoTone("Tyre", Tyre, new ColorRGBA(0.25f, 0.25f, 0.28f));

    public static Material CarChrome() => TwoTone("Chrome", Chrome, ColorRGBA.White);

    public static Material Lamp(ColorRGBA colour) => TwoTone("Lamp", colour, ColorRGBA.White);

    /// <summary>A see-through surface: the main colour's alpha is the opacity.</summary>
    public static Material Glow(ColorRGBA colour, float opacity) => TwoTone("Glow", colour.WithAlpha(opacity), ColorRGBA.White.WithAlpha(opacity));
}
