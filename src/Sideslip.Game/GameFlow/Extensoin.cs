/*
 * Copies a colour's red, green and blue with a new alpha.
 */
namespace Sideslip.Game.GameFlow;

/// <summary>Colour helpers.</summary>
public static class Extensoin
{
    public static ColorRGBA Create(ColorRGBA color, float alpha) => new(color.R, color.G, color.B, alpha);
}
