using Sideslip.Game.GameFlow;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's colours row: a press steps the colour-vision mode Off → Protanopia → Deuteranopia →
/// Tritanopia → Off and repaints the level being shown at once (every later level start paints its own). The
/// caption always names the mode in force, also one the host set before the card was seen.
/// </summary>
public sealed class ColourVisionSwitch : Component
{
    internal Button button = null!;
    internal UiText caption = null!;

    private ColourVisionSetting setting = null!;
    private ColourVision shown = (ColourVision)(-1);

    protected override void OnBegin()
    {
        setting = Scene.Module<ColourVisionSetting>();
        button.OnClick.Subscribe(Step);
        Show();
    }

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(Step);

    protected override void OnGuiPass() => Show();

    private void Step()
    {
        setting.Mode = ColourVisionSetting.After(setting.Mode);
        if (Scene.FindObjectOfType<GameManager>() is { CurrentLevel: { } level } game)
            game.enviromentController.ChaneFog(level);
        Show();
    }

    private void Show()
    {
        if (shown == setting.Mode)
            return;
        shown = setting.Mode;
        caption.Text = Caption(shown);
    }

    public static string Caption(ColourVision mode) => mode switch
    {
        ColourVision.Protanopia => "PROTANOPIA",
        ColourVision.Deuteranopia => "DEUTERANOPIA",
        ColourVision.Tritanopia => "TRITANOPIA",
        _ => "OFF",
    };
}
