namespace Sideslip.Desktop.Hosting;

/// <summary>When a run ends: after a number of frames, after some seconds of frame time, or never.</summary>
internal readonly record struct RunLimit(int? Frames, float? Seconds)
{
    public bool Reached(long frames, double seconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && seconds >= s);

    public bool Unlimited => Frames is null && Seconds is null;
}
