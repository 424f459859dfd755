using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Screens;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The sound captions' three places (middle of the left edge, middle of the right edge, above the bottom
/// edge's middle), each a dark plate with a bold word, and the low-health tag under the health bar with its
/// warning sound.
/// </summary>
public static class CaptionsBuilder
{
    public const string LowHealthTagName = "Low Health Tag";

    /// <summary>The caption plates' names: left edge, bottom edge, right edge.</summary>
    public static readonly string[] CaptionNames = ["Caption Left", "Caption Bottom", "Caption Right"];

    private static readonly ColorRGBA Warning = new(1f, 0.35f, 0.3f);

    private const float SideCompactRise = 40f;

    public static void Build(Transform root, SceneObject hud, UIManager ui, Transform healthPanel)
    {
        var tagPlate = UiWidgets.Panel(healthPanel, LowHealthTagName, new Vec2(180, 34), ContentMaterials.PanelDark, 12);
        var rt = tagPlate.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vec2(0f, 0f);
        rt.Pivot = new Vec2(0f, 1f);
        rt.AnchoredPosition = new Vec2(0, -6);
        // The health panel is at the bottom on a small canvas: the tag goes above it.
        UiWidgets.Compact(rt, new Vec2(0f, 1f), new Vec2(0, 6), pivot: new Vec2(0f, 0f));
        tagPlate.RaycastTarget = false;
        UiWidgets.Label(tagPlate.Transform, "Text", "! LOW HEALTH", new Vec2(170, 30), 20, Warning, bold: true);
        var warning = hud.AddComponent<LowHealthWarning>();
        warning.gameManager = ui.gameManager;
        warning.tag = tagPlate.Object;
        warning.sound = WarningSound.LowHealth();
        var warningSource = hud.AddComponent<AudioSource>();
        warningSource.Group = AudioGroup.Interface;
        warningSource.Spatial = false;
        warningSource.Loop = false;
        warning.source = warningSource;

        var captions = hud.AddComponent<SoundCaptions>();
        captions.gameManager = ui.gameManager;
        captions.garageManager = ui.garageManager;
        captions.lowHealth = warning;
        var places = new (string Name, Vec2 Anchor, Vec2 Pivot, Vec2 Offset)[]
        {
            (CaptionNames[0], new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(16, 0)),
            (CaptionNames[1], new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0, 150)),
            (CaptionNames[2], new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(-16, 0)),
        };
        captions.slots = new SceneObject[places.Length];
        captions.texts = new UiText[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var (name, anchor, pivot, offset) = places[i];
            var plate = UiWidgets.Panel(root, name, new Vec2(240, 48), new ColorRGBA(0.02f, 0.02f, 0.05f, 0.78f), 14);
            var p = plate.RectTransform!;
            p.AnchorMin = p.AnchorMax = anchor;
            p.Pivot = pivot;
            p.AnchoredPosition = offset;
            // On a small canvas the wheel in the lower-right corner reaches up past the right edge's middle: both
            // sides' captions stand a little higher there, level with each other.
            if (anchor.X != 0.5f)
                UiWidgets.Compact(p, anchor, offset + new Vec2(0, SideCompactRise), pivot: pivot);
            plate.RaycastTarget = false;
            captions.slots[i] = plate.Object;
            captions.texts[i] = UiWidgets.Label(plate.Transform, "Text", "", new Vec2(230, 44), 26, ContentMaterials.TextLight, bold: true);
        }
    }
}
