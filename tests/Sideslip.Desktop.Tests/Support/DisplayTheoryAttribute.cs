namespace Sideslip.Desktop.Tests.Support;

/// <summary>A theory that needs a display; skipped without one (like <see cref="DisplayFactAttribute"/>).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the window tests.";
    }
}
