using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// An on/off row of the settings card: a press flips the setting it is bound to, and the switch shows the
/// state in force, also one the host set before the card was seen.
/// </summary>
public sealed class SettingToggle : Component
{
    internal Button button = null!;
    internal UiImage image = null!;
    internal Sprite on = null!;
    internal Sprite off = null!;
    internal Func<Scene, bool> get = null!;
    internal Action<Scene, bool> set = null!;

    private int shown = -1;

    public bool Value => get(Scene);

    protected override void OnBegin()
    {
        button.OnClick.Subscribe(Flip);
        Show();
    }

    protected override void OnDestroyed() => button.OnClick.Unsubscribe(Flip);

    protected override void OnGuiPass() => Show();

    private void Flip()
    {
        set(Scene, !get(Scene));
        Show();
    }

    private void Show()
    {
        int now = get(Scene) ? 1 : 0;
        if (now == shown)
            return;
        shown = now;
        image.Sprite = now == 1 ? on : off;
    }
}
