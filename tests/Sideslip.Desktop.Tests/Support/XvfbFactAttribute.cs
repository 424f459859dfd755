namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that starts an X server of its own: skipped, saying so, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!PrivateXServer.Available)
            Skip = "Xvfb is not installed (apt-get install xvfb), so no private X server can be started.";
    }
}
