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

    /// <summary>The card on a small canvas, and its buttons' width there.</summary>
    private static readonly Vec2 CompactSize = new(590, 180);

    private const float CompactButtonWidth = 170f;

    private static readonly Vec2 TopLeft = new(0f, 1f);
    private static readonly Vec2 TopRight = new(1f, 1f);

    /// <summary>The menu's lines whose place the card takes on a small canvas.</summary>
    private static readonly string[] CoveredNames = ["Title", "Tagline", "Steer Hint"];

    /// <summary>The card under <paramref name="menu"/>; its logic on <paramref name="host"/>, which stays active while a run hides the menu.</summary>
    public static FirstStartTips Build(Transform menu, SceneObject host, UIManager ui, bool onFirstStart)
    {
        var card = UiWidgets.Panel(menu, CardName, CardSize, ContentMaterials.PanelDark, 26);
        UiWidgets.Place(card.RectTransform!, new Vec2(0f, 0.5f), new Vec2(24, -10));
        // On a small canvas: wide and low in the place of the menu's title lines (hidden while it shows), under the
        // garage button and over the level row and DRIFT!, its buttons in a column at its right.
        var place = UiWidgets.Compact(card.RectTransform!, TopLeft, new Vec2(20, -162), CompactSize);
        place.Sprite = UiArt.Rounded((int)CompactSize.X, (int)CompactSize.Y, 26);
        var title = UiWidgets.Label(card.Transform, "Tips Title", "", new Vec2(300, 48), 32, ContentMaterials.Accent, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(title.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -18));
        UiWidgets.Compact(title.RectTransform!, TopLeft, new Vec2(24, -8), new Vec2(300, 44));
        var counter = UiWidgets.Label(card.Transform, "Tips Count", "", new Vec2(80, 48), 22, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(counter.RectTransform!, new Vec2(1f, 1f), new Vec2(-28, -18));
        UiWidgets.Compact(counter.RectTransform!, TopRight, new Vec2(-20, -8), new Vec2(80, 44));
        var body = UiWidgets.Label(card.Transform, "Tips Text", "", new Vec2(380, 140), 22, ContentMaterials.TextLight, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(body.RectTransform!, new Vec2(0f, 1f), new Vec2(32, -70));
        UiWidgets.Compact(body.RectTransform!, TopLeft, new Vec2(24, -54), new Vec2(CompactSize.X - 24 - CompactButtonWidth - 36, 116));
        var skip = UiWidgets.TextButton(card.Transform, SkipButtonName, "SKIP", new Vec2(140, 56), ContentMaterials.ButtonDark, 24);
        UiWidgets.Place(skip.RectTransform!, new Vec2(0f, 0f), new Vec2(28, 22));
        CompactButton(skip, -118);
        var next = UiWidgets.TextButton(card.Transform, NextButtonName, "NEXT", new Vec2(170, 56), ContentMaterials.Accent, 26);
        UiWidgets.Place(next.RectTransform!, new Vec2(1f, 0f), new Vec2(-28, 22));
        CompactButton(next, -58);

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
        tips.place = place;
        tips.coveredWhenCompact = [.. CoveredNames.Select(n => menu.Find(n)!.Object)];
        return tips;
    }

    private static void CompactButton(Button button, float top)
    {
        var size = new Vec2(CompactButtonWidth, 52);
        UiWidgets.Compact(button.RectTransform!, TopRight, new Vec2(-20, top), size)
            .Sprite = UiArt.Rounded((int)size.X, (int)size.Y, 16);
    }
}
