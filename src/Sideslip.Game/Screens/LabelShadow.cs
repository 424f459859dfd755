using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Keeps a dark copy under a label that the game writes, so the label reads over any sky: the copy takes
/// the label's text and shows only while the label does. Copies references only; allocates nothing.
/// </summary>
public sealed class LabelShadow : Component
{
    internal UiText source = null!;
    internal UiText shadow = null!;

    // After the frame hooks and routines have written the label, before anything is drawn.
    protected override void OnGuiPass()
    {
        shadow.SetText(source.TextSpan);
        shadow.Enabled = source.Enabled && source.Object.ActiveInHierarchy;
    }
}
