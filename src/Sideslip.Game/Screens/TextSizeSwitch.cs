using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's text-size row: a press steps the interface scale a quarter up (75% → 100% → … → 200%
/// → 75%), which every canvas follows at once. The caption always names the size in force, also one the host
/// set before the card was seen.
/// </summary>
public sealed class TextSizeSwitch : Component
{
    internal Button button = null!;
    internal UiText caption = null!;

    private InterfaceScale scale = null!;
    private int shown = -1;

    protected override void OnBegin()
    {
        scale = Scene.Module<InterfaceScale>();
        button.OnClick.Subscribe(Step);
        Show();
    }

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(Step);

    protected override void OnGuiPass() => Show();

    private void Step()
    {
        scale.Percent = InterfaceScale.After(scale.Percent);
        Show();
    }

    private void Show()
    {
        if (shown == scale.Percent)
            return;
        shown = scale.Percent;
        caption.Text = Caption(shown);
    }

    public static string Caption(int percent) => $"{percent}%";
}
