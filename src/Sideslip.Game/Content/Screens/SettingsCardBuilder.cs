/*
 * Assembles the settings card as a tree of objects under one group and attaches the components
 * that make it work. Build lays the shade and the card, has BuildTabs make one empty page per tab,
 * then fills the pages, walking a y position down from FirstRow in steps of SettingsRows.Step.
 * Simple rows read and write scene modules through delegates; rows served by a component of their
 * own, such as the key rows and the volumes, have it on the group. BindSteering has to run after
 * Build, because it looks up the finished steering slider by name.
 */
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The menu's settings card over a shade that covers the screen: a close button and five tabs, each showing a
/// page of rows with one line of help each: CONTROLS (steering, the stick's dead zone, the key rows, pausing in
/// the background; its rows scroll), DISPLAY (graphics, render scale, window, size, vertical sync, frame cap,
/// text size), SOUND (sound, music and effects, vibration), COMFORT (colours, camera shake, speed widening, flashing, captions) and ASSISTS (steering help, gentle keys,
/// practice, the ghost, the first-start tips). A press on the shade (outside the card) closes the card like the close
/// button. Every row comes wired to the setting it changes; the interface manager is set by the scene.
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
    public const string ResetKeysButtonName = "Reset Keys Button";
    public const string TipsButtonName = "Show Tips Button";

    /// <summary>The tabs, in order; a tab's button is named "<c>{tab} Tab</c>" and its page "<c>{tab} Page</c>".</summary>
    public static readonly string[] Tabs = ["CONTROLS", "DISPLAY", "SOUND", "COMFORT", "ASSISTS"];

    /// <summary>
    /// Indexes into Tabs and into the arrays of SettingsPages, which BuildTabs fills in the order
    /// of Tabs. Reordering Tabs without changing these numbers would put the rows on the wrong
    /// pages.
    /// </summary>
    public const int ControlsPage = 0, DisplayPage = 1, SoundPage = 2, ComfortPage = 3, AssistsPage = 4;

    /// <summary>
    /// The buttons the key rows rebind (every button of the input table a player works), with their captions,
    /// help lines and where they work: in a run or on the menus. Only buttons that work in the same place clash.
    /// </summary>
    public static readonly (string Button, string Caption, string Help, int Where)[] KeyRows =
    [
        (MenuBindings.SteerLeft, "STEER LEFT", "Turns the wheel left while held", InRun),
        (MenuBindings.SteerRight, "STEER RIGHT", "Turns the wheel right while held", InRun),
        (PlayerBindings.PauseButton, "PAUSE", "Pauses a run and opens the pause panel", InRun),
        (MenuBindings.Press, "CONFIRM", "Presses the button in the focus; skips the count", OnMenus),
        (MenuBindings.Back, "BACK", "Closes a card, leaves the garage, asks to quit", OnMenus),
        (MenuBindings.Up, "MENU UP", "Moves the focus up", OnMenus),
        (MenuBindings.Down, "MENU DOWN", "Moves the focus down", OnMenus),
        (MenuBindings.Left, "MENU LEFT", "Moves the focus left; turns a slider down", OnMenus),
        (MenuBindings.Right, "MENU RIGHT", "Moves the focus right; turns a slider up", OnMenus),
    ];

    /// <summary>
    /// The values of Where in KeyRows, handed on to Rebinding.places. As constants they hold their
    /// values when KeyRows, above them, is initialised; static fields declared here would still
    /// read 0 at that moment.
    /// </summary>
    private const int InRun = 0, OnMenus = 1;

    /// <summary>The CONTROLS page's rows scroll inside this view, which holds the focused one in sight.</summary>
    public const string ControlsViewName = "Controls View";

    public static readonly Vec2 CardSize = new(840, 640);
    /// <summary>
    /// Five tabs of this width, 8 apart, start at 24, 168, 312, 456 and 600 and end at 736, which
    /// leaves the top right corner of the 840-wide card to the close button. A sixth would end at
    /// 880, past the card's edge.
    /// </summary>
    private static readonly Vec2 TabSize = new(136, 48);
    /// <summary>
    /// The first row's y, measured from the page's top edge. Y grows upwards, so the rows below it
    /// get smaller values: -100, -168, -236 and so on.
    /// </summary>
    private const float FirstRow = -100f;

    /// <summary>Builds the hidden panel under <paramref name="root"/> and returns it with its two switches.</summary>
    public static (SceneObject Panel, Button Sound, Button Vibration) Build(Transform root)
    {
        // Shade, card and the shared components all hang on this one group, which is also what
        // SettingsCard gets as its panel and what the caller gets back.
        var group = UiWidgets.Group(root, PanelName);
        var shadeImage = UiFactory.Image(group.Transform, ShadeName, Vec2.Zero, new ColorRGBA(0.02f, 0.02f, 0.05f, 0.45f));
        // The image is made with no size of its own, since it is stretched over the group here.
        shadeImage.GetComponent<RectTransform>()!.FillParent();
        var shade = shadeImage.Object.AddComponent<Button>();

        var card = UiWidgets.Panel(group.Transform, "Card", CardSize, ContentMaterials.PanelDark, 28);
        UiWidgets.Place(card.RectTransform!, new Vec2(0.5f, 0.5f), new Vec2(0, 0));
        // Has to come before the page builders, which put their rows on the pages made here; it
        // also makes the tabs the first buttons on the card.
        var pages = BuildTabs(group, card.Transform);

        BuildControls(pages.pages[ControlsPage].Transform, group);
        BuildDisplay(pages.pages[DisplayPage].Transform, group);
        // The two switches carry no SettingToggle, so Build passes them on to its caller instead
        // of giving them a getter and a setter.
        var (sound, vibration) = BuildSound(pages.pages[SoundPage].Transform, group);
        BuildComfort(pages.pages[ComfortPage].Transform, group);
        BuildAssists(pages.pages[AssistsPage].Transform);

        // Last, so the keyboard's focus starts on the first tab.
        var close = UiWidgets.TextButton(card.Transform, CloseButtonName, "×", new Vec2(52, 52), ContentMaterials.ButtonDark, 38);
        UiWidgets.Place(close.RectTransform!, new Vec2(1f, 1f), new Vec2(-14, -14));
        var hint = UiWidgets.Label(card.Transform, "Hint", "Esc or a click outside closes", new Vec2(480, 26), 18, ContentMaterials.TextDim);
        UiWidgets.Place(hint.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 14));

        var panel = group.AddComponent<SettingsCard>();
        panel.panel = group;
        // Both ways out run the same Close, so whatever closing must do belongs there and not in
        // either button.
        shade.OnClick.Subscribe(panel.Close);
        close.OnClick.Subscribe(panel.Close);
        return (group, sound, vibration);
    }

    /// <summary>Binds the steering row to the game's steering adapter, which is made after the screens.</summary>
    public static void BindSteering(SceneObject panel, InputAdapter adapter)
    {
        // The path depends on names given elsewhere: "CONTROLS Page" comes from Tabs, "Steering
        // Slider" from the row name in BuildControls plus the suffix SettingsRows.Slider adds.
        // Renaming one of them still compiles but makes this line throw. The search below the page
        // is recursive because the scrolling view and its list lie between the page and the row.
        var slider = FindUnder(panel.Transform.Find("Card")!.Find("CONTROLS Page")!, "Steering Slider")!.Object.GetComponent<SettingSlider>()!;
        // The adapter's own limits replace the 10 to 120 that BuildControls gave the slider.
        slider.slider.MinValue = adapter.MinSensetivety;
        slider.slider.MaxValue = adapter.MaxSensetivety;
        // These replace the delegates from BuildControls. They ignore the scene and capture the
        // adapter, so the row stays tied to this one until BindSteering is called again with
        // another.
        slider.get = _ => adapter.TouchSensetivety;
        slider.set = (_, v) => adapter.TouchSensetivety = v;
    }

    /// <summary>
    /// Depth-first search that tests the starting transform itself before its children; returns
    /// null when nothing below carries the name.
    /// </summary>
    private static Transform? FindUnder(Transform t, string name)
    {
        if (t.Object.Name == name)
            return t;
        foreach (var c in t.Children)
        {
            // A hit is passed straight up without looking at later siblings, so with duplicate
            // names the first in child order wins.
            if (FindUnder(c, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Makes the tab buttons and their empty pages, and fills the parallel arrays of SettingsPages:
    /// index i is the same tab in each of them, in the order of Tabs.
    /// </summary>
    private static SettingsPages BuildTabs(SceneObject group, Transform card)
    {
        var pages = group.AddComponent<SettingsPages>();
        pages.lit = ContentMaterials.Accent;
        pages.unlit = ContentMaterials.ButtonDark;
        int n = Tabs.Length;
        pages.tabs = new Button[n];
        pages.pages = new SceneObject[n];
        pages.tabBacks = new UiImage[n];
        pages.tabMarks = new SceneObject[n];
        float gap = 8f, left = 24f;
        for (int i = 0; i < n; i++)
        {
            var tab = UiWidgets.TextButton(card, Tabs[i] + " Tab", Tabs[i], TabSize, ContentMaterials.ButtonDark, 20);
            UiWidgets.Place(tab.RectTransform!, new Vec2(0f, 1f), new Vec2(left + i * (TabSize.X + gap), -20));
            var mark = UiFactory.Image(tab.Transform, "Mark", new Vec2(TabSize.X - 24, 5), ContentMaterials.TextLight);
            // The mark lies over the tab's lower edge; were it a raycast target, it could take
            // presses meant for the tab.
            mark.RaycastTarget = false;
            UiWidgets.Place(mark.RectTransform!, new Vec2(0.5f, 0f), new Vec2(0, 5));
            var page = UiWidgets.Group(card, Tabs[i] + " Page");
            pages.tabs[i] = tab;
            pages.pages[i] = page;
            pages.tabBacks[i] = tab.GetComponent<UiImage>()!;
            pages.tabMarks[i] = mark.Object;
            // The pages have no rows yet, so the link takes the FirstRow member of the pages
            // component, which is not this class's constant of the same name.
            tab.Object.AddComponent<FocusLink>().down = pages.FirstRow;
        }
        return pages;
    }

    private static void BuildControls(Transform tab, SceneObject group)
    {
        // The 4 counts the rows that are not key rows: steering, dead zone, default keys and
        // background pause. With 9 key rows that makes 13. A row added below must be counted here
        // too, or the list ends up 68 short and the last row cannot scroll fully into view.
        var page = ScrollingRows(tab, ControlsViewName, KeyRows.Length + 4);
        // The rows are measured from the view's top, which lies 84 below the page's, so the first
        // one goes at -100 + 84 = -16 and lines up with the first row of the other pages.
        float y = FirstRow - ViewTop;
        // The steering adapter does not exist yet, so the row starts with delegates that need
        // none: it reads the default sensitivity and ignores changes until BindSteering has run.
        SettingsRows.Slider(page, "Steering", "STEERING", "How far the wheel turns for full steering", y, 10f, 120f, 1f, '°',
            _ => InputAdapter.DefaultSensitivity, static (_, _) => { });
        y -= SettingsRows.Step;
        // The delegates capture nothing and look the module up in the scene they are handed on
        // each call, so the card holds no reference to a module. The other module-backed rows
        // follow the same pattern.
        SettingsRows.Slider(page, "Dead Zone", "STICK DEAD ZONE", "How far the pad's stick moves before it steers", y, 0f, StickDeadZone.CardMax, 100f, '%',
            static s => s.Module<StickDeadZone>().Value, static (s, v) => s.Module<StickDeadZone>().Value = v);
        // One component serves all the key rows through parallel arrays, where index i is the row
        // made from KeyRows[i]. It gets both the help label and its original text, and a second
        // colour for conflicts, so the line under a key can be changed and put back.
        var rebinding = group.AddComponent<Rebinding>();
        int n = KeyRows.Length;
        rebinding.names = new string[n];
        rebinding.captions = new string[n];
        rebinding.helpTexts = new string[n];
        rebinding.change = new Button[n];
        rebinding.inputs = new UiText[n];
        rebinding.helps = new UiText[n];
        rebinding.places = new int[n];
        rebinding.helpColour = ContentMaterials.TextDim;
        rebinding.conflictColour = new ColorRGBA(1f, 0.78f, 0.3f);
        for (int i = 0; i < n; i++)
        {
            // Stepping before placing puts the first key row one step under the dead zone: the
            // nine run from -152 to -696, then the reset row sits at -764 and the last row at
            // -832.
            y -= SettingsRows.Step;
            var (button, caption, help, where) = KeyRows[i];
            // The caption doubles as the row's object name, giving names such as "STEER LEFT
            // Change", so captions have to differ from row to row.
            var (change, inputs, line) = SettingsRows.KeyRow(page, caption, caption, help, y);
            rebinding.names[i] = button;
            rebinding.captions[i] = caption;
            rebinding.helpTexts[i] = help;
            rebinding.change[i] = change;
            rebinding.inputs[i] = inputs;
            rebinding.helps[i] = line;
            rebinding.places[i] = where;
        }
        y -= SettingsRows.Step;
        // Handed to the same component as the CHANGE buttons, which keeps all changes to the keys
        // in one place.
        rebinding.reset = SettingsRows.ChoiceButton(page, "Default Keys", ResetKeysButtonName, "DEFAULT KEYS", "Puts every key and pad button back", y, "RESET", 160);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Background Pause", "PAUSE IN BACKGROUND", "Pauses a run when the window loses focus", y,
            static s => s.Module<WindowChoices>().PauseOnFocusLoss, static (s, v) => s.Module<WindowChoices>().PauseOnFocusLoss = v);
    }

    /// <summary>Below the tabs, above the hint.</summary>
    private const float ViewTop = -84f, ViewBottom = 48f;

    /// <summary>
    /// A view between the tabs and the hint whose rows scroll with the focus, the mouse wheel or a drag; returns
    /// the list the rows go on, laid out like a page whose top is the view's.
    /// </summary>
    private static Transform ScrollingRows(Transform page, string name, int rows)
    {
        // An invisible image, so that a drag or a wheel turn between two rows reaches the view as well.
        var view = UiFactory.Image(page, name, Vec2.Zero, ColorRGBA.White.WithAlpha(0f));
        // Anchored to all four sides of the page, then cut by 84 at the top and 48 at the bottom:
        // the size delta is -84 - 48 = -132, and the centre moves by (-84 + 48) / 2 = -18.
        var viewRect = view.RectTransform!;
        viewRect.AnchorMin = Vec2.Zero;
        viewRect.AnchorMax = Vec2.One;
        viewRect.SizeDelta = new Vec2(0f, ViewTop - ViewBottom);
        viewRect.AnchoredPosition = new Vec2(0f, (ViewTop + ViewBottom) / 2f);
        // Without clipping, rows scrolled out of the view would be drawn across the tabs and the
        // hint.
        viewRect.ClipsChildren = true;
        var list = UiFactory.Rect(view.Transform, name + " Rows", Vec2.Zero);
        // Anchored and pivoted at the view's top edge, so the list's height extends downwards and
        // position zero shows the first row.
        list.AnchorMin = new Vec2(0f, 1f);
        list.AnchorMax = Vec2.One;
        list.Pivot = new Vec2(0.5f, 1f);
        // Height of the list: 16 above the first row, one step between neighbouring rows, and 64
        // for the last row itself. For 13 rows that is 16 + 12 × 68 + 64 = 896.
        list.SizeDelta = new Vec2(0f, -(FirstRow - ViewTop) + (rows - 1) * SettingsRows.Step + 64f);
        list.AnchoredPosition = Vec2.Zero;
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // One wheel step moves the list by exactly one row.
        scroll.WheelStep = SettingsRows.Step;
        var follow = view.Object.AddComponent<FocusScroll>();
        follow.scroll = scroll;
        follow.margin = SettingsRows.Step;
        return list.Transform;
    }

    private static void BuildDisplay(Transform page, SceneObject group)
    {
        float y = FirstRow;
        // The initial text only fills the button; GraphicsSwitch gets the button and its label
        // below, and sits on the group, not on the button as the component of a plain Choice row
        // does.
        var graphics = SettingsRows.ChoiceButton(page, "Graphics", GraphicsButtonName, "GRAPHICS", "Lighting and fog: lower runs faster", y, GraphicsSwitch.Caption(GraphicsPreset.High), 168);
        var preset = group.AddComponent<GraphicsSwitch>();
        preset.button = graphics;
        // "Text" is the name of the label inside a text button. SettingsRows.Choice finds its
        // label the same way.
        preset.caption = graphics.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        y -= SettingsRows.Step;
        // Captions and values both come from RenderScales, so the chosen index fits either: 0 is
        // "BY GRAPHICS" and stores null, 2 is "85%" and stores 0.85. Reading goes through
        // RenderScaleIndex because the stored scale need not be one of those offered.
        SettingsRows.Choice(page, "Render Scale", "RENDER SCALE", "Draws the world smaller and stretches it: runs faster", y,
            RenderScales.Select(r => r is { } v ? $"{v * 100f:0}%" : "BY GRAPHICS").ToArray(),
            static s => RenderScaleIndex(s.Module<GraphicsSettings>().RenderScale), static (s, v) => s.Module<GraphicsSettings>().RenderScale = RenderScales[v]);
        y -= SettingsRows.Step;
        // The order of the captions is the meaning of the index: 0 is a window, 1 the full screen.
        SettingsRows.Choice(page, "Window", "WINDOW", "A window, or the whole screen (also F11)", y, ["WINDOW", "FULL SCREEN"],
            static s => s.Module<WindowChoices>().Fullscreen ? 1 : 0, static (s, v) => s.Module<WindowChoices>().Fullscreen = v == 1);
        y -= SettingsRows.Step;
        // The setting is stored as an index into WindowChoices.Sizes, so the captions must keep
        // that list's order and length.
        SettingsRows.Choice(page, "Size", "WINDOW SIZE", "The window's size when not full screen", y,
            WindowChoices.Sizes.Select(z => $"{z.Width} × {z.Height}").ToArray(),
            static s => s.Module<WindowChoices>().SizeIndex, static (s, v) => s.Module<WindowChoices>().SizeIndex = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "VSync", "VERTICAL SYNC", "Waits for the screen: no tearing, a little lag", y,
            static s => s.Module<WindowChoices>().VSync, static (s, v) => s.Module<WindowChoices>().VSync = v);
        y -= SettingsRows.Step;
        // A cap of 0 in the list means no cap and is worded that way. What is stored is the index,
        // not the number of frames.
        SettingsRows.Choice(page, "Frame Cap", "FRAME CAP", "Frames a second at most", y,
            WindowChoices.FrameCaps.Select(f => f == 0 ? "UNCAPPED" : $"{f} FPS").ToArray(),
            static s => s.Module<WindowChoices>().FrameCapIndex, static (s, v) => s.Module<WindowChoices>().FrameCapIndex = v);
        y -= SettingsRows.Step;
        var textSize = SettingsRows.ChoiceButton(page, "Text Size", TextSizeButtonName, "TEXT SIZE", "The size of the text and the cards, at once", y, TextSizeSwitch.Caption(InterfaceScale.DefaultPercent), 168);
        var size = group.AddComponent<TextSizeSwitch>();
        size.button = textSize;
        size.caption = textSize.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
    }

    /// <summary>The render scales the card offers; none leaves it to the graphics preset.</summary>
    public static readonly float?[] RenderScales = [null, 1f, 0.85f, 0.7f, 0.5f];

    /// <summary>The offered render scale nearest to one the file or the command line set.</summary>
    private static int RenderScaleIndex(float? scale)
    {
        // No scale set means the preset decides, which is entry 0.
        if (scale is not { } v)
            return 0;
        // Starts at 1 because entry 0 is null and has no distance to compare. For 0.8 the
        // distances are 0.2, 0.05, 0.1 and 0.3, so the result is 2, the 0.85 entry.
        int best = 1;
        for (int i = 2; i < RenderScales.Length; i++)
        {
            // Strictly less, so on a tie the earlier and larger scale stays.
            if (MathF.Abs(RenderScales[i]!.Value - v) < MathF.Abs(RenderScales[best]!.Value - v))
                best = i;
        }
        return best;
    }

    /// <summary>
    /// Returns the two switches unwired, while the volume sliders go to a VolumeSliders component
    /// on the group.
    /// </summary>
    private static (Button Sound, Button Vibration) BuildSound(Transform page, SceneObject group)
    {
        float y = FirstRow;
        var sound = SettingsRows.Switch(page, "Sound", "SOUND", "Every sound of the game on or off", y);
        y -= SettingsRows.Step;
        // Built from Caption and SliderControl instead of Slider, because the volumes are run by
        // one shared component and not by a SettingSlider each; this also lets the slider take its
        // public name.
        SettingsRows.Caption(page, "Music", "MUSIC", "Loudness of the music", y);
        var (music, musicValue) = SettingsRows.SliderControl(page, MusicSliderName, "Music Value", y);
        y -= SettingsRows.Step;
        SettingsRows.Caption(page, "Effects", "EFFECTS", "Loudness of the engine, hits and the rest", y);
        var (effects, effectsValue) = SettingsRows.SliderControl(page, EffectsSliderName, "Effects Value", y);
        y -= SettingsRows.Step;
        var vibration = SettingsRows.Switch(page, "Vibration", "VIBRATION", "The pad rumbles on hits", y);
        // SliderControl leaves the range to its caller; both volumes run from 0 to 1.
        foreach (var slider in new[] { music, effects })
        {
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
        }
        var volumes = group.AddComponent<VolumeSliders>();
        volumes.music = music;
        volumes.effects = effects;
        volumes.musicValue = musicValue;
        volumes.effectsValue = effectsValue;
        return (sound, vibration);
    }

    private static void BuildComfort(Transform page, SceneObject group)
    {
        float y = FirstRow;
        var colours = SettingsRows.ChoiceButton(page, "Colour Vision", ColourVisionButtonName, "COLOURS", "Repaints what some eyes see too alike", y, ColourVisionSwitch.Caption(ColourVision.Off));
        var vision = group.AddComponent<ColourVisionSwitch>();
        vision.button = colours;
        vision.caption = colours.Transform.Find("Text")!.Object.GetComponent<UiText>()!;
        y -= SettingsRows.Step;
        // The strength is kept as 0 to 1; the scale of 100 and the percent sign are for display
        // only, so 0.5 reads as 50%.
        SettingsRows.Slider(page, "Camera Shake", "CAMERA SHAKE", "How hard the view shakes on hits; 0 keeps it still", y, 0f, 1f, 100f, '%',
            static s => s.Module<ComfortSettings>().CameraShakeStrength, static (s, v) => s.Module<ComfortSettings>().CameraShakeStrength = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Speed View", "SPEED WIDENING", "The view widens as the car speeds up", y,
            static s => s.Module<ComfortSettings>().SpeedFovWidening, static (s, v) => s.Module<ComfortSettings>().SpeedFovWidening = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Reduce Flashing", "REDUCE FLASHING", "Holds blinking lights still, softens the blast", y,
            static s => s.Module<ComfortSettings>().ReduceFlashing, static (s, v) => s.Module<ComfortSettings>().ReduceFlashing = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Captions", "CAPTIONS", "Shows key sounds as words at the side they come from", y,
            static s => s.Module<ComfortSettings>().Captions, static (s, v) => s.Module<ComfortSettings>().Captions = v);
    }

    /// <summary>
    /// Needs no group, unlike the other page builders, because each toggle's component sits on its
    /// own button.
    /// </summary>
    private static void BuildAssists(Transform page)
    {
        float y = FirstRow;
        SettingsRows.Toggle(page, "Steering Help", "STEERING HELP", "Catches a slide before it spins out", y,
            static s => s.Module<Assists>().SteeringHelp, static (s, v) => s.Module<Assists>().SteeringHelp = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Gentle Keys", "GENTLE KEYS", "Steering keys turn the wheel more slowly", y,
            static s => s.Module<Assists>().GentleKeys, static (s, v) => s.Module<Assists>().GentleKeys = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Practice", "PRACTICE", "Hits cost nothing; runs set no record", y,
            static s => s.Module<Assists>().Practice, static (s, v) => s.Module<Assists>().Practice = v);
        y -= SettingsRows.Step;
        SettingsRows.Toggle(page, "Ghost", "GHOST", "A see-through car drives your best run alongside", y,
            static s => s.Module<GhostSetting>().Show, static (s, v) => s.Module<GhostSetting>().Show = v);
        y -= SettingsRows.Step;
        // The returned button is not kept here, so TipsButtonName is the handle for finding it.
        SettingsRows.ChoiceButton(page, "Tips", TipsButtonName, "FIRST-START TIPS", "Shows the three cards on how to play", y, "SHOW", 160);
    }
}
