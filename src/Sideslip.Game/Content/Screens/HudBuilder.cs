using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The run's and the level end's additions to the game canvas: the health bar, the "0" that stands for an
/// empty score, the level-complete card with its heading, the audible score count and the closing card after
/// the last level. It also slips the cinematic bars under the rest of the interface, so they cover the view
/// but never a button, keeps the gate's FINISH title clear of the panels and puts the pause panel above them all.
/// Their components sit on one "Hud" object, wired to the managers of <paramref name="ui"/>.
/// </summary>
public static class HudBuilder
{
    public const string HealthPanelName = "Health Panel";
    public const string LevelCompleteName = "Level Complete Card";
    public const string LevelCompleteHeading = "LEVEL COMPLETE";
    /// <summary>
    /// MenuAccessBuilder finds the closing card and its button by these names and dereferences the
    /// results, so Build must have run before it. Its search for the button takes the first match
    /// in the tree, so the name has to stay unique under the canvas.
    /// </summary>
    public const string ClosingCardName = "Closing Card";
    public const string ClosingButtonName = "Closing Menu Button";

    /// <summary>The closing card's button: it uncovers the menu the card already stands over.</summary>
    public const string ClosingButtonText = "CONTINUE";
    public const string RecordsPanelName = "Records Panel";
    public const string RetryButtonName = "Retry Button";
    public const string WatchReplayButtonName = "Watch Replay Button";

    /// <summary>Seconds the level-end count runs: long enough to follow the number up.</summary>
    public const float ScoreCountSeconds = 2.5f;

    /// <summary>Seconds the garage's bar takes to fill at the level end.</summary>
    public const float ProgressSeconds = 1.5f;

    internal const float LevelCompleteWidth = 540f;

    /// <summary>RETRY and WATCH REPLAY on a small canvas, beside the narrower NEXT LEVEL.</summary>
    private static readonly Vec2 SideButtonCompactSize = new(170, 76);

    /// <summary>The records on a small canvas: a column at the right, under the run's buttons and beside the level-complete card.</summary>
    private static readonly Vec2 RecordsCompactSize = new(289, 284);

    private const float RecordsCompactTop = 104f;

    private static Platform.Rendering.Sprite SideButtonCompactSprite => UiArt.Rounded((int)SideButtonCompactSize.X, (int)SideButtonCompactSize.Y, 30);

    private static readonly ColorRGBA Gold = new(1f, 0.84f, 0.3f);
    private static readonly ColorRGBA AssistedAmber = new(1f, 0.62f, 0.25f);

    public static void Build(Scene scene, GameScreens screens, UIManager ui)
    {
        var root = screens.Canvas.Transform;
        var game = ui.gameManager;
        var garage = ui.garageManager;
        game.timeToShowScore = ScoreCountSeconds;
        game.timeToShowProgress = ProgressSeconds;
        if (root.Find(CinematicBarsBuilder.HolderName) is { } bars)
            bars.SetSiblingIndex(1);

        var hud = scene.CreateObject("Hud");
        BuildHealth(root, hud, ui);
        BuildPlaceholder(screens, hud, ui);
        BuildLevelComplete(root, screens, hud, ui);
        BuildRecords(root, screens, hud, ui);
        CaptionsBuilder.Build(root, hud, ui, root.Find(HealthPanelName)!);

        var ticker = hud.AddComponent<ScoreCountTicker>();
        ticker.gameManager = game;
        ticker.scoreManager = ui.scoreManager;
        ticker.scoreLabel = screens.ScoreLabel;
        ticker.source = ContentSounds.AddInterfaceSource(hud, GameSounds.UiClick(), 0.9f);
        ticker.tick = GameSounds.UiClick();

        var playTime = hud.AddComponent<PlayTime>();
        playTime.gameManager = game;
        playTime.ui = ui;
        var closing = hud.AddComponent<ClosingScreen>();
        closing.gameManager = game;
        closing.garageManager = garage;
        closing.records = hud.GetComponent<RecordBook>()!;
        closing.playTime = playTime;
        closing.confetti = ui.confetties;
        BuildClosingCard(root, closing, game.Levels.Length);

        // The pause panel covers everything the run shows, these additions too.
        screens.PausePanel.Transform.SetSiblingIndex(root.ChildCount - 1);
    }

