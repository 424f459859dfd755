using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The menu's settings card over a shade that covers the screen: a close button, the sound switch with the
/// music and effects volumes under it, the vibration switch, the graphics preset, the colour-vision mode and the text size. A press on the shade (outside the card)
/// closes the card like the close button. The card's <see cref="SettingsCard"/> and
/// <see cref="VolumeSliders"/> come wired to its widgets; the interface manager is set by the scene.
/// </summary>
public static class SettingsCardBuilder
{
    public const string PanelName = "Settings Panel";
    public const string CloseButtonName = "Settings Close Button";
    public const string ShadeName = "Settings Shade";
    public const string MusicSliderName = "Music Volume Slider";
    public const string EffectsSliderName = "Effects Volume Slider";
    public const string GraphicsButtonName = "Graphics Switch";
    public const string ColourVisionButtonName = "Colour Vision Switch";
    public const string TextSizeButtonName = "Text Size Switch";

    public static readonly Vec2 CardSize = new(560, 640);

    /// <summary>Builds the hidden panel under <paramref name="root"/> and returns it with its two switches.</summary>
    public static (SceneObject Panel, Button Sound, Button Vibration) Build(Transform root)
    {
        var group = UiWidgets.Group(root, PanelName);
        var shadeImage = UiFactory.Image(group.Transform, ShadeName, Vec2.Zero, new ColorRGBA(0.02f, 0.02f, 0.05f, 0.45f));
        shadeImage.GetComponent<RectTransform>()!.FillParent();
        var shade = shadeImage.Object.AddComponent<Button>();

        var card = UiWidgets.Panel(group.Transform, "Card", CardSize, ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 0.5f), new Vec2(0, 10));
        var title = UiWidgets.Label(card.Transform, "Title", "SETTINGS", new Vec2(380, 60), 44, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(title.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -18));
        var sound = SwitchRow(card.Transform, "Sound", "SOUND", -96);
        var (music, musicValue) = VolumeRow(card.Transform, "Music", "MUSIC", MusicSliderName, -164);
        var (effects, effectsValue) = VolumeRow(card.Transform, "Effects", "EFFECTS", EffectsSliderName, -222);
        var vibration = SwitchRow(card.Transform, "Vibration", "VIBRATION", -292);
        var graphics = GraphicsRow(card.Transform, -362);
        var colours = ColourVisionRow(card.Transform, -432);
        var textSize = TextSizeRow(card.Transform, -502);
        // Last, so the keyboard's focus starts on the sound switch.
        var close = UiWidgets.TextButton(card.Transform, CloseButtonName, "×", new Vec2(56, 56), ContentMaterials.ButtonDark, 40);
        UiWidgets.Place(close.RectTransform!, new Vec2(1f, 1f), new Vec2(-16, -16));
        var hint = UiWidgets.Label(card.Transform, "Hint", "Esc or a click outside closes", new Vec2(480, 26), 18, ContentMaterials.TextDim);
        UiWidgets.Place(hint.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 18));

        var panel = group.AddComponent<SettingsCard>();
        panel.panel = group;
        shade.OnClick.Subscribe(panel.Close);
        close.OnClick.Subscribe(panel.Close);
        var volumes = group.AddComponent<VolumeSliders>();
        volumes.music = music;
        volumes.effects = effects;
        volumes.musicValue = musicValue;
        volumes.effectsValue = effectsValue;
        var preset = group.AddComponent<GraphicsSwitch>();
        preset.button = graphics;
        preset.caption = graphics.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        var vision = group.AddComponent<ColourVisionSwitch>();
        vision.button = colours;
        vision.caption = colours.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        var size = group.AddComponent<TextSizeSwitch>();
        size.button = textSize;
        size.caption = textSize.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        return (group, sound, vibration);
    }

    private static Button TextSizeRow(Transform card, float y)
    {
        var label = UiWidgets.Label(card, "Text Size Caption", "TEXT SIZE", new Vec2(220, 56), 28, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(48, y));
        var button = UiWidgets.TextButton(card, TextSizeButtonName, TextSizeSwitch.Caption(InterfaceScale.DefaultPercent), new Vec2(168, 56), ContentMaterials.ButtonDark, 24);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-48, y));
        return button;
    }

    private static Button ColourVisionRow(Transform card, float y)
    {
        var label = UiWidgets.Label(card, "Colour Vision Caption", "COLOURS", new Vec2(200, 56), 28, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(48, y));
        var button = UiWidgets.TextButton(card, ColourVisionButtonName, ColourVisionSwitch.Caption(ColourVision.Off), new Vec2(240, 56), ContentMaterials.ButtonDark, 22);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-48, y));
        return button;
    }

    private static Button GraphicsRow(Transform card, float y)
    {
        var label = UiWidgets.Label(card, "Graphics Caption", "GRAPHICS", new Vec2(220, 56), 28, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(48, y));
        var button = UiWidgets.TextButton(card, GraphicsButtonName, GraphicsSwitch.Caption(GraphicsPreset.High), new Vec2(168, 56), ContentMaterials.ButtonDark, 24);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-48, y));
        return button;
    }

    private static Button SwitchRow(Transform card, string name, string caption, float y)
    {
        var label = UiWidgets.Label(card, name + " Caption", caption, new Vec2(220, 56), 28, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(48, y));
        var button = UiFactory.Button(card, name + " Switch", "", new Vec2(112, 56), ColorRGBA.White, UiArt.SwitchOn);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-48, y));
        return button;
    }

    private static (Slider Slider, UiText Value) VolumeRow(Transform card, string name, string caption, string sliderName, float y)
    {
        var label = UiWidgets.Label(card, name + " Caption", caption, new Vec2(150, 44), 22, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(72, y));
        var slider = UiFactory.Slider(card, sliderName, new Vec2(220, 16), new ColorRGBA(0.22f, 0.24f, 0.32f), ContentMaterials.Accent, 24, ContentMaterials.TextLight);
        UiWidgets.Place(slider.RectTransform!, new Vec2(1f, 1f), new Vec2(-116, y - 14));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var value = UiWidgets.Label(card, name + " Value", "", new Vec2(70, 44), 22, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(value.RectTransform!, new Vec2(1f, 1f), new Vec2(-40, y));
        return (slider, value);
    }
}
