using Sideslip.Game.Screens;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// Builds the game's one canvas, "GameUI", laid out for 1280×720 (it shrinks to fit other windows): the
/// vignette behind everything, the menu, the run's score with its multiplier and loss labels, the in-run
/// pause and restart buttons, the level-end progress toward the next car, the next-level button, the pause
/// panel with the steering sensitivity and the steering wheel. Buttons are wired by
/// <see cref="SideslipScene"/>; here they only get their looks.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>The canvas's name; never "UI", which the demonstrator hides.</summary>
    public const string CanvasName = "GameUI";

    public const string StartButtonName = "Start Button";
    public const string NextLevelButtonName = "Next Level Button";
    public const string RestartButtonName = "Restart Button";
    public const string ScoreLabelName = "Score";
    public const string LevelEndViewName = "Level End View";
    public const string LevelRowName = "Level Row";
    public const string LevelBannerName = "Level Banner";
    public const string LevelEndCaptionName = "Next Car Caption";
    public const string LevelEndHintName = "Next Car Hint";
    public const string PausePanelName = "Pause Panel";

    /// <summary>Width of one level button and the gap between two: the panel shows five such slots.</summary>
    public const float LevelButtonWidth = 80f, LevelButtonGap = 10f;

    /// <summary>
    /// The smallest canvas the screens are laid out for: 1280×720 at 150%. A larger interface scale than the
    /// window leaves room for (200% on 1280×720) is held to the one that keeps the canvas this big.
    /// </summary>
    public static readonly Vec2 MinimumCanvas = new(1280f / 1.5f, 720f / 1.5f);

    /// <summary>The next-level button on a small canvas, with RETRY and WATCH REPLAY beside it.</summary>
    public static readonly Vec2 NextCompactSize = new(360, 76);

    /// <summary>
    /// The level end on a small canvas: the level-complete card moves left from the top's centre by this much, to
    /// the canvas's left edge at its least width, the next car's panel under it and the records in a column at
    /// the right. <see cref="LevelEndCompactTop"/> is where the panels under the card start, from the top.
    /// </summary>
    public static readonly float LevelEndCompactShift = -(MinimumCanvas.X * 0.5f - 8f - HudBuilder.LevelCompleteWidth * 0.5f);

    public const float LevelEndCompactTop = 254f;

    /// <summary>The level banner's rectangle on a small canvas: two lines of its text, within the least canvas's width.</summary>
    public static readonly Vec2 LevelBannerCompactSize = new(MinimumCanvas.X - 16f, 160f);

    /// <summary>The level banner's text size, in canvas units.</summary>
    public const float LevelBannerFontSize = 68f;

    /// <summary>The next car's panel on a small canvas, under the level-complete card.</summary>
    public static readonly Vec2 LevelEndCompactSize = new(HudBuilder.LevelCompleteWidth, 134f);

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upward. The offset given with them
    /// is measured from that point: (0, -20) at TopCentre lies 20 below the top edge, and (0, 34)
    /// at BottomCentre lies 34 above the bottom.
    /// </summary>
    private static readonly Vec2 TopLeft = new(0f, 1f);
    private static readonly Vec2 TopRight = new(1f, 1f);
    private static readonly Vec2 TopCentre = new(0.5f, 1f);
    private static readonly Vec2 BottomLeft = new(0f, 0f);
    private static readonly Vec2 BottomCentre = new(0.5f, 0f);
    private static readonly Vec2 Centre = new(0.5f, 0.5f);

    public static GameScreens Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, CanvasName);
        canvas.MinimumSize = MinimumCanvas;
        var root = canvas.Transform;

        var vignette = UiFactory.Image(root, "Vignette", Vec2.Zero, ColorRGBA.White.WithAlpha(0.8f), UiArt.Vignette);
        vignette.GetComponent<RectTransform>()!.FillParent();
        vignette.RaycastTarget = false;
        vignette.Object.AddComponent<LowGraphicsOmits>().graphic = vignette;

        var wheel = WheelWidget.Create(root);
        // In the lower-right corner on a small canvas too, a little smaller so the screens keep their room.
        UiWidgets.Compact(wheel.GetComponent<RectTransform>()!, new Vec2(1f, 0f), new Vec2(-16, 16), scale: 0.85f);

        var startView = UiWidgets.Group(root, "Start View");
        var title = UiWidgets.ShadowedLabel(startView.Transform, "Title", "SIDESLIP", new Vec2(760, 120), 104, ContentMaterials.TextLight, 5f);
        UiWidgets.Place(title, TopCentre, new Vec2(0, -48));
        // On a small canvas the corners' buttons leave no room beside the title: it goes under the garage button.
        UiWidgets.Compact(title, TopLeft, new Vec2(20, -160), new Vec2(560, 110));
        var tagline = UiWidgets.ShadowedLabel(startView.Transform, "Tagline", "Twist the wheel. Keep it sideways.", new Vec2(760, 40), 28, ContentMaterials.TextLight, 2f);
        UiWidgets.Place(tagline, TopCentre, new Vec2(0, -170));
        UiWidgets.Compact(tagline, TopLeft, new Vec2(24, -272), new Vec2(580, 36));
        var start = UiWidgets.TextButton(startView.Transform, StartButtonName, "DRIFT!", new Vec2(340, 104), ContentMaterials.Accent, 52, 30);
        UiWidgets.Place(start.RectTransform!, BottomCentre, new Vec2(0, 34));
        UiWidgets.Compact(start.RectTransform!, BottomLeft, new Vec2(LevelsPanelBuilder.CompactWidth + 16, 20), new Vec2(300, 100))
            .Sprite = UiArt.Rounded(300, 100, 30);
        var steerHint = UiWidgets.ShadowedLabel(startView.Transform, "Steer Hint", "drag the wheel or hold A / D", new Vec2(320, 30), 20, ContentMaterials.TextLight, 2f);
        UiWidgets.Place(steerHint, new Vec2(1f, 0f), new Vec2(-60, 332));
        UiWidgets.Compact(steerHint, TopLeft, new Vec2(24, -308), new Vec2(400, 30));

        var (levelsPanel, levelRow) = LevelsPanelBuilder.Build(root);

        var score = ShadowedScoreLabel(root, ScoreLabelName, new Vec2(520, 100), 88, ContentMaterials.TextLight, 4f);
        UiWidgets.Place(score.RectTransform!.ParentRect!, TopCentre, new Vec2(0, -20));
        // Narrower on a small canvas, clear of the run's buttons in the top-right corner.
        UiWidgets.Compact(score.RectTransform!.ParentRect!, TopCentre, new Vec2(0, -20), new Vec2(480, 100));
        var multiplier = ShadowedScoreLabel(root, "Multiplier", new Vec2(200, 60), 50, ContentMaterials.Accent, 3f);
        UiWidgets.Place(multiplier.RectTransform!.ParentRect!, TopCentre, new Vec2(0, -118));
        UiWidgets.Compact(multiplier.RectTransform!.ParentRect!, TopCentre, new Vec2(0, -118));
        multiplier.Object.SetActive(false); // until a level end's count shows it
        var loss = UiWidgets.Label(root, "Score Loss", "", new Vec2(200, 56), 44, LossRed, bold: true);
        UiWidgets.Place(loss.RectTransform!, TopCentre, new Vec2(0, -118));
        var (levelEndView, progressBar) = BuildLevelEndView(root);
        var banner = UiWidgets.Label(root, LevelBannerName, "", new Vec2(1180, 130), LevelBannerFontSize, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(banner.RectTransform!, Centre, new Vec2(0, 90));
        // Its scale is its own (it grows in). On a small canvas it keeps to the least canvas's width, a long name
        // wrapped to a second line.
        UiWidgets.Compact(banner.RectTransform!, Centre, new Vec2(0, 90), LevelBannerCompactSize).WrapText = true;
        banner.RaycastTarget = false;
        banner.Object.SetActive(false); // until a next level starts

        var garage = GarageScreenBuilder.GarageButton(root);
        var settings = UiWidgets.IconButton(root, "Settings Button", UiArt.Gear, 72, ContentMaterials.ButtonDark);
        UiWidgets.Place(settings.RectTransform!, TopRight, new Vec2(-28, -28));
        UiWidgets.Compact(settings.RectTransform!, TopRight, new Vec2(-20, -20));

        var pause = UiWidgets.IconButton(root, "Pause Button", UiArt.Pause, 76, ContentMaterials.ButtonDark);
        UiWidgets.Place(pause.RectTransform!, TopRight, new Vec2(-28, -28));
        UiWidgets.Compact(pause.RectTransform!, TopRight, new Vec2(-20, -20));
        var restart = UiWidgets.IconButton(root, RestartButtonName, UiArt.Restart, 76, ContentMaterials.ButtonDark);
        UiWidgets.Place(restart.RectTransform!, TopRight, new Vec2(-120, -28));
        UiWidgets.Compact(restart.RectTransform!, TopRight, new Vec2(-108, -20));

        var next = UiWidgets.TextButton(root, NextLevelButtonName, "NEXT LEVEL →", new Vec2(400, 100), ContentMaterials.AccentGreen, 42, 30);
        UiWidgets.Place(next.RectTransform!, BottomCentre, new Vec2(0, 34));
        UiWidgets.Compact(next.RectTransform!, BottomCentre, new Vec2(0, 12), NextCompactSize).Sprite = UiArt.Rounded((int)NextCompactSize.X, (int)NextCompactSize.Y, 30);

        var (pausePanel, resume, exit, slider, sliderLabel) = BuildPausePanel(root);
        var (settingsPanel, soundSwitch, vibroSwitch) = SettingsCardBuilder.Build(root);

        return new GameScreens
        {
            Canvas = canvas,
            Vignette = vignette,
            StartView = startView,
            StartButton = start,
            LevelsPanel = levelsPanel,
            LevelRow = levelRow,
            LevelButtonTemplate = LevelButtonTemplate(),
            LevelBanner = banner,
            GarageButton = garage,
            SettingsButton = settings,
            PauseButton = pause,
            RestartButton = restart,
            PausePanel = pausePanel,
            ResumeButton = resume,
            ExitButton = exit,
            NextLevelButton = next,
            ScoreLabel = score,
            MultiplierLabel = multiplier,
            LossLabel = loss,
            LevelEndView = levelEndView,
            ProgressBar = progressBar,
            SettingsPanel = settingsPanel,
            SoundSwitch = soundSwitch,
            VibrationSwitch = vibroSwitch,
            SensitivitySlider = slider,
            SensitivityLabel = sliderLabel,
            Wheel = wheel,
        };
    }

    private static readonly ColorRGBA LossRed = new(1f, 0.3f, 0.26f);

    /// <summary>A label the game writes, over a dark copy that follows it (<see cref="LabelShadow"/>); returns the label.</summary>
    private static UiText ShadowedScoreLabel(Transform root, string name, Vec2 size, float fontSize, ColorRGBA colour, float shadowOffset)
    {
        var pair = UiFactory.Rect(root, name + " Group", size);
        var shadow = UiWidgets.Label(pair.Transform, "Shadow", "", size, fontSize, new ColorRGBA(0f, 0f, 0f, 0.4f), bold: true);
        UiWidgets.Fill(shadow.RectTransform!, new Vec2(shadowOffset, -shadowOffset));
        var label = UiWidgets.Label(pair.Transform, name, "", size, fontSize, colour, bold: true);
        UiWidgets.Fill(label.RectTransform!, Vec2.Zero);
        var follow = pair.Object.AddComponent<LabelShadow>();
        follow.source = label;
        follow.shadow = shadow;
        return label;
    }

    /// <summary>
    /// The panel shown after a finish: the next car's card on the left (the garage puts it there), and
    /// "NEXT CAR" over the bar that fills with the level's total. When the total unlocks the car the garage
    /// hides the bar and the unlock's own lines take the caption's place (<see cref="UnlockMomentBuilder"/>).
    /// </summary>
    private static (SceneObject View, Slider Bar) BuildLevelEndView(Transform root)
    {
        const float width = 600f, height = 152f;
        float left = GarageScreenBuilder.LevelEndCardSize.X + 28f;
        float right = width - left - 20f;
        var panel = UiWidgets.Panel(root, LevelEndViewName, new Vec2(width, height), ContentMaterials.PanelDark, 24);
        UiWidgets.Place(panel.RectTransform!, TopCentre, new Vec2(0, -186));
        // On a small canvas: under the level-complete card (the level end moves it down as it does the card's score),
        // as wide as the card, so its text keeps its full size.
        var compactSize = LevelEndCompactSize;
        UiWidgets.Compact(panel.RectTransform!, TopCentre, new Vec2(LevelEndCompactShift, -LevelEndCompactTop + 64f), compactSize)
            .Sprite = UiArt.Rounded((int)compactSize.X, (int)compactSize.Y, 24);
        float compactRight = compactSize.X - left - 14f;
        panel.RaycastTarget = false;
        var caption = UiWidgets.Label(panel.Transform, LevelEndCaptionName, "NEXT CAR", new Vec2(right, 34), 26, ContentMaterials.TextDim, bold: true);
        UiWidgets.Place(caption.RectTransform!, TopLeft, new Vec2(left, -20));
        UiWidgets.Compact(caption.RectTransform!, TopLeft, new Vec2(left, -8), new Vec2(compactRight, 34));
        var hint = UiWidgets.Label(panel.Transform, LevelEndHintName, "click the car to see it in the garage", new Vec2(right, 26), 18, ContentMaterials.TextDim);
        UiWidgets.Place(hint.RectTransform!, BottomLeft, new Vec2(left, 18));
        UiWidgets.Compact(hint.RectTransform!, BottomLeft, new Vec2(left, 6), new Vec2(compactRight, 44)).WrapText = true;
        var bar = UiFactory.Slider(panel.Transform, "Progress Bar", new Vec2(right, 34), new ColorRGBA(0.22f, 0.24f, 0.32f), ContentMaterials.AccentGreen);
        UiWidgets.Place(bar.RectTransform!, TopLeft, new Vec2(left, -64));
        UiWidgets.Compact(bar.RectTransform!, TopLeft, new Vec2(left, -46), new Vec2(compactRight, 34));
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        // It only shows progress; the player cannot drag it.
        bar.Interactable = false;
        return (panel.Object, bar);
    }

    /// <summary>One level button: the level's picture with its number, under a dark cover with a padlock while the level is locked.</summary>
    private static Template LevelButtonTemplate() => new("Level Button", scene =>
    {
        var size = new Vec2(LevelButtonWidth, 56f);
        var o = scene.CreateObject("Level Button");
        o.Layer = Layers.Ui;
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        var picture = o.AddComponent<UiImage>();
        picture.Color = ColorRGBA.White;
        var button = o.AddComponent<Button>();
        var number = UiWidgets.Label(o.Transform, "Number", "", new Vec2(34, 28), 24, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(number.RectTransform!, TopLeft, new Vec2(2, 0));
        number.RaycastTarget = false;
        var medal = UiFactory.Image(o.Transform, "Medal", new Vec2(16, 16), ColorRGBA.White, UiArt.Rounded(16, 16, 8));
        UiWidgets.Place(medal.RectTransform!, TopRight, new Vec2(-4, -4));
        medal.RaycastTarget = false;
        medal.Object.SetActive(false);
        var locker = UiFactory.Image(o.Transform, "Lock", Vec2.Zero, new ColorRGBA(0.05f, 0.05f, 0.08f, 0.72f));
        locker.GetComponent<RectTransform>()!.FillParent();
        locker.RaycastTarget = false;
        var padlock = UiFactory.Image(locker.Transform, "Padlock", new Vec2(28), ContentMaterials.TextLight, GarageArt.Padlock);
        UiWidgets.Place(padlock.RectTransform!, new Vec2(0.5f, 0.5f), new Vec2(0, 10));
        padlock.RaycastTarget = false;
        var lockText = UiWidgets.Label(locker.Transform, "Text", "LOCKED", new Vec2(size.X, 20), 18, ContentMaterials.TextDim);
        UiWidgets.Place(lockText.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 1));
        lockText.RaycastTarget = false;
        var view = o.AddComponent<ChoseLevelView>();
        view.image = picture;
        view.button = button;
        view.locker = locker.Object;
        view.number = number;
        view.medalMark = medal;
        return o;
    });

    private static (SceneObject Panel, Button Resume, Button Exit, Slider Slider, UiText Label) BuildPausePanel(Transform root)
    {
        var group = UiWidgets.Group(root, PausePanelName);
        var dim = UiFactory.Image(group.Transform, "Dim", Vec2.Zero, new ColorRGBA(0.02f, 0.02f, 0.05f, 0.55f));
        dim.GetComponent<RectTransform>()!.FillParent();
        var card = UiWidgets.Panel(group.Transform, "Card", new Vec2(520, 440), ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, Centre, Vec2.Zero);
        var title = UiWidgets.Label(card.Transform, "Title", "PAUSED", new Vec2(440, 70), 56, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(title.RectTransform!, TopCentre, new Vec2(0, -26));
        var resume = UiWidgets.TextButton(card.Transform, "Resume Button", "RESUME", new Vec2(380, 82), ContentMaterials.AccentGreen, 36);
        UiWidgets.Place(resume.RectTransform!, TopCentre, new Vec2(0, -112));
        var exit = UiWidgets.TextButton(card.Transform, "Exit Button", "EXIT TO MENU", new Vec2(380, 66), new ColorRGBA(0.3f, 0.32f, 0.42f), 28);
        UiWidgets.Place(exit.RectTransform!, TopCentre, new Vec2(0, -210));

        var caption = UiWidgets.Label(card.Transform, "Sensitivity Caption", "Wheel turn for full steering", new Vec2(300, 30), 22, ContentMaterials.TextDim, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(caption.RectTransform!, BottomLeft, new Vec2(70, 110));
        var value = UiWidgets.Label(card.Transform, "Sensitivity Value", "", new Vec2(80, 30), 24, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(value.RectTransform!, new Vec2(1f, 0f), new Vec2(-70, 110));
        var slider = UiFactory.Slider(card.Transform, "Sensitivity Slider", new Vec2(380, 16), new ColorRGBA(0.22f, 0.24f, 0.32f), ContentMaterials.Accent, 26, ContentMaterials.TextLight);
        UiWidgets.Place(slider.RectTransform!, BottomCentre, new Vec2(0, 78));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var hint = UiWidgets.Label(card.Transform, "Sensitivity Hint", "right: turn the wheel further, calmer steering\nleft: quicker steering", new Vec2(440, 48), 18, ContentMaterials.TextDim);
        UiWidgets.Place(hint.RectTransform!, BottomCentre, new Vec2(0, 16));
        return (group, resume, exit, slider, value);
    }
}
