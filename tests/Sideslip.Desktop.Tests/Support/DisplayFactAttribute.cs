namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that needs a display: skipped, saying so, when DISPLAY is not set (CI runs the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to include the window smoke test.";
    }
}
