namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that writes to <c>/dev/full</c>, where every write fails as on a full disk: skipped, saying so, where there is none.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public FullDeviceFactAttribute()
    {
        if (!File.Exists("/dev/full"))
            Skip = "Needs /dev/full (Linux) to stand for a full disk.";
    }
}
