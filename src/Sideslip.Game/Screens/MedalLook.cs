/*
 * Maps a medal to its colour and its word through two independent switches that keep no state, so
 * a new medal needs an arm in both.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Screens;

/// <summary>How a medal reads on screen: its colour and its word.</summary>
public static class MedalLook
{
    private static readonly ColorRGBA BronzeColour = new(0.85f, 0.55f, 0.3f);
    private static readonly ColorRGBA SilverColour = new(0.82f, 0.85f, 0.9f);
    private static readonly ColorRGBA GoldColour = new(1f, 0.84f, 0.3f);
    private static readonly ColorRGBA NoneColour = new(0.6f, 0.62f, 0.7f);

    /// <summary>
    /// Any value without its own arm gets the grey NoneColour instead of throwing.
    /// </summary>
    public static ColorRGBA Colour(Medal medal) => medal switch
    {
        Medal.Bronze => BronzeColour,
        Medal.Silver => SilverColour,
        Medal.Gold => GoldColour,
        _ => NoneColour,
    };

    /// <summary>
    /// Returns constant strings, so calling it allocates nothing; the fallback matches Colour's.
    /// </summary>
    public static string Word(Medal medal) => medal switch
    {
        Medal.Bronze => "BRONZE",
        Medal.Silver => "SILVER",
        Medal.Gold => "GOLD",
        _ => "NO MEDAL",
    };
}
