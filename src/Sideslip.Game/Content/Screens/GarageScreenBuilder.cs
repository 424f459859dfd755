using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// Builds the garage's widgets on the game's canvas: the garage screen (title, hint, the row of car cards,
/// the stat bars, the locked notice and the DRIVE button that closes it), the next car's card on the
/// level-end panel with the figures over its progress bar, and the menu's garage button that shows the
/// next car and pulses after an unlock. <see cref="GarageWiring"/> hands them to the managers.
/// </summary>
public static class GarageScreenBuilder
{
    public const string GarageButtonName = "Garage Button";
    public const string CloseButtonName = "Drive Button";
    public const string CarListName = "Garage";
    public const string CardRowName = "Car Cards";
    public const string CardViewName = "Car Card View";

    private const float CardGap = 14f;

    private const float RoomyCanvasWidth = 1280f;

    /// <summary>The locked notice on a small canvas, between the stat bars and the canvas's right edge at its least width.</summary>
    private const float LockedNoticeCompactWidth = 457f;
    public const string DescriptionName = "Car Stats";
    public const string LevelEndCardName = "Next Car Card";

    /// <summary>A card in the garage's row and the one on the level-end panel.</summary>
    public static readonly Vec2 CardSize = new(196f, 146f), LevelEndCardSize = new(170f, 124f);

    /// <summary>The garage button: the picture of the next car over its caption.</summary>
    public static readonly Vec2 GarageButtonSize = new(220f, 138f);

    private static readonly Vec2 TopLeft = new(0f, 1f);
    private static readonly Vec2 TopRight = new(1f, 1f);
    private static readonly Vec2 TopCentre = new(0.5f, 1f);
    private static readonly Vec2 BottomCentre = new(0.5f, 0f);
    private static readonly Vec2 BottomLeft = new(0f, 0f);
    private static readonly Vec2 BottomRight = new(1f, 0f);
    private static readonly Vec2 MiddleLeft = new(0f, 0.5f);
    private static readonly ColorRGBA LockRed = new(1f, 0.36f, 0.32f);
    private static readonly ColorRGBA BarBack = new(0.22f, 0.24f, 0.32f);

    /// <summary>The game's garage widgets, with the level-end card and figures on the screens' level-end panel.</summary>
    public static GarageScreen Build(GameScreens screens) =>
        Build(screens.Canvas.Transform, screens.LevelEndView, screens.ProgressBar, screens.GarageButton);

