using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The garage's showroom: while the garage is open the main camera looks at the pedestal from a fixed
/// point under a studio light on a dark ground; when it closes, the level's light, fog and sky come back
/// and the camera returns to the pose it began in, the pose the follow camera resets to (a chase rig on the
/// camera follows the car handed over).
/// </summary>
public class GarageStudio : Component
{
    internal GarageManager garageManager = null!;
    internal Camera camera = null!;
    internal Vec3 viewPosition;
    internal Vec3 viewTarget;
    internal float fieldOfView = 42f;
    internal Vec3 lightDirection = new(0.55f, -0.75f, 0.55f);
    internal ColorRGBA lightColor = new(1f, 0.97f, 0.92f);
    internal ColorRGBA ambientColor = new(0.4f, 0.42f, 0.5f);
    internal ColorRGBA backgroundColor = new(0.09f, 0.1f, 0.14f);
    internal float fogStart = 24f;
    internal float fogEnd = 80f;

    private Vec3 startPosition;
    private Quat startRotation;
    private float startFieldOfView;
    private Vec3 savedLightDirection;
    private ColorRGBA savedLightColor;
    private ColorRGBA savedAmbientColor;
    private ColorRGBA savedBackground;
    private ColorRGBA savedFogColor;
    private float savedFogStart;
    private float savedFogEnd;
    private bool open;

    public bool IsOpen => open;

    protected override void OnBegin()
    {
        startPosition = camera.Transform.Position;
        startRotation = camera.Transform.Rotation;
        startFieldOfView = camera.FieldOfView;
        garageManager.OpenGarage.Subscribe(Open);
        garageManager.CloseGarage.Subscribe(Close);
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        garageManager.OpenGarage.Unsubscribe(Open);
        garageManager.CloseGarage.Unsubscribe(Close);
    }

    // Whatever follows the car has stopped while the garage is open; holding the view each frame keeps it so.
    protected override void OnFrame() => HoldView();

    // The level end's car card raises the opening twice: the second must not take the studio for the level.
    private void Open()
    {
        if (open)
        {
            HoldView();
            return;
        }
        open = true;
        var settings = Scene.Module<RenderSettings>();
        savedLightDirection = settings.LightDirection;
        savedLightColor = settings.LightColor;
        savedAmbientColor = settings.AmbientColor;
        savedFogColor = settings.FogColor;
        savedFogStart = settings.FogStart;
        savedFogEnd = settings.FogEnd;
        savedBackground = camera.BackgroundColor;
        settings.LightDirection = lightDirection;
        settings.LightColor = lightColor;
        settings.AmbientColor = ambientColor;
        settings.FogColor = backgroundColor;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        camera.BackgroundColor = backgroundColor;
        Enabled = true;
        HoldView();
    }

    private void Close(Car car)
    {
        if (!open)
            return;
        open = false;
        Enabled = false;
        var settings = Scene.Module<RenderSettings>();
        settings.LightDirection = savedLightDirection;
        settings.LightColor = savedLightColor;
        settings.AmbientColor = savedAmbientColor;
        settings.FogColor = savedFogColor;
        settings.FogStart = savedFogStart;
        settings.FogEnd = savedFogEnd;
        camera.BackgroundColor = savedBackground;
        camera.FieldOfView = startFieldOfView;
        camera.Transform.SetPositionAndRotation(startPosition, startRotation);
        // Where the camera rides on the kit's chase rig, the rig takes up the car the garage hands over.
        if (camera.GetComponent<CameraRig>() is { } rig)
        {
            rig.Targets.Clear();
            rig.Targets.Add(car.Transform);
            rig.RefreshTargets();
        }
    }

    private void HoldView()
    {
        camera.Transform.Position = viewPosition;
        camera.Transform.LookAt(viewTarget);
        camera.FieldOfView = fieldOfView;
    }
}
