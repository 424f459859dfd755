using Sideslip.Game.CameraSound;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Content;

/// <summary>
/// The scene's two views: the follow camera of a run on the main camera, and the kit's chase camera that the
/// debug buttons can switch to.
/// </summary>
public sealed class SceneCameras
{
    public required SmoothCameraFollow Follow { get; init; }

    /// <summary>The switched-off kit rig on the follow camera's object: that camera's place in the demonstrator's list.</summary>
    public required CameraRig FollowSlot { get; init; }

    /// <summary>The kit's own chase camera, inactive until the debug switch picks it.</summary>
    public required CameraRig Chase { get; init; }
}
