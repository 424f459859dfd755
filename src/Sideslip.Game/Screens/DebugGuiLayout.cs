using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Lays the debug buttons (the code-driven GUI) out as a column at the left edge, below the health bar and
/// the garage button and clear of the host's frame-rate readout above them, scaled with the window like
/// the game's canvas.
/// </summary>
public sealed class DebugGuiLayout : Component
{
    /// <summary>Top of the column on the 1280×720 layout; the frame rate is drawn just above it.</summary>
    public const float Top = 128f;

    internal Canvas canvas = null!;

    protected override void OnFrame()
    {
        float s = canvas.ScaleFactor;
        var gui = Scene.Module<Gui>();
        gui.Origin = new Vec2(10f, Top) * s;
        gui.ControlSize = new Vec2(220f, 34f) * s;
        gui.Spacing = 6f * s;
        gui.FontSize = 18f * s;
    }
}
