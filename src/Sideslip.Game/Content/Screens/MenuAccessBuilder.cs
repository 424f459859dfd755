using Sideslip.Game.Input;
using Sideslip.Game.Screens;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// What a desktop player needs around the menus: the focus ring on a canvas of its own above every other
/// (the advertisement too) and the <see cref="MenuNavigator"/> that moves it, the menu's Quit button, the
/// settings card's close wiring, the run's pause when the window goes to the background, and the wheel
/// turned by the rebindable steering buttons.
/// </summary>
public static class MenuAccessBuilder
{
    public const string QuitButtonName = "Quit Button";
    public const string FocusRingName = "Focus Ring";

    /// <summary>Above the advertisement's canvas.</summary>
    public const int FocusCanvasOrder = 30001;

    /// <summary>Degrees per second the steering keys twist the wheel.</summary>
    public const float KeyTwistSpeed = 120f;

    /// <summary>Degrees per second the wheel springs back once the steering keys let go.</summary>
    public const float KeyReturnSpeed = 180f;

    /// <summary>
    /// Wheel twist, in degrees, up to which a held key turns at the full key rate: at the default sensitivity
    /// about the most steering the tyres hold at cruising speed without breaking into a slide.
    /// </summary>
    public const float KeyFirmTwist = 25f;

    /// <summary>Share of the key rate past <see cref="KeyFirmTwist"/>, for <see cref="KeyFirmHold"/>.</summary>
    public const float KeyLockShare = 0.2f;

    /// <summary>Seconds a held key creeps past the firm turn before it winds on to full lock at the full rate.</summary>
    public const float KeyFirmHold = 0.6f;

    private const float RingThickness = 6f;

    /// <summary>Side of the square marks on the ring's corners: the focus reads by its shape, not only its yellow.</summary>
    private const float CornerMark = 16f;
    private static readonly ColorRGBA RingColour = new(1f, 0.86f, 0.3f, 0.95f);

