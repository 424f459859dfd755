using Sideslip.Game.Input;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Screens;

/// <summary>
/// Esc, P or the pad's start button do what the on-screen pause button does, whenever it is shown and can be
/// reached: not under an advertisement, whose card covers the button (and which stops the time itself).
/// </summary>
public sealed class PauseShortcut : Component
{
    internal UIManager ui = null!;
    internal SceneObject pauseButton = null!;

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(PlayerBindings.PauseButton) && pauseButton.ActiveInHierarchy && !Scene.Module<AdService>().IsShowing)
            ui.Pause();
    }
}
