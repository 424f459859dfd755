namespace Sideslip.Platform.Logging;

/// <summary>How important a log line is; lines below <see cref="Logger.MinimumLevel"/> are dropped.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
