// Display/: The window's modes (windowed, borderless full screen) and the frame-rate readout.

using Raylib_cs;

namespace Sideslip.Desktop.Display;

/// <summary>
/// The --debug frame rate, drawn at the left edge between the game's top-left controls and its debug
/// buttons, and scaled with the window as the game's 1280×720 layout is.
/// </summary>
internal sealed class FrameRateReadout
{
    /// <summary>Its top on the 1280×720 layout: under the health bar and garage button, above the debug buttons.</summary>
    public const float Top = 100f;

    private int shownFps = -1;
    private string text = "";

    /// <summary>Draws the frame rate; returns the window x of the text's right end.</summary>
    public int Draw()
    {
        int fps = Raylib.GetFPS();
        if (fps != shownFps)
        {
            // A new text only when the number changes (about once a second).
            shownFps = fps;
            text = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        }
        float s = MathF.Min(Raylib.GetScreenWidth() / 1280f, Raylib.GetScreenHeight() / 720f);
        int size = Math.Max(10, (int)MathF.Round(20f * s));
        int left = (int)(12f * s);
        Raylib.DrawText(text, left, (int)(Top * s), size, Color.Lime);
        return left + Raylib.MeasureText(text, size);
    }
}
