using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's graphics row: a press steps the scene's graphics preset High → Medium → Low → High, which
/// the host draws with from the next frame and keeps in its settings. The caption always names the preset in
/// force, also when the host set it before the card was seen.
/// </summary>
public sealed class GraphicsSwitch : Component
{
    internal Button button = null!;
    internal UiText caption = null!;

    private GraphicsSettings graphics = null!;
    private GraphicsPreset shown = (GraphicsPreset)(-1);

    protected override void OnBegin()
    {
        graphics = Scene.Module<GraphicsSettings>();
        button.OnClick.Subscribe(Step);
        Show();
    }

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(Step);

    protected override void OnGuiPass() => Show();

    private void Step()
    {
        graphics.Preset = GraphicsSettings.After(graphics.Preset);
        Show();
    }

    private void Show()
    {
        if (shown == graphics.Preset)
            return;
        shown = graphics.Preset;
        caption.Text = Caption(shown);
    }

    public static string Caption(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => "LOW",
        GraphicsPreset.Medium => "MEDIUM",
        _ => "HIGH",
    };
}
