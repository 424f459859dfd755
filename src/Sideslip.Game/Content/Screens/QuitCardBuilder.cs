/*
 * Builds a hidden confirmation dialog under the given root and hands its parts to the caller.
 * Build wires the closing and quitting clicks itself, while MenuAccessBuilder subscribes the
 * menu's button that shows the card and gives the returned parts to the MenuNavigator for focus
 * and Esc.
 */
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The card that asks once before the game ends: QUIT on the menu, or Esc there, opens it; QUIT on the card ends
/// the game, KEEP PLAYING, Esc or a click outside it closes it.
/// </summary>
public static class QuitCardBuilder
{
    /// <summary>
    /// ScreenLayoutBuilder looks the group up by this name among the root's children, to keep it
    /// out of the shared screen area and give it its own FitArea.
    /// </summary>
    public const string CardName = "Quit Card";
    public const string ConfirmButtonName = "Quit Confirm Button";
    public const string CancelButtonName = "Keep Playing Button";

    public static (SceneObject Card, Button Confirm, Button Cancel, Button Shade) Build(Scene scene, Transform root)
    {
        var group = UiWidgets.Group(root, CardName);
        // Made before the card, so it is drawn behind it; zero size is enough because FillParent
        // stretches it over the group.
        var shadeImage = UiFactory.Image(group.Transform, "Quit Shade", Vec2.Zero, new ColorRGBA(0.02f, 0.02f, 0.05f, 0.55f));
        shadeImage.GetComponent<RectTransform>()!.FillParent();
        var shade = shadeImage.Object.AddComponent<Button>();

        // The same 520×240 stands in ScreenLayoutBuilder's Cards table, so change both together.
        var card = UiWidgets.Panel(group.Transform, "Card", new Vec2(520, 240), ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 0.5f), Vec2.Zero);
        var title = UiWidgets.Label(card.Transform, "Title", "QUIT THE GAME?", new Vec2(460, 60), 40, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(title.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -26));
        var confirm = UiWidgets.TextButton(card.Transform, ConfirmButtonName, "QUIT", new Vec2(180, 70), ContentMaterials.Accent, 30);
        UiWidgets.Place(confirm.RectTransform!, new Vec2(0.5f, 0f), new Vec2(-110, 40));
        var cancel = UiWidgets.TextButton(card.Transform, CancelButtonName, "KEEP PLAYING", new Vec2(220, 70), ContentMaterials.ButtonDark, 26);
        UiWidgets.Place(cancel.RectTransform!, new Vec2(0.5f, 0f), new Vec2(110, 40));

        confirm.OnClick.Subscribe(scene.RequestQuit);
        cancel.OnClick.Subscribe(() => group.SetActive(false));
        shade.OnClick.Subscribe(() => group.SetActive(false));
        // Starts closed; hiding the group takes shade and card with it.
        group.SetActive(false);
        return (group, confirm, cancel, shade);
    }
}