    /// <summary>
    /// The garage widgets under <paramref name="root"/>; the next car's card goes on <paramref name="levelEndView"/>,
    /// the figures over <paramref name="progressBar"/>, and <paramref name="garageButton"/> (made by
    /// <see cref="GarageButton"/>) gets its pulse.
    /// </summary>
    public static GarageScreen Build(Transform root, SceneObject levelEndView, Slider progressBar, Button garageButton)
    {
        var list = UiWidgets.Group(root, CarListName);
        var title = UiWidgets.ShadowedLabel(list.Transform, "Title", "GARAGE", new Vec2(320, 84), 68, ContentMaterials.TextLight, 4f);
        UiWidgets.Place(title, TopLeft, new Vec2(24, -22));
        UiWidgets.Compact(title, TopLeft, new Vec2(20, -16));
        var hint = UiWidgets.Label(list.Transform, "Hint", "drag the car to turn it, pick a car below", new Vec2(520, 30), 21, ContentMaterials.TextLight, alignment: UiAlignment.MiddleLeft);
        UiWidgets.Place(hint.RectTransform!, TopLeft, new Vec2(40, -106));
        UiWidgets.Compact(hint.RectTransform!, TopLeft, new Vec2(24, -100));
        // The cards in a view that scrolls: on a small canvas the row is wider than the window and scrolls, by
        // drag or wheel, and to the chosen or focused card (CardRowFollow). An invisible image, so a drag between
        // two cards reaches the view too.
        var view = UiFactory.Image(list.Transform, CardViewName, new Vec2(RoomyCanvasWidth - 40f, CardSize.Y), ColorRGBA.White.WithAlpha(0f));
        UiWidgets.Place(view.RectTransform!, BottomCentre, new Vec2(0, 22));
        UiWidgets.Compact(view.RectTransform!, BottomCentre, new Vec2(0, 8), new Vec2(ScreensBuilder.MinimumCanvas.X - 16f, CardSize.Y));
        view.RectTransform!.ClipsChildren = true;
        var row = UiFactory.Rect(view.Transform, CardRowName, new Vec2(0, CardSize.Y));
        UiWidgets.Place(row, BottomCentre, Vec2.Zero);
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = CardGap;
        layout.FitWidthToChildren = true;
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = row;
        scroll.WheelStep = CardSize.X + CardGap;
        // Over the row's ends, while it has more cards that way (only on a small canvas, where it scrolls).
        var toStart = UiWidgets.Label(list.Transform, "More Cards Before", "\u2190", new Vec2(40, 28), 28, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(toStart.RectTransform!, BottomLeft, new Vec2(8, CardSize.Y + 26));
        UiWidgets.Compact(toStart.RectTransform!, BottomLeft, new Vec2(8, CardSize.Y + 12));
        var toEnd = UiWidgets.Label(list.Transform, "More Cards After", "\u2192", new Vec2(40, 28), 28, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(toEnd.RectTransform!, BottomRight, new Vec2(-8, CardSize.Y + 26));
        UiWidgets.Compact(toEnd.RectTransform!, BottomRight, new Vec2(-8, CardSize.Y + 12));
        var arrows = list.AddComponent<ScrollArrows>();
        arrows.scroll = scroll;
        arrows.toStart = toStart.Object;
        arrows.toEnd = toEnd.Object;

        var close = UiWidgets.TextButton(root, CloseButtonName, "DRIVE", new Vec2(220, 80), ContentMaterials.AccentGreen, 38);
        UiWidgets.Place(close.RectTransform!, TopRight, new Vec2(-28, -28));
        UiWidgets.Compact(close.RectTransform!, TopRight, new Vec2(-20, -20));

        var (description, massBar, speedBar, handlingBar) = BuildDescription(root);
        var notice = BuildLockedNotice(list.Transform);

        var card = LevelEndCard(levelEndView.Transform);
        var numbers = Numbers(progressBar);

        var holder = garageButton.Transform.Parent!.Object;
        var pulse = holder.AddComponent<UIBuffer>();
        pulse.button = garageButton.RectTransform!;

        return new GarageScreen
        {
            CarList = list,
            CardRow = row.Transform,
            CardScroll = scroll,
            CardTemplate = CardTemplate().PrefabComponent<GarageCarView>()!,
            CloseButton = close,
            Description = description,
            MassBar = massBar,
            SpeedBar = speedBar,
            HandlingBar = handlingBar,
            LockedNotice = notice,
            LevelEndCard = card,
            ProgressNumbers = numbers,
            GarageButton = garageButton,
            GarageButtonPicture = garageButton.Transform.Find("Picture")!.Object.GetComponent<UiImage>()!,
            GarageButtonHolder = holder,
            Pulse = pulse,
        };
    }

    /// <summary>
    /// The menu's garage button in the top-left corner: a picture of the next car to unlock over "GARAGE".
    /// The button sits centred in a holder, so that its pulse grows and shrinks about its middle.
    /// </summary>
    public const string NewCarMarkName = "New Car Mark";

    public static Button GarageButton(Transform root)
    {
        var holder = UiFactory.Rect(root, GarageButtonName + " Holder", GarageButtonSize);
        UiWidgets.Place(holder, TopLeft, new Vec2(28, -28));
        UiWidgets.Compact(holder, TopLeft, new Vec2(20, -20));
        var button = UiFactory.Button(holder.Transform, GarageButtonName, "", GarageButtonSize, ContentMaterials.ButtonDark, UiArt.Rounded((int)GarageButtonSize.X, (int)GarageButtonSize.Y, 26));
        var picture = UiFactory.Image(button.Transform, "Picture", new Vec2(GarageButtonSize.X - 16, GarageButtonSize.Y - 44), ColorRGBA.White);
        UiWidgets.Place(picture.RectTransform!, TopCentre, new Vec2(0, -6));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var caption = UiWidgets.Label(button.Transform, "Text", "GARAGE", new Vec2(GarageButtonSize.X, 34), 26, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(caption.RectTransform!, BottomCentre, new Vec2(0, 6));
        caption.RaycastTarget = false;
        // Shown while a car unlocked since the garage was last opened waits there.
        var mark = UiWidgets.Panel(button.Transform, NewCarMarkName, new Vec2(64, 30), ContentMaterials.Accent, 15);
        UiWidgets.Place(mark.RectTransform!, new Vec2(1f, 1f), new Vec2(14, 10));
        mark.RaycastTarget = false;
        var markText = UiWidgets.Label(mark.Transform, "Text", "NEW", new Vec2(64, 30), 20, ContentMaterials.TextLight, bold: true);
        markText.RaycastTarget = false;
        mark.Object.SetActive(false);
        return button;
    }

    /// <summary>The next car's card at the left of the level-end panel.</summary>
    public static GarageCarView LevelEndCard(Transform panel)
    {
        var view = BuildCard(panel.Object.Scene, panel, LevelEndCardName, LevelEndCardSize);
        UiWidgets.Place(view.GetComponent<RectTransform>()!, MiddleLeft, new Vec2(14, 0));
        return view;
    }

    /// <summary>One card of the garage's row, as a template.</summary>
    private static Template CardTemplate() => new("Car Card", scene => BuildCard(scene, null, "Car Card", CardSize).Object);

    /// <summary>A clickable card: the car's picture, its name under it, and a dark cover with a padlock while the car is locked.</summary>
    private static GarageCarView BuildCard(Scene scene, Transform? parent, string name, Vec2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = Layers.Ui;
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        var back = o.AddComponent<UiImage>();
        back.Sprite = UiArt.Rounded((int)size.X, (int)size.Y, 18);
        back.Color = ContentMaterials.ButtonDark;
        var button = o.AddComponent<Button>();
        var pictureSize = new Vec2(size.X - 12, size.Y - 40);
        var picture = UiFactory.Image(o.Transform, "Picture", pictureSize, ColorRGBA.White);
        UiWidgets.Place(picture.RectTransform!, TopCentre, new Vec2(0, -6));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var carName = UiWidgets.Label(o.Transform, "Name", "", new Vec2(size.X - 8, 30), 22, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(carName.RectTransform!, BottomCentre, new Vec2(0, 5));
        carName.RaycastTarget = false;
        var locker = UiFactory.Image(o.Transform, "Lock", pictureSize, new ColorRGBA(0.03f, 0.03f, 0.06f, 0.62f), UiArt.Rounded((int)pictureSize.X, (int)pictureSize.Y, 12));
        UiWidgets.Place(locker.RectTransform!, TopCentre, new Vec2(0, -6));
        locker.RaycastTarget = false;
        var padlock = UiFactory.Image(locker.Transform, "Padlock", new Vec2(46), ColorRGBA.White, GarageArt.Padlock);
        padlock.RaycastTarget = false;
        var view = o.AddComponent<GarageCarView>();
        view.carView = picture;
        view.locker = locker;
        view.carName = carName;
        view.button = button;
        return view;
    }

    /// <summary>"270 / 1,500" centred over the progress bar.</summary>
    private static ProgressNumbers Numbers(Slider bar)
    {
        var label = UiWidgets.Label(bar.Transform, "Numbers", "", Vec2.Zero, 21, ContentMaterials.TextLight, bold: true);
        label.RectTransform!.FillParent();
        label.RaycastTarget = false;
        var numbers = label.Object.AddComponent<ProgressNumbers>();
        numbers.slider = bar;
        numbers.label = label;
        return numbers;
    }

    /// <summary>The card of the three stat bars, at the left edge.</summary>
    private static (SceneObject Panel, Slider Mass, Slider Speed, Slider Handling) BuildDescription(Transform root)
    {
        var panel = UiWidgets.Panel(root, DescriptionName, new Vec2(360, 196), ContentMaterials.PanelDark, 22);
        UiWidgets.Place(panel.RectTransform!, MiddleLeft, new Vec2(28, 60));
        // On a small canvas: under the title and hint, its rows closer together, clear of the car cards.
        var compactSize = new Vec2(360, 156);
        UiWidgets.Compact(panel.RectTransform!, TopLeft, new Vec2(20, -136), compactSize)
            .Sprite = UiArt.Rounded((int)compactSize.X, (int)compactSize.Y, 22);
        panel.RaycastTarget = false;
        var mass = StatRow(panel.Transform, "Mass", "MASS", -28, -14);
        var speed = StatRow(panel.Transform, "Top Speed", "TOP SPEED", -82, -60);
        var handling = StatRow(panel.Transform, "Handling", "HANDLING", -136, -106);
        return (panel.Object, mass, speed, handling);
    }

    private static Slider StatRow(Transform panel, string name, string caption, float y, float compactY)
    {
        var label = UiWidgets.Label(panel, name + " Caption", caption, new Vec2(136, 30), 21, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(label.RectTransform!, TopLeft, new Vec2(24, y));
        UiWidgets.Compact(label.RectTransform!, TopLeft, new Vec2(24, compactY));
        var bar = UiFactory.Slider(panel, name + " Bar", new Vec2(170, 18), BarBack, ContentMaterials.Accent);
        UiWidgets.Place(bar.RectTransform!, TopRight, new Vec2(-24, y - 6));
        UiWidgets.Compact(bar.RectTransform!, TopRight, new Vec2(-24, compactY - 6));
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        bar.Interactable = false;
        return bar;
    }

    /// <summary>A padlock and "LOCKED" over the card row, shown while the car on show is still locked.</summary>
    private static SceneObject BuildLockedNotice(Transform list)
    {
        var panel = UiWidgets.Panel(list, "Locked Notice", new Vec2(600, 62), ContentMaterials.PanelDark, 20);
        UiWidgets.Place(panel.RectTransform!, BottomCentre, new Vec2(0, CardSize.Y + 40));
        // On a small canvas: to the right, beside the stat bars and over the cards' arrows, narrower, its line wrapped.
        var compactSize = new Vec2(LockedNoticeCompactWidth, 66);
        UiWidgets.Compact(panel.RectTransform!, new Vec2(1f, 0f), new Vec2(-8, CardSize.Y + 46), compactSize)
            .Sprite = UiArt.Rounded((int)compactSize.X, (int)compactSize.Y, 20);
        panel.RaycastTarget = false;
        var icon = UiFactory.Image(panel.Transform, "Padlock", new Vec2(40), LockRed, GarageArt.Padlock);
        UiWidgets.Place(icon.RectTransform!, MiddleLeft, new Vec2(16, 0));
        icon.RaycastTarget = false;
        var text = UiWidgets.Label(panel.Transform, "Text", "LOCKED: finish levels to unlock it", new Vec2(530, 40), 23, LockRed, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(text.RectTransform!, MiddleLeft, new Vec2(64, 0));
        UiWidgets.Compact(text.RectTransform!, MiddleLeft, new Vec2(64, 0), new Vec2(compactSize.X - 76, 60)).WrapText = true;
        text.RaycastTarget = false;
        panel.Object.SetActive(false);
        return panel.Object;
    }
}
