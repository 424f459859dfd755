namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>A test of Unix file behaviour (links made freely, pipes, advisory locks): skipped, saying so, on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs a Unix system: links, pipes and advisory locks behave differently on Windows.";
    }
}
