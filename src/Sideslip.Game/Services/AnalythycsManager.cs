using Sideslip.Platform.Services;

namespace Sideslip.Game.Services;

/// <summary>Forwards named events with a small payload to the analytics service.</summary>
public static class AnalythycsManager
{
    public static void SendMetric(string metrickName, Dictionary<string, object> data) =>
        AnalyticsService.Current.SendCustomEvent(metrickName, data);
}
