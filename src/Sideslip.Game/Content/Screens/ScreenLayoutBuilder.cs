using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// Fits the game canvas to the player's interface scale. The menu, the garage, the run's panels and the level
/// end are laid out edge to edge for 1280×720 canvas units and rearranged, on a smaller canvas, into a compact
/// layout that still fits 1280×720 at 150% (<see cref="UiWidgets.Compact"/>), so they grow with the interface
/// scale in full; they go into one <see cref="FitArea"/> that keeps them whole on a window of another shape. The cards over them (pause, settings,
/// quit, closing) and the sound captions are sized to fit a smaller canvas and grow in full, each card's group
/// in a <see cref="FitArea"/> of its own that keeps the card inside the window.
/// </summary>
public static class ScreenLayoutBuilder
{
    public const string AreaName = "Screen Layout";

    /// <summary>
    /// The least area the edge-to-edge screens are laid out for: their compact layout (<see cref="UiWidgets.Compact"/>)
    /// fits the canvas of 1280×720 at 150%, the smallest the canvas gets.
    /// </summary>
    public static readonly Vec2 LayoutArea = ScreensBuilder.MinimumCanvas;

    /// <summary>Room kept round a card, each way, when it is held to the window.</summary>
    private const float CardMargin = 24f;

    /// <summary>The cards' groups by name, each with the room its card takes (its size, and twice its offset from the middle).</summary>
    private static readonly Dictionary<string, Vec2> Cards = new()
    {
        [ScreensBuilder.PausePanelName] = new(520, 440),
        [SettingsCardBuilder.PanelName] = SettingsCardBuilder.CardSize + new Vec2(0, 20),
        [QuitCardBuilder.CardName] = new(520, 240),
        [HudBuilder.ClosingCardName] = new(680, 400),
    };

    /// <summary>What stays at the window's edges at the full scale: the sound captions.</summary>
    private static readonly string[] Growing = [.. CaptionsBuilder.CaptionNames];

    /// <summary>Call once every screen is built: moves the edge-to-edge screens into their area, in their drawing order.</summary>
    public static void Build(Transform root)
    {
        var cards = Cards;
        var growing = Growing;
        var area = UiFactory.Rect(root, AreaName, Vec2.Zero);
        area.FillParent();
        area.Object.AddComponent<FitArea>().MinimumSize = LayoutArea;
        var moving = new List<Transform>();
        foreach (var child in root.Children)
        {
            if (child != area.Transform && !cards.ContainsKey(child.Object.Name) && !growing.Contains(child.Object.Name))
                moving.Add(child);
        }
        foreach (var child in moving)
            child.SetParent(area.Transform, keepWorldPose: false);
        area.Transform.SetSiblingIndex(0);
        foreach (var (name, card) in cards)
        {
            if (root.Find(name) is { } group)
                group.Object.AddComponent<FitArea>().MinimumSize = card + new Vec2(2f * CardMargin);
        }
    }
}
