namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that needs a Unix system (shell scripts, file modes): skipped, saying so, on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs a Unix system: the test's stand-in program is a shell script.";
    }
}
