using Sideslip.Game.Input;
using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// Every prompt in the game that names a key or a pad button, each worded for the mouse, the keys and the pad
/// (see <see cref="DevicePrompt"/> for the braces): the menu's steering hint, the pause key beside the pause
/// button, the pause panel, the level end, the garage, the quit and closing cards and the settings card. The
/// labels the screens already have get the wordings; the few lines of their own go where their card leaves room.
/// </summary>
public static class DevicePromptsBuilder
{
    public const string PauseKeyName = "Pause Key";
    public const string PausePanelHintName = "Pause Hint";
    public const string QuitHintName = "Quit Hint";
    public const string ClosingHintName = "Closing Hint";

    public static void Build(GameScreens screens)
    {
        var root = screens.Canvas.Transform;
        Attach(screens.StartView.Transform.Find("Steer Hint")!,
            "drag the wheel to steer", "hold {Steer Left} / {Steer Right} to steer", "tilt the left stick to steer");
        Attach(screens.SettingsPanel.Transform.Find("Card")!.Find("Hint")!,
            "{Menu Back} or a click outside closes", "{Menu Back} closes  ·  {Menu Press} picks", "{Menu Back} closes  ·  {Menu Press} picks");

        // Under the pause button in a run: the mouse has the button itself.
        // Shadowed, as it stands over the sky.
        var keyRect = UiWidgets.ShadowedLabel(screens.PauseButton.Transform, PauseKeyName, "", new Vec2(150, 24), 18, ContentMaterials.TextLight, 2f);
        keyRect.AnchorMin = keyRect.AnchorMax = keyRect.Pivot = new Vec2(1f, 0f);
        keyRect.AnchoredPosition = new Vec2(0, -4 - 24);
        foreach (var child in keyRect.Transform.Children)
        {
            if (child.Object.GetComponent<UiText>() is { } text)
            {
                text.Alignment = UiAlignment.MiddleRight;
                text.RaycastTarget = false;
            }
        }
        Attach(keyRect.Transform, "", "{Pause*}  pause", "{Pause}  pause");

        var pauseCard = screens.PausePanel.Transform.Find("Card")!;
        var pauseHint = UiWidgets.Label(pauseCard, PausePanelHintName, "", new Vec2(440, 22), 18, ContentMaterials.TextDim);
        UiWidgets.Place(pauseHint.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -278));
        Attach(pauseHint.Transform, "{Pause*} resumes", "{Pause*} resumes  ·  {Menu Press} picks", "{Pause} resumes  ·  {Menu Press} picks");

        Attach(screens.LevelEndView.Transform.Find(ScreensBuilder.LevelEndHintName)!,
            "click the car to see it in the garage", "{Menu Press} next level  ·  the car: garage", "{Menu Press} next level  ·  the car: garage");

        if (root.Find(GarageScreenBuilder.CarListName)?.Find("Hint") is { } garageHint)
        {
            Attach(garageHint, "drag the car to turn it, pick a car below",
                "{Menu Left} {Menu Right} pick a car below  ·  {Menu Back} drive", "{Menu Left} {Menu Right} pick a car below  ·  {Menu Back} drive");
        }

        if (root.Find(QuitCardBuilder.CardName)?.Find("Card") is { } quitCard)
        {
            var hint = UiWidgets.Label(quitCard, QuitHintName, "", new Vec2(460, 24), 18, ContentMaterials.TextDim);
            UiWidgets.Place(hint.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 120));
            Attach(hint.Transform, "{Menu Back} keeps playing", "{Menu Press} picks  ·  {Menu Back} keeps playing", "{Menu Press} picks  ·  {Menu Back} keeps playing");
        }

        if (root.Find(HudBuilder.ClosingCardName)?.Find("Card") is { } closingCard)
        {
            var hint = UiWidgets.Label(closingCard, ClosingHintName, "", new Vec2(190, 24), 18, ContentMaterials.TextDim, alignment: UiAlignment.MiddleLeft);
            UiWidgets.Place(hint.RectTransform!, new Vec2(0.5f, 0f), new Vec2(280, 54));
            Attach(hint.Transform, "", "{Menu Press} continues", "{Menu Press} continues");
        }
    }

    /// <summary>Makes a label (and its shadow, when it has one) name the controls of the device used last.</summary>
    public static DevicePrompt Attach(Transform label, string mouse, string keys, string pad)
    {
        var prompt = label.Object.AddComponent<DevicePrompt>();
        var texts = new List<UiText>();
        if (label.Object.GetComponent<UiText>() is { } own)
            texts.Add(own);
        foreach (var child in label.Children)
        {
            if (child.Object.GetComponent<UiText>() is { } text)
                texts.Add(text);
        }
        prompt.texts = texts.ToArray();
        prompt.mouse = mouse;
        prompt.keys = keys;
        prompt.pad = pad;
        return prompt;
    }
}
