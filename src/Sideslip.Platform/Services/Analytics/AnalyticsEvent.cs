// Services/Analytics/: The analytics service and its events.

namespace Sideslip.Platform.Services;

/// <summary>One custom event as it was sent: its name, the UTC time, a copy of its values and its JSON line.</summary>
public sealed record AnalyticsEvent(string Name, DateTime Time, IReadOnlyDictionary<string, object?> Values, string Json);
