using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Where the keyboard's focus goes down from this control when the nearest control below is the wrong one:
/// from a settings tab to the first row of its page, wherever along the row that control stands.
/// </summary>
public sealed class FocusLink : Component
{
    internal Func<Selectable?> down = () => null;

    public Selectable? Down => down();
}
