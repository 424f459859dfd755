using Sideslip.Game.Content.Levels;
using Sideslip.Game.Content.Screens;

namespace Sideslip.Game.Content;

/// <summary>
/// The part of the content that depends on nothing a host decides, begun on the thread pool as soon as the
/// process starts, while the command line and the settings are read: the interface art and the level designs
/// (which the scene build needs at once), then the levels' track geometry one after the other on one thread
/// (only the level behind the menu is needed before the first frame, and the scene build sees to that one
/// itself), so that a level played later finds its track worked out. Everything it makes is shared and never
/// changed, so it is the same whether it was made here or on first use.
/// </summary>
public static class ContentWarmup
{
    public static Task Start() => Task.Run(() =>
    {
        Parallel.Invoke(
            () => _ = LevelTemplates.Designs,
            () =>
            {
                _ = UiArt.Vignette;
                _ = UiArt.Gear;
                _ = UiArt.Pause;
                _ = UiArt.Restart;
                _ = UiArt.SwitchOn;
                _ = UiArt.SwitchOff;
                _ = GarageArt.Padlock;
            });
        foreach (var design in LevelTemplates.Designs)
            TrackGeometry.Of(design);
    });
}
