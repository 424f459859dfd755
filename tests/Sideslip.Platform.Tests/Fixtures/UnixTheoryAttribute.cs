namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>A theory over Unix file behaviour (pipes, links, devices): skipped, saying so, on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs a Unix system: pipes, links and devices behave differently on Windows.";
    }
}
