namespace Sideslip.Platform.Services;

/// <summary>
/// The window settings the player can change from inside the game, one per scene
/// (<c>scene.Module&lt;WindowChoices&gt;()</c>): full screen or a window, the window's size, vertical sync,
/// the frame cap and whether the game pauses when its window goes to the background. The desktop host fills
/// them as the window opens, applies what the game changes from the next frame and writes back what the
/// player changed outside the game (F11). Without a window (headless) they are only remembered.
/// </summary>
public sealed class WindowChoices : ISceneModule<WindowChoices>
{
    /// <summary>The window sizes the settings card offers.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps the settings card offers; 0 leaves the frame rate uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    private WindowChoices()
    {
    }

    public static WindowChoices Create(Scene scene) => new();

    public bool Fullscreen { get; set; }

    /// <summary>The window's size while it is not full screen.</summary>
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool VSync { get; set; }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The offered size nearest the window's, by area.</summary>
    public int SizeIndex
    {
        get
        {
            int best = 0;
            long area = (long)Width * Height, bestGap = long.MaxValue;
            for (int i = 0; i < Sizes.Length; i++)
            {
                long gap = Math.Abs((long)Sizes[i].Width * Sizes[i].Height - area);
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = i;
                }
            }
            return best;
        }
        set => (Width, Height) = Sizes[Math.Clamp(value, 0, Sizes.Length - 1)];
    }

    /// <summary>The offered cap at or next above the one in force (the last, uncapped, for 0 or more than any).</summary>
    public int FrameCapIndex
    {
        get
        {
            if (FrameCap <= 0)
                return FrameCaps.Length - 1;
            for (int i = 0; i < FrameCaps.Length - 1; i++)
            {
                if (FrameCap <= FrameCaps[i])
                    return i;
            }
            return FrameCaps.Length - 1;
        }
        set => FrameCap = FrameCaps[Math.Clamp(value, 0, FrameCaps.Length - 1)];
    }
}