    private static void BuildHealth(Transform root, SceneObject hud, UIManager ui)
    {
        var panel = UiWidgets.Panel(root, HealthPanelName, new Vec2(320, 56), ContentMaterials.PanelDark, 20);
        UiWidgets.Place(panel.RectTransform!, new Vec2(0f, 1f), new Vec2(28, -28));
        // On a small canvas the top has room for the score only: the health goes to the lower-left corner, which the run leaves free.
        var compact = UiWidgets.Compact(panel.RectTransform!, new Vec2(0f, 0f), new Vec2(16, 16));
        panel.RaycastTarget = false;
        var caption = UiWidgets.Label(panel.Transform, "Caption", "HEALTH", new Vec2(90, 40), 18, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(caption.RectTransform!, new Vec2(0f, 0.5f), new Vec2(16, 0));
        var track = UiFactory.Image(panel.Transform, "Track", new Vec2(150, 16), new ColorRGBA(0.22f, 0.24f, 0.32f), UiArt.Rounded(150, 16, 8));
        UiWidgets.Place(track.RectTransform!, new Vec2(0f, 0.5f), new Vec2(98, 0));
        var fill = UiFactory.Image(track.Transform, "Fill", Vec2.Zero, ContentMaterials.AccentGreen);
        var fillRect = fill.RectTransform!;
        fillRect.AnchorMin = Vec2.Zero;
        fillRect.AnchorMax = Vec2.One;
        fillRect.Pivot = Vec2.Zero;
        fillRect.SizeDelta = Vec2.Zero;
        // Notches every fifth of the bar, over the fill, so how much is left reads without its colour.
        for (int i = 1; i < HealthBar.Notches; i++)
        {
            var notch = UiFactory.Image(track.Transform, "Notch " + Text.Int(i), new Vec2(3, 0), ContentMaterials.PanelDark.WithAlpha(1f));
            var rt = notch.RectTransform!;
            rt.AnchorMin = new Vec2(i / (float)HealthBar.Notches, 0f);
            rt.AnchorMax = new Vec2(i / (float)HealthBar.Notches, 1f);
            rt.Pivot = new Vec2(0.5f, 0.5f);
            rt.SizeDelta = new Vec2(3, 0);
            rt.AnchoredPosition = Vec2.Zero;
            notch.RaycastTarget = false;
        }
        var value = UiWidgets.Label(panel.Transform, "Value", "", new Vec2(56, 40), 22, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(value.RectTransform!, new Vec2(1f, 0.5f), new Vec2(-14, 0));
        panel.Object.SetActive(false);

        var bar = hud.AddComponent<HealthBar>();
        bar.gameManager = ui.gameManager;
        bar.ui = ui;
        bar.panel = panel.Object;
        bar.fill = fillRect;
        bar.fillImage = fill;
        bar.value = value;
        bar.lowPattern = UiArt.Hatch;
        bar.compact = compact;
    }

    /// <summary>A "0" in the score's own look, first in the score's group so the real score draws over it.</summary>
    private static void BuildPlaceholder(GameScreens screens, SceneObject hud, UIManager ui)
    {
        var label = screens.ScoreLabel;
        var pair = label.RectTransform!.ParentRect!;
        var zero = UiWidgets.ShadowedLabel(pair.Transform, "Score Placeholder", "0", pair.SizeDelta, label.FontSize, label.Color, 4f);
        UiWidgets.Fill(zero, Vec2.Zero);
        zero.Transform.SetSiblingIndex(0);
        zero.Object.SetActive(false);
        var placeholder = hud.AddComponent<ScorePlaceholder>();
        placeholder.ui = ui;
        placeholder.scoreLabel = label;
        placeholder.placeholder = zero.Object;
    }

    private static void BuildLevelComplete(Transform root, GameScreens screens, SceneObject hud, UIManager ui)
    {
        var scoreGroup = screens.ScoreLabel.RectTransform!.ParentRect!;
        // Narrow enough to stand clear of the health panel on the left and the run's buttons on the right.
        var card = UiWidgets.Panel(root, LevelCompleteName, new Vec2(LevelCompleteWidth, 238), ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -8));
        // On a small canvas: at the left, the next car under it and the records beside it (the score moves with it).
        UiWidgets.Compact(card.RectTransform!, new Vec2(0.5f, 1f), new Vec2(ScreensBuilder.LevelEndCompactShift, -8));
        card.RaycastTarget = false;
        card.Transform.SetSiblingIndex(scoreGroup.Transform.GetSiblingIndex());
        var heading = UiWidgets.Label(card.Transform, "Heading", LevelCompleteHeading, new Vec2(LevelCompleteWidth - 40, 64), 52, Gold, bold: true);
        UiWidgets.Place(heading.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -8));
        heading.RaycastTarget = false;

        var end = hud.AddComponent<LevelEndHud>();
        hud.GetComponent<HealthBar>()!.levelEnd = end;
        end.gameManager = ui.gameManager;
        end.garageManager = ui.garageManager;
        end.card = card.Object;
        end.wheel = screens.Wheel.Object;
        end.shifted =
        [
            scoreGroup,
            screens.MultiplierLabel.RectTransform!.ParentRect!,
            screens.LevelEndView.GetComponent<RectTransform>()!,
        ];
        var withCard = new Vec2(ScreensBuilder.LevelEndCompactShift, 0f);
        end.compactShifts = [withCard, withCard, Vec2.Zero];

        var clearance = hud.AddComponent<FinishTitleClearance>();
        clearance.gameManager = ui.gameManager;
        clearance.panels = [scoreGroup, card.RectTransform!, root.Find(HealthPanelName)!.Object.GetComponent<RectTransform>()!];
    }

