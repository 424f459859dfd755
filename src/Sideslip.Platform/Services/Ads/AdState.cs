namespace Sideslip.Platform.Services;

/// <summary>Where the advertisement service is in its cycle.</summary>
public enum AdState
{
    /// <summary>Not initialised yet.</summary>
    Uninitialized,

    /// <summary>Initialised; the next advertisement is being prepared.</summary>
    Loading,

    /// <summary>An advertisement is ready to show.</summary>
    Ready,

    /// <summary>An advertisement is on screen.</summary>
    Showing,
}
