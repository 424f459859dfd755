using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The score keeper leaves its label empty until the first point, so from the start of a run until then a
/// "0" stands in its place, in the same look: the player sees the score from the first moment.
/// </summary>
public sealed class ScorePlaceholder : Component
{
    internal UIManager ui = null!;
    internal UiText scoreLabel = null!;
    internal SceneObject placeholder = null!;

    protected override void OnGuiPass()
    {
        bool show = ui.InGame && scoreLabel.TextSpan.IsEmpty && scoreLabel.Object.ActiveInHierarchy;
        if (placeholder.ActiveSelf != show)
            placeholder.SetActive(show);
    }
}
