namespace Sideslip.Platform.Logging;

/// <summary>One line written through a <see cref="Logger"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
