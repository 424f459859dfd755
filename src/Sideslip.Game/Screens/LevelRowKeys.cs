using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The keyboard's way through the menu's level row, while the row is shown: the arrows move it one button,
/// Page Up and Page Down a panel's width, Home and End to either end.
/// </summary>
public sealed class LevelRowKeys : Component
{
    internal ScrollRect scrollView = null!;
    internal float step = 90f;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Right))
            scrollView.ScrollBy(step);
        if (Input.GetKeyDown(Key.Left))
            scrollView.ScrollBy(-step);
        if (Input.GetKeyDown(Key.PageDown))
            scrollView.PageBy(1);
        if (Input.GetKeyDown(Key.PageUp))
            scrollView.PageBy(-1);
        if (Input.GetKeyDown(Key.End))
            scrollView.ScrollToEnd();
        if (Input.GetKeyDown(Key.Home))
            scrollView.ScrollToStart();
    }
}
