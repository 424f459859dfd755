using Sideslip.Desktop.Cli;
using Sideslip.Game.Content;
using Sideslip.Game.Content.Sounds;
using Sideslip.Platform;
using Sideslip.Platform.Audio;

namespace Sideslip.Desktop.Hosting;

/// <summary>The game the player's program runs: the scene of <see cref="SideslipScene"/>, with the demonstrator's buttons under --debug and a self-driving demo under --autopilot.</summary>
internal sealed class GameScene(HostOptions options) : IHostScene
{
    public void Build(Scene scene) => Build(scene, Task.CompletedTask);

    public void Build(Scene scene, Task startDrawn)
    {
        // Every sound is made on the thread pool (or read from the clips a release ships, or the data folder's clip cache) once the
        // window's first frames are up: reading some fifty megabytes of clips beside the scene build and the window slowed both. A window
        // plays the ones not yet made as timed silence; a headless run makes them at once and waits for them, so that its captures and
        // timings stay exactly those of a run with every sound at hand.
        var sounds = ContentSounds.StartMaking(Path.Combine(options.DataDir, ClipCache.FolderName), scene.Log,
            shippedFolder: Path.Combine(AppContext.BaseDirectory, ClipCache.FolderName), after: options.Headless ? null : startDrawn);
        SideslipScene.Build(scene, new GameSetup { Debug = options.Debug, FirstStartTips = !options.Headless && !options.Autopilot && !options.Benchmark });
        if (options.Autopilot)
            _ = new Autopilot(scene) { Loop = true };
        if (options.Headless)
            sounds.GetAwaiter().GetResult();
    }
}