    public static void Build(Scene scene, GameScreens screens, UIManager ui, bool firstStartTips = false)
    {
        var root = screens.Canvas.Transform;
        var quit = UiWidgets.TextButton(screens.StartView.Transform, QuitButtonName, "QUIT", new Vec2(120, 64), ContentMaterials.ButtonDark, 26);
        UiWidgets.Place(quit.RectTransform!, new Vec2(1f, 1f), new Vec2(-116, -32));
        UiWidgets.Compact(quit.RectTransform!, new Vec2(1f, 1f), new Vec2(-104, -24));
        var (quitCard, quitConfirm, quitCancel, quitShade) = QuitCardBuilder.Build(scene, root);
        // Over the menu, under the cards that open from it.
        var tips = FirstStartTipsBuilder.Build(screens.StartView.Transform, scene.CreateObject("First Start"), ui, firstStartTips);
        var showTips = Button(screens.SettingsPanel, SettingsCardBuilder.TipsButtonName);
        showTips.OnClick.Subscribe(() =>
        {
            ui.OpenSettings();
            tips.Show();
        });
        DevicePromptsBuilder.Build(screens);
        // The pause key's line stands where the level end's records go on a small canvas; the card has its own hint.
        if (scene.FindObjectOfType<LevelEndHud>() is { } levelEnd && screens.PauseButton.Transform.Find(DevicePromptsBuilder.PauseKeyName) is { } pauseKey)
            levelEnd.putAway.Add(pauseKey.Object);
        quit.OnClick.Subscribe(() => quitCard.SetActive(true));

        var degrees = UiWidgets.Label(screens.SensitivityLabel.Transform.Parent!, "Sensitivity Unit", "°", new Vec2(20, 30), 24, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(degrees.RectTransform!, new Vec2(1f, 0f), new Vec2(-50, 110));

        // Keys turn the wheel at a rate a late-reacting person can catch, and easing off eases the wheel back
        // rather than letting it snap. A held key is quick to a firm turn and creeps past it for a moment, so a
        // key let go a moment late has not yet thrown the car into a slide; holding on still drifts (full
        // steering at the default sensitivity in about 1.1 s, against 0.6 s at one rate), and a key against the
        // twist catches a slide at once.
        screens.Wheel.KeyTwistSpeed = KeyTwistSpeed;
        screens.Wheel.KeyReturnSpeed = KeyReturnSpeed;
        screens.Wheel.KeyFirmTwist = KeyFirmTwist;
        screens.Wheel.KeyLockShare = KeyLockShare;
        screens.Wheel.KeyFirmHold = KeyFirmHold;
        screens.Wheel.LeftKeys = [];
        screens.Wheel.RightKeys = [];
        screens.Wheel.LeftButton = MenuBindings.SteerLeft;
        screens.Wheel.RightButton = MenuBindings.SteerRight;
        AddWheelFade(screens.Wheel);
        var vibration = Find(screens.SettingsPanel.Transform, "Vibration Caption")!;
        vibration.AddComponent<VibrationCaption>().caption = vibration.GetComponent<UiText>()!;

        var card = screens.SettingsPanel.GetComponent<SettingsCard>()!;
        card.ui = ui;
        var close = Button(screens.SettingsPanel, SettingsCardBuilder.CloseButtonName);
        var shade = Button(screens.SettingsPanel, SettingsCardBuilder.ShadeName);
        var closing = Button(root.Object, HudBuilder.ClosingButtonName);
        var closingCard = root.Find(HudBuilder.ClosingCardName)!.Object;

        var access = scene.CreateObject("Menu Access");
        access.AddComponent<DeviceWatch>();
        access.AddComponent<FocusPause>().ui = ui;
        var navigator = access.AddComponent<MenuNavigator>();
        navigator.ui = ui;
        navigator.gameManager = ui.gameManager;
        navigator.root = root;
        navigator.focusRing = BuildRing(scene);
        navigator.pauseButton = screens.PauseButton.Object;
        navigator.pausePanel = screens.PausePanel;
        navigator.preferred = [quitConfirm, closing, screens.NextLevelButton, screens.ResumeButton, tips.next, screens.StartButton];
        var backs = new List<Button> { quitCancel, closing, close, screens.ResumeButton, tips.skip };
        if (ui.closeGarageButton?.GetComponent<Button>() is { } leaveGarage)
            backs.Add(leaveGarage);
        // Last: Esc on the menu itself, with nothing else open, asks whether to quit.
        backs.Add(quit);
        navigator.backButtons = backs.ToArray();
        navigator.modals = [quitCard, closingCard, screens.SettingsPanel, screens.PausePanel];
        navigator.notFocusable = [shade, quitShade, screens.PauseButton, screens.RestartButton];
        navigator.levelEndSkip = scene.FindObjectOfType<LevelEndSkip>();
        navigator.rebinding = screens.SettingsPanel.GetComponent<Rebinding>();
        if (scene.FindObjectOfType<DemonstratorManager>() is { ShowGui: true })
            access.AddComponent<DebugGuiLayout>().canvas = screens.Canvas;
    }

    /// <summary>The wheel fades while the steering buttons or the stick steer; its ring follows the wheel's own colours.</summary>
    private static void AddWheelFade(TouchRotationWheel wheel)
    {
        var fade = wheel.Object.AddComponent<WheelFade>();
        fade.wheel = wheel;
        var parts = new List<Graphic>();
        foreach (var child in wheel.Transform.Children)
        {
            if (child.Object.GetComponent<Graphic>() is { } g)
                parts.Add(g);
        }
        fade.parts = parts.ToArray();
        fade.leftButton = MenuBindings.SteerLeft;
        fade.rightButton = MenuBindings.SteerRight;
        fade.stickDeadZone = wheel.GamepadDeadZone;
    }

    /// <summary>Four bars round a rectangle the navigator sizes, with a square mark on each corner: crisp at any size.</summary>
    private static RectTransform BuildRing(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Focus", FocusCanvasOrder);
        var ring = UiFactory.Rect(canvas.Transform, FocusRingName, Vec2.Zero);
        Bar(ring, "Top", new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0f, RingThickness));
        Bar(ring, "Bottom", Vec2.Zero, new Vec2(1f, 0f), new Vec2(0f, RingThickness));
        Bar(ring, "Left", Vec2.Zero, new Vec2(0f, 1f), new Vec2(RingThickness, 0f));
        Bar(ring, "Right", new Vec2(1f, 0f), Vec2.One, new Vec2(RingThickness, 0f));
        foreach (var corner in new[] { Vec2.Zero, new Vec2(1f, 0f), new Vec2(0f, 1f), Vec2.One })
            Corner(ring, corner);
        ring.Object.SetActive(false);
        return ring;
    }

    private static void Corner(RectTransform ring, Vec2 corner)
    {
        var image = UiFactory.Image(ring.Transform, "Corner", Vec2.Zero, RingColour);
        image.RaycastTarget = false;
        var rt = image.RectTransform!;
        rt.AnchorMin = corner;
        rt.AnchorMax = corner;
        rt.Pivot = corner;
        rt.SizeDelta = new Vec2(CornerMark);
        // Standing a little outside the frame, so the corners jut out like brackets.
        rt.AnchoredPosition = new Vec2(corner.X * 2f - 1f, corner.Y * 2f - 1f) * 3f;
    }

    private static void Bar(RectTransform ring, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 size)
    {
        var image = UiFactory.Image(ring.Transform, name, Vec2.Zero, RingColour);
        image.RaycastTarget = false;
        var rt = image.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vec2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vec2.Zero;
    }

    private static Button Button(SceneObject under, string name) => Find(under.Transform, name)!.GetComponent<Button>()!;

    private static SceneObject? Find(Transform t, string name)
    {
        if (t.Object.Name == name)
            return t.Object;
        foreach (var c in t.Children)
        {
            if (Find(c, name) is { } found)
                return found;
        }
        return null;
    }
}
