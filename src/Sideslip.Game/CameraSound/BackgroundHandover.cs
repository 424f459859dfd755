// CameraSound/: The camera, the music, the interface sounds and the cinematic bars.

using Sideslip.Platform.Rendering;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// For two cameras that take turns as the main camera (the follow camera and the debug chase camera): the
/// level colours whichever is the main camera, so the one switched on takes the background of the other.
/// </summary>
public sealed class BackgroundHandover : Component
{
    internal Camera other = null!;

    protected override void OnActivated()
    {
        if (GetComponent<Camera>() is { } own && other is { Exists: true })
            own.BackgroundColor = other.BackgroundColor;
    }
}
