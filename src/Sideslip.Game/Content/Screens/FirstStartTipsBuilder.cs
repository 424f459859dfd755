using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>The first-start cards: one card in the middle of the menu, with its title, text, count, NEXT and SKIP.</summary>
public static class FirstStartTipsBuilder
{
    public const string CardName = "First Start Tips";
    public const string NextButtonName = "Tips Next Button";
    public const string SkipButtonName = "Tips Skip Button";

    private static readonly Vec2 CardSize = new(600, 260);

    /// <summary>The card under <paramref name="menu"/>; its logic on <paramref name="host"/>, which stays active while a run hides the menu.</summary>
    public static FirstStartTips Build(Transform menu, SceneObject host, UIManager ui, bool onFirstStart)
    {
        var card = UiWidgets.Panel(menu, CardName, CardSize, ContentMaterials.PanelDark, 26);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 0.5f), new Vec2(0, 20));
        var title = UiWidgets.Label(card.Transform, "Tips Title", "", new Vec2(440, 48), 36, ContentMaterials.Accent, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(title.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -18));
        var counter = UiWidgets.Label(card.Transform, "Tips Count", "", new Vec2(100, 48), 22, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(counter.RectTransform!, new Vec2(1f, 1f), new Vec2(-32, -18));
        var body = UiWidgets.Label(card.Transform, "Tips Text", "", new Vec2(540, 96), 24, ContentMaterials.TextLight, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(body.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -72));
        var skip = UiWidgets.TextButton(card.Transform, SkipButtonName, "SKIP", new Vec2(150, 56), ContentMaterials.ButtonDark, 24);
        UiWidgets.Place(skip.RectTransform!, new Vec2(0f, 0f), new Vec2(32, 22));
        var next = UiWidgets.TextButton(card.Transform, NextButtonName, "NEXT", new Vec2(190, 56), ContentMaterials.Accent, 26);
        UiWidgets.Place(next.RectTransform!, new Vec2(1f, 0f), new Vec2(-32, 22));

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
