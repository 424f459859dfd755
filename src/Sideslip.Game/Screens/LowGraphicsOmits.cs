using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// A decoration the Low graphics preset leaves out: the vignette is blended over the whole window every frame,
/// which on a weak machine costs more than the rest of the interface together. It comes back with Medium or High.
/// </summary>
public sealed class LowGraphicsOmits : Component
{
    internal Graphic graphic = null!;

    private GraphicsSettings graphics = null!;

    protected override void OnBegin()
    {
        graphics = Scene.Module<GraphicsSettings>();
        OnGuiPass();
    }

    protected override void OnGuiPass() => graphic.Enabled = graphics.Preset != GraphicsPreset.Low;
}
