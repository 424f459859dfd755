namespace Sideslip.Platform.Logging;

/// <summary>Minimal log until the full facility lands.</summary>
public sealed class Logger
{
    public static Logger Default { get; } = new();

    public void Debug(string message) => Console.Error.WriteLine("[debug] " + message);

    public void Info(string message) => Console.Error.WriteLine("[info] " + message);

    public void Warning(string message) => Console.Error.WriteLine("[warn] " + message);

    public void Error(string message) => Console.Error.WriteLine("[error] " + message);
}
