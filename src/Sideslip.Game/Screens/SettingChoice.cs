using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// A row of the settings card with a few choices: a press steps to the next (the last wraps to the first),
/// and the button names the choice in force, also one the host set before the card was seen.
/// </summary>
public sealed class SettingChoice : Component
{
    internal Button button = null!;
    internal UiText caption = null!;
    internal string[] captions = [];
    internal Func<Scene, int> get = null!;
    internal Action<Scene, int> set = null!;

    private int shown = -1;

    protected override void OnBegin()
    {
        button.OnClick.Subscribe(Step);
        Show();
    }

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(Step);

    protected override void OnGuiPass() => Show();

    private void Step()
    {
        set(Scene, (get(Scene) + 1) % captions.Length);
        Show();
    }

    private void Show()
    {
        int now = Math.Clamp(get(Scene), 0, captions.Length - 1);
        if (now == shown)
            return;
        shown = now;
        caption.Text = captions[now];
    }
}
