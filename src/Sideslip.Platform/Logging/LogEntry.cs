// Logging/: The log: lines to the console and sideslip.log, the tail kept for crash reports.

namespace Sideslip.Platform.Logging;

/// <summary>One line written through a <see cref="Logger"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
