using Sideslip.Game.Content.Levels;
using Sideslip.Game.Content.Screens;

namespace Sideslip.Game.Content;

/// <summary>
/// The part of the content that depends on nothing a host decides (the level designs with their track
/// geometry, the interface art), made side by side on the thread pool as soon as the process starts, while
/// the command line and the settings are read; the scene build then finds it made. Everything it makes is
/// shared and never changed, so it is the same whether it was made here or on first use.
/// </summary>
public static class ContentWarmup
{
    public static Task Start() => Task.Run(() => Parallel.Invoke(
        () => Parallel.ForEach(LevelTemplates.Designs, d => TrackGeometry.Of(d)),
        () =>
        {
            _ = UiArt.Vignette;
            _ = UiArt.Gear;
            _ = UiArt.Pause;
            _ = UiArt.Restart;
            _ = UiArt.SwitchOn;
            _ = UiArt.SwitchOff;
            _ = GarageArt.Padlock;
        }));
}