    /// <summary>
    /// The personal bests and the medal under the next car's panel, RETRY beside NEXT LEVEL (it shows and hides
    /// with it), the level row's medal marks and the skip of the level end's sequence.
    /// </summary>
    private static void BuildRecords(Transform root, GameScreens screens, SceneObject hud, UIManager ui)
    {
        var records = hud.AddComponent<RecordBook>();
        records.gameManager = ui.gameManager;
        records.garageManager = ui.garageManager;
        records.scoreManager = ui.scoreManager;

        var panel = UiWidgets.Panel(root, RecordsPanelName, new Vec2(600, 132), ContentMaterials.PanelDark, 24);
        UiWidgets.Place(panel.RectTransform!, new Vec2(0.5f, 1f), new Vec2(0, -412));
        // On a small canvas: a narrow column at the right, its lines stacked and wrapped.
        var compact = RecordsCompactSize;
        UiWidgets.Compact(panel.RectTransform!, new Vec2(1f, 1f), new Vec2(-8, -RecordsCompactTop), compact)
            .Sprite = UiArt.Rounded((int)compact.X, (int)compact.Y, 24);
        float inner = compact.X - 32f;
        panel.RaycastTarget = false;
        var time = UiWidgets.Label(panel.Transform, "Time", "", new Vec2(406, 30), 22, ContentMaterials.TextLight, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(time.RectTransform!, new Vec2(0f, 1f), new Vec2(24, -12));
        Stacked(time, -8, new Vec2(inner, 48));
        var best = UiWidgets.Label(panel.Transform, "Best", "", new Vec2(406, 44), 34, Gold, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(best.RectTransform!, new Vec2(0f, 1f), new Vec2(24, -44));
        Stacked(best, -58, new Vec2(inner, 74));
        var note = UiWidgets.Label(panel.Transform, "Note", "", new Vec2(406, 26), 18, ContentMaterials.TextDim, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(note.RectTransform!, new Vec2(0f, 0f), new Vec2(24, 12));
        Stacked(note, -134, new Vec2(inner, 40));
        var disc = UiFactory.Image(panel.Transform, "Medal Disc", new Vec2(44, 44), ColorRGBA.White, UiArt.Rounded(44, 44, 22));
        UiWidgets.Place(disc.RectTransform!, new Vec2(1f, 1f), new Vec2(-58, -12));
        UiWidgets.Compact(disc.RectTransform!, new Vec2(0f, 1f), new Vec2(16, -178), new Vec2(28, 28), pivot: new Vec2(0f, 1f));
        disc.RaycastTarget = false;
        var word = UiWidgets.Label(panel.Transform, "Medal", "", new Vec2(140, 24), 20, Gold, bold: true);
        UiWidgets.Place(word.RectTransform!, new Vec2(1f, 1f), new Vec2(-10, -58));
        // The medal's word and the next medal's line centred on one axis beside the disc.
        UiWidgets.Compact(word.RectTransform!, new Vec2(0f, 1f), new Vec2(52, -178), new Vec2(inner - 36, 28), pivot: new Vec2(0f, 1f));
        var nextMedal = UiWidgets.Label(panel.Transform, "Next Medal", "", new Vec2(140, 24), 18, ContentMaterials.TextDim);
        UiWidgets.Place(nextMedal.RectTransform!, new Vec2(1f, 1f), new Vec2(-10, -84));
        UiWidgets.Compact(nextMedal.RectTransform!, new Vec2(0f, 1f), new Vec2(52, -208), new Vec2(inner - 36, 24), pivot: new Vec2(0f, 1f));

        // Just under the panel, in the gap above NEXT LEVEL: shown only for a run with an assist on. Inside at the
        // foot of the column on a small canvas.
        var assisted = UiWidgets.Label(panel.Transform, "Assisted", "", new Vec2(552, 26), 18, AssistedAmber, bold: true, UiAlignment.MiddleLeft);
        var art = assisted.RectTransform!;
        art.AnchorMin = art.AnchorMax = new Vec2(0f, 0f);
        art.Pivot = new Vec2(0f, 1f);
        art.AnchoredPosition = new Vec2(24, -6);
        UiWidgets.Compact(art, new Vec2(0f, 0f), new Vec2(16, 6), new Vec2(inner, 42), pivot: new Vec2(0f, 0f)).WrapText = true;
        assisted.Object.SetActive(false);

        var card = hud.AddComponent<RecordCard>();
        card.gameManager = ui.gameManager;
        card.garageManager = ui.garageManager;
        card.records = records;
        card.panel = panel.Object;
        card.time = time;
        card.best = best;
        card.note = note;
        card.medalDisc = disc;
        card.medalWord = word;
        card.nextMedal = nextMedal;
        card.assisted = assisted;
        card.newBestColour = Gold;
        card.plainColour = ContentMaterials.TextLight;

        // A child of NEXT LEVEL, to its left: both show at the same moments.
        var next = screens.NextLevelButton;
        var retry = UiWidgets.TextButton(next.Transform, RetryButtonName, "RETRY", new Vec2(220, 100), ContentMaterials.Accent, 38, 30);
        var rt = retry.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vec2(0f, 0.5f);
        rt.Pivot = new Vec2(1f, 0.5f);
        rt.AnchoredPosition = new Vec2(-24, 0);
        UiWidgets.Compact(rt, new Vec2(0f, 0.5f), new Vec2(-24, 0), SideButtonCompactSize, pivot: new Vec2(1f, 0.5f)).Sprite = SideButtonCompactSprite;
        retry.OnClick.Subscribe(ui.RetryLevel);

        // To its right, only where the host keeps the run to watch (UIManager.OfferReplays).
        var watch = UiWidgets.TextButton(next.Transform, WatchReplayButtonName, "WATCH\nREPLAY", new Vec2(220, 100), ContentMaterials.Accent, 28, 30);
        var wt = watch.RectTransform!;
        wt.AnchorMin = wt.AnchorMax = new Vec2(1f, 0.5f);
        wt.Pivot = new Vec2(0f, 0.5f);
        wt.AnchoredPosition = new Vec2(24, 0);
        UiWidgets.Compact(wt, new Vec2(1f, 0.5f), new Vec2(24, 0), SideButtonCompactSize, pivot: new Vec2(0f, 0.5f)).Sprite = SideButtonCompactSprite;
        watch.OnClick.Subscribe(ui.AskWatchReplay);
        watch.Object.SetActive(false);
        ui.watchReplayButton = watch.Object;

        var marks = hud.AddComponent<LevelRowMedals>();
        marks.ui = ui;
        marks.records = records;

        var skip = hud.AddComponent<LevelEndSkip>();
        skip.gameManager = ui.gameManager;
        skip.garageManager = ui.garageManager;
        skip.scoreManager = ui.scoreManager;
        skip.ui = ui;
        skip.nextLevelButton = next.Object;
    }

    /// <summary>A line of the records' narrow column on a small canvas: <paramref name="top"/> from the column's top, wrapped to its width.</summary>
    private static void Stacked(UiText label, float top, Vec2 size)
    {
        UiWidgets.Compact(label.RectTransform!, new Vec2(0f, 1f), new Vec2(16, top), size, pivot: new Vec2(0f, 1f)).WrapText = true;
    }

    /// <summary>The closing card: its heading, the three totals with a medal disc per level, a line on what is left, and CONTINUE.</summary>
    private static void BuildClosingCard(Transform root, ClosingScreen closing, int levelCount)
    {
        const float width = 760f;
        var group = UiWidgets.Group(root, ClosingCardName);
        // A light dim: the confetti behind it is the celebration.
        var dim = UiFactory.Image(group.Transform, "Dim", Vec2.Zero, new ColorRGBA(0.02f, 0.02f, 0.05f, 0.3f));
        dim.GetComponent<RectTransform>()!.FillParent();
        var card = UiWidgets.Panel(group.Transform, "Card", new Vec2(width, 460), ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 0.5f), new Vec2(0, 10));
        var top = new Vec2(0.5f, 1f);
        var heading = UiWidgets.Label(card.Transform, "Heading", "ALL LEVELS DONE!", new Vec2(width - 60, 70), 54, Gold, bold: true);
        UiWidgets.Place(heading.RectTransform!, top, new Vec2(0, -24));

        closing.totalScore = TotalRow(card.Transform, "Total Score", "SCORE OVER ALL LEVELS", -110, Gold);
        closing.medalCount = TotalRow(card.Transform, "Medals", "BEST MEDALS", -162, ContentMaterials.TextLight);
        closing.timePlayed = TotalRow(card.Transform, "Time Played", "TIME PLAYED", -258, ContentMaterials.TextLight);

        // One disc per level, in play order, in the colour of its best medal.
        const float disc = 34f, gap = 12f;
        closing.medalDiscs = new UiImage[levelCount];
        float rowWidth = levelCount * disc + (levelCount - 1) * gap;
        for (int i = 0; i < levelCount; i++)
        {
            var d = UiFactory.Image(card.Transform, "Medal Disc " + (i + 1), new Vec2(disc), ColorRGBA.White, UiArt.Rounded((int)disc, (int)disc, (int)disc / 2));
            UiWidgets.Place(d.RectTransform!, top, new Vec2(-rowWidth / 2 + disc / 2 + i * (disc + gap), -210));
            d.RaycastTarget = false;
            var number = UiWidgets.Label(d.Transform, "Number", Text.Int(i + 1), new Vec2(disc), 18, new ColorRGBA(0.1f, 0.1f, 0.14f), bold: true);
            number.RaycastTarget = false;
            closing.medalDiscs[i] = d;
        }

        closing.text = UiWidgets.Label(card.Transform, "Text", "", new Vec2(width - 60, 30), 22, ContentMaterials.TextDim);
        UiWidgets.Place(closing.text.RectTransform!, top, new Vec2(0, -312));
        var button = UiWidgets.TextButton(card.Transform, ClosingButtonName, ClosingButtonText, new Vec2(320, 76), ContentMaterials.AccentGreen, 32);
        UiWidgets.Place(button.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 28));
        button.OnClick.Subscribe(closing.Close);
        closing.card = group;
        group.SetActive(false);
    }

    /// <summary>A caption on the left of the card and its figure on the right, apart; returns the figure.</summary>
    private static UiText TotalRow(Transform card, string name, string caption, float y, ColorRGBA colour)
    {
        var label = UiWidgets.Label(card, name + " Caption", caption, new Vec2(270, 40), 22, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, new Vec2(0f, 1f), new Vec2(48, y));
        var value = UiWidgets.Label(card, name, "", new Vec2(380, 40), 30, colour, bold: true, UiAlignment.MiddleRight);
        UiWidgets.Place(value.RectTransform!, new Vec2(1f, 1f), new Vec2(-48, y));
        return value;
    }
}
