using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The first-start cards: one card at the menu's left, between the garage button and the levels, clear of the car
/// and the wheel it talks about, with its title, text, count, NEXT and SKIP.
/// </summary>
public static class FirstStartTipsBuilder
{
    public const string CardName = "First Start Tips";
    public const string NextButtonName = "Tips Next Button";
    public const string SkipButtonName = "Tips Skip Button";

    private static readonly Vec2 CardSize = new(440, 300);

    /// <summary>The card under <paramref name="menu"/>; its logic on <paramref name="host"/>, which stays active while a run hides the menu.</summary>
    public static FirstStartTips Build(Transform menu, SceneObject host, UIManager ui, bool onFirstStart)
    {
        var card = UiWidgets.Panel(menu, CardName, CardSize, ContentMaterials.PanelDark, 26);
        UiWidgets.Place(card.RectTransform!, new Vec2(0f, 0.5f), new Vec2(24, -10));
        var title = UiWidgets.Label(card.Transform, "Tips Title", "", new Vec2(300, 48), 32, ContentMaterials.Accent, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(title.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -18));
        var counter = UiWidgets.Label(card.Transform, "Tips Count", "", new Vec2(80, 48), 22, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(counter.RectTransform!, new Vec2(1f, 1f), new Vec2(-28, -18));
        var body = UiWidgets.Label(card.Transform, "Tips Text", "", new Vec2(380, 140), 22, ContentMaterials.TextLight, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(body.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -70));
        var skip = UiWidgets.TextButton(card.Transform, SkipButtonName, "SKIP", new Vec2(140, 56), ContentMaterials.ButtonDark, 24);
        UiWidgets.Place(skip.RectTransform!, new Vec2(0f, 0f), new Vec2(28, 22));
        var next = UiWidgets.TextButton(card.Transform, NextButtonName, "NEXT", new Vec2(170, 56), ContentMaterials.Accent, 26);
        UiWidgets.Place(next.RectTransform!, new Vec2(1f, 0f), new Vec2(-28, 22));

        var tips = host.AddComponent<FirstStartTips>();
        tips.card = card.Object;
        tips.title = title;
        tips.body = body;
        tips.counter = counter;
        tips.next = next;
        tips.nextCaption = next.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        tips.skip = skip;
        tips.ui = ui;
        tips.onFirstStart = onFirstStart;
        return tips;
    }
}
