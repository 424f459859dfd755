// Content/: Builds the game's scene (SideslipScene) from the templates below: levels, cars, screens, effects, sounds.
// Content builds; behaviour acts.

using Sideslip.Game.CameraSound;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Content;

/// <summary>
/// Builds the scene's cameras. The main camera carries the follow camera of a run and its shake, and starts
/// where the follow camera rests behind a car standing at the level start, so the menu shows the car and a
/// run starts without a jump. The demonstrator cycles the kit's camera rigs; the follow camera takes part
/// through a switched-off rig of its own (it never moves the camera), so the debug switch goes to the kit's
/// chase camera, built inactive, and back.
/// </summary>
public static class CameraBuilder
{
    public const string MainCameraName = "Main Camera";
    public const string ChaseCameraName = "Chase Camera";

    public const float FieldOfView = 62f;

    /// <summary>Where the follow camera sits against the car: up along its up, back along its forward.</summary>
    public static readonly Vec3 FollowOffset = new(0f, 3.4f, -8f);

    public static SceneCameras Build(Scene scene, Vec3 carStart)
    {
        var o = NewCamera(scene, MainCameraName);
        o.Transform.Position = carStart + FollowOffset;
        var follow = new SmoothCameraFollow
        {
            cameraOffset = FollowOffset,
            forwardLookAtPart = 3f,
            velocityLookAtPart = 3f,
            // Both ease in about a sixth of a second: at cruising speed the camera trails some 3.5 units.
            lookAtLerp = 7f,
            positionLerp = 6f,
            // A full drift (slide speed 20) settles the camera about a unit lower, widens the view by 10° and
            // shakes it at full strength.
            speedPositionDownFactor = 0.0004f,
            speedFoVFactor = 0.025f,
            speedShakeFactor = 0.05f,
            shakeParameters = new ShakePreset
            {
                PositionAmplitude = new Vec3(0.06f, 0.05f, 0.02f),
                RotationAmplitude = new Vec3(0.45f, 0.35f, 0.9f),
                Frequency = 11f,
            },
        };
        o.Transform.LookAt(carStart + Vec3.UnitZ * follow.forwardLookAtPart);
        o.AddComponent<CameraShake>();
        o.AddComponent(follow);
        var slot = o.AddComponent<CameraRig>();
        slot.Enabled = false;

        var chaseObject = NewCamera(scene, ChaseCameraName);
        chaseObject.Transform.SetPositionAndRotation(o.Transform.Position, o.Transform.Rotation);
        var chase = chaseObject.AddComponent(new CameraRig
        {
            Distance = 8.5f,
            Height = 3.4f,
            LookHeight = 1.3f,
            PositionSharpness = 6f,
            HeadingSharpness = 3.5f,
        });
        chaseObject.SetActive(false);
        o.AddComponent<BackgroundHandover>().other = chaseObject.GetComponent<Camera>()!;
        chaseObject.AddComponent<BackgroundHandover>().other = o.GetComponent<Camera>()!;
        return new SceneCameras { Follow = follow, FollowSlot = slot, Chase = chase };
    }

    /// <summary>Hands the follow camera its managers and gives the demonstrator its two cameras, the follow camera first.</summary>
    public static void Wire(SceneCameras cameras, GameManager gameManager, GarageManager garage, DemonstratorManager demonstrator)
    {
        cameras.Follow.gameManager = gameManager;
        cameras.Follow.garageManager = garage;
        demonstrator.FindCamerasInScene = false;
        demonstrator.Cameras = [cameras.FollowSlot, cameras.Chase];
    }

    private static SceneObject NewCamera(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.Tag = "MainCamera";
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 700f;
        o.AddComponent<AudioListener>();
        return o;
    }
}
