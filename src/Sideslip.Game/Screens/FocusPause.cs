namespace Sideslip.Game.Screens;

/// <summary>
/// A run pauses itself, pause panel and all, when the application is paused: the desktop host reports
/// that when its window loses the focus or is minimised (unless the player turned it off).
/// </summary>
public sealed class FocusPause : Component
{
    internal UIManager ui = null!;

    protected override void OnAppPause(bool paused)
    {
        if (paused && ui.InGame && !ui.IsPause)
            ui.Pause();
    }
}
