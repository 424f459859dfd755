// Services/: The game's ads and analytics managers over the engine's services.

using Sideslip.Platform.Services;

namespace Sideslip.Game.Services;

/// <summary>
/// Forwards named events with a small payload to the analytics service of the scene that is running
/// (<see cref="Scene.Current"/>: the scene whose frame calls it, or the last one that ran on this flow).
/// With no scene running the event is lost, as any failed event is.
/// </summary>
public static class AnalythycsManager
{
    public static void SendMetric(string metrickName, Dictionary<string, object> data) =>
        Scene.Current?.Module<AnalyticsService>().SendCustomEvent(metrickName, data);
}
