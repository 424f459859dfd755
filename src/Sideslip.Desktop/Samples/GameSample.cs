using Sideslip.Desktop.Cli;
using Sideslip.Game.Content;
using Sideslip.Platform;

namespace Sideslip.Desktop.Samples;

/// <summary>The game itself: the scene of <see cref="SideslipScene"/>, with the demonstrator's buttons under --debug and a self-driving demo under --autopilot.</summary>
internal sealed class GameSample(HostOptions options) : ISample
{
    public void Build(Scene scene)
    {
        SideslipScene.Build(scene, new GameSetup { Debug = options.Debug });
        if (options.Autopilot)
            _ = new Autopilot(scene) { Loop = true };
    }
}
