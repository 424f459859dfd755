namespace Sideslip.Game.Screens;

/// <summary>
/// Closing the menu's settings card without the gear: its close button, the menu's back key (through the
/// navigator) and a click anywhere outside the card (on the shade behind it) all close it.
/// </summary>
public sealed class SettingsCard : Component
{
    internal UIManager ui = null!;
    internal SceneObject panel = null!;

    public void Close()
    {
        if (panel.ActiveSelf)
            ui.OpenSettings();
    }
}
