/*
 * Builds single rows for the settings pages and leaves it to the caller to pass each row's y and
 * move down by Step. Every kind of row starts from Caption, which puts the two lines of text at
 * the left, and then adds its control at the right edge. Toggle, Choice and Slider also attach a
 * component holding a getter and a setter that take the scene, while Switch, ChoiceButton,
 * SliderControl and KeyRow return bare controls for the caller to wire.
 */
using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The rows of the settings card's pages: a bold caption at the left with one line of help under it, and the
/// control at the right (a switch, a choice button, a slider with its value, or a key row's inputs and CHANGE).
/// </summary>
internal static class SettingsRows
{
    /// <summary>
    /// Distance from one row's y to the next. A row uses about 56 of it: the help line starts 32
    /// down and is 24 high.
    /// </summary>
    public const float Step = 68f;
    /// <summary>
    /// Inset from the page's left edge for texts and from its right edge for controls.
    /// </summary>
    private const float Side = 40f;
    private static readonly Vec2 CaptionSize = new(320, 32);

    /// <summary>
    /// Returns the help label, not the caption, because KeyRow passes it on so that its text can
    /// change later. At the default width the help ends at 40 + 470 = 510, just short of a slider,
    /// which starts at 840 - 124 - 200 = 516 on the card.
    /// </summary>
    public static UiText Caption(Transform page, string name, string caption, string help, float y, float helpWidth = 470)
    {
        var label = UiWidgets.Label(page, name + " Caption", caption, CaptionSize, 24, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(Side, y));
        var line = UiWidgets.Label(page, name + " Help", help, new Vec2(helpWidth, 24), 18, ContentMaterials.TextDim, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(line.RectTransform!, new Vec2(0f, 1f), new Vec2(Side, y - 32));
        return line;
    }

    /// <summary>An on/off switch, its sprite showing the state (the knob's side reads without the colour).</summary>
    public static Button Switch(Transform page, string name, string caption, string help, float y)
    {
        Caption(page, name, caption, help, y);
        var button = UiFactory.Button(page, name + " Switch", "", new Vec2(104, 52), ColorRGBA.White, UiArt.SwitchOn);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-Side, y - 2));
        return button;
    }

    /// <summary>
    /// A Switch row plus the component that ties it to a setting. It sits on the button's own
    /// object, so it needs no shared group.
    /// </summary>
    public static SettingToggle Toggle(Transform page, string name, string caption, string help, float y, Func<Scene, bool> get, Action<Scene, bool> set)
    {
        var button = Switch(page, name, caption, help, y);
        var toggle = button.Object.AddComponent<SettingToggle>();
        toggle.button = button;
        toggle.image = button.GetComponent<UiImage>()!;
        // Both sprites are handed over, since the button itself is made with the "on" picture
        // whatever the setting is.
        toggle.on = UiArt.SwitchOn;
        toggle.off = UiArt.SwitchOff;
        toggle.get = get;
        toggle.set = set;
        return toggle;
    }

    /// <summary>A button naming the choice in force; <paramref name="buttonName"/> names it for tests and the focus.</summary>
    public static Button ChoiceButton(Transform page, string name, string buttonName, string caption, string help, float y, string initial, float width = 240)
    {
        Caption(page, name, caption, help, y);
        var button = UiWidgets.TextButton(page, buttonName, initial, new Vec2(width, 52), ContentMaterials.ButtonDark, 22);
        UiWidgets.Place(button.RectTransform!, new Vec2(1f, 1f), new Vec2(-Side, y - 2));
        return button;
    }

    /// <summary>
    /// The getter and setter deal in indexes into the captions, so the getter must stay within the
    /// array. The captions must not be empty, as the first one is the button's initial text.
    /// </summary>
    public static SettingChoice Choice(Transform page, string name, string caption, string help, float y, string[] captions, Func<Scene, int> get, Action<Scene, int> set)
    {
        var button = ChoiceButton(page, name, name + " Choice", caption, help, y, captions[0]);
        var choice = button.Object.AddComponent<SettingChoice>();
        choice.button = button;
        choice.caption = button.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        choice.captions = captions;
        choice.get = get;
        choice.set = set;
        return choice;
    }

    public static (Slider Slider, UiText Value) SliderControl(Transform page, string sliderName, string valueName, float y)
    {
        var slider = UiFactory.Slider(page, sliderName, new Vec2(200, 16), new ColorRGBA(0.22f, 0.24f, 0.32f), ContentMaterials.Accent, 24, ContentMaterials.TextLight);
        // The value label is 76 wide and set in by 40, so it reaches 116 from the right edge; the
        // slider ends at 124 and leaves a gap of 8.
        UiWidgets.Place(slider.RectTransform!, new Vec2(1f, 1f), new Vec2(-124, y - 20));
        var value = UiWidgets.Label(page, valueName, "", new Vec2(76, 44), 22, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(value.RectTransform!, new Vec2(1f, 1f), new Vec2(-Side, y - 6));
        return (slider, value);
    }

    public static SettingSlider Slider(Transform page, string name, string caption, string help, float y, float min, float max, float shownScale, char unit, Func<Scene, float> get, Action<Scene, float> set)
    {
        Caption(page, name, caption, help, y);
        var (slider, value) = SliderControl(page, name + " Slider", name + " Value", y);
        // The range is in the setting's own units; shownScale and unit go to the component
        // separately and do not alter it.
        slider.MinValue = min;
        slider.MaxValue = max;
        var bound = slider.Object.AddComponent<SettingSlider>();
        bound.slider = slider;
        bound.value = value;
        bound.shownScale = shownScale;
        bound.unit = unit;
        bound.get = get;
        bound.set = set;
        return bound;
    }

    /// <summary>A key row: caption and help, the inputs that work the button, and its CHANGE button.</summary>
    public static (Button Change, UiText Inputs, UiText Help) KeyRow(Transform page, string name, string caption, string help, float y)
    {
        var line = Caption(page, name, caption, help, y, 390);
        var inputs = UiWidgets.Label(page, name + " Inputs", "", new Vec2(250, 32), 20, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleRight);
        // CHANGE is 128 wide and set in by 40, so it reaches 168 from the right edge; ending the
        // inputs at 180 leaves 12 between them.
        UiWidgets.Place(inputs.RectTransform!, new Vec2(1f, 1f), new Vec2(-Side - 140, y));
        var change = UiWidgets.TextButton(page, name + " Change", "CHANGE", new Vec2(128, 52), ContentMaterials.ButtonDark, 20);
        UiWidgets.Place(change.RectTransform!, new Vec2(1f, 1f), new Vec2(-Side, y - 2));
        return (change, inputs, line);
    }
}
