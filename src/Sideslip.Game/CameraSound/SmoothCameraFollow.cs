using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// The camera of a run: once per physics step it eases the point it looks at and its own position behind
/// the car in play, looking ahead along the car's heading and its travel. Sliding widens the field of view,
/// shakes the camera and pulls it down. It stands still outside a run and goes back to its starting pose
/// whenever the game flow resets; after the garage it follows the new car.
/// </summary>
public class SmoothCameraFollow : Component
{
    internal GarageManager garageManager = null!;
    internal GameManager gameManager = null!;
    internal Vec3 cameraOffset;

    internal float forwardLookAtPart = 3f;
    internal float velocityLookAtPart = 3f;
    internal float lookAtLerp = 0.5f;
    internal float positionLerp = 0.5f;
    internal float speedPositionDownFactor = 0.2f;
    internal float speedFoVFactor = 0.0002f;
    internal ShakePreset shakeParameters = new();
    internal float speedShakeFactor = 0.0002f;

    private RigidBody? target;
    private Vec3 startPosition;
    private Quat startRotation;
    private Vec3 prevLookAt;
    private Vec3 prevPosition;
    private Car? car;
    private bool gameRunning;
    private Camera? camera;
    private float startFoV;
    private ShakeInstance? cameraShake;
    private VehicleRig? vehicleRig;
    private ComfortSettings? comfort;

    /// <summary>Whether a run is being followed (for the screens and tests).</summary>
    public bool GameRunning => gameRunning;

    /// <summary>The field of view the main camera had when the component began.</summary>
    public float StartFoV => startFoV;

    /// <summary>The pose every reset returns to.</summary>
    public Vec3 StartPosition => startPosition;

    public Quat StartRotation => startRotation;

    /// <summary>The one continuous shake, scaled by the sliding; null when the main camera has no shake component.</summary>
    public ShakeInstance? Shake => cameraShake;

    protected override void OnBegin()
    {
        camera = Camera.MainOf(Scene);
        cameraShake = camera?.GetComponent<CameraShake>()?.StartShake(shakeParameters);
        if (cameraShake is not null)
            cameraShake.StrengthMultiplier = 0f;
        startFoV = camera?.FieldOfView ?? 0f;
        prevPosition = Transform.Position;
        prevLookAt = Transform.Forward;
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        car = gameManager.Car;
        target = car.GetComponent<RigidBody>();

        garageManager.CloseGarage.Subscribe(ChangeCar);
        garageManager.OpenGarage.Subscribe(ResetState);
        garageManager.OpenGarage.Subscribe(GameStoped);
        gameManager.BackToMenuMode.Subscribe(ResetState);
        gameManager.BackToMenuMode.Subscribe(GameStoped);
        gameManager.RestartLevel.Subscribe(ResetState);
        gameManager.LevelEnded.Subscribe(GameStoped);
        gameManager.GameStarted.Subscribe(GameStarted);
        gameManager.GameStarted.Subscribe(ResetState);

        vehicleRig = target?.GetComponent<VehicleRig>();
    }

    protected override void OnDestroyed()
    {
        garageManager.CloseGarage.Unsubscribe(ChangeCar);
        garageManager.OpenGarage.Unsubscribe(ResetState);
        garageManager.OpenGarage.Unsubscribe(GameStoped);
        gameManager.BackToMenuMode.Unsubscribe(ResetState);
        gameManager.BackToMenuMode.Unsubscribe(GameStoped);
        gameManager.RestartLevel.Unsubscribe(ResetState);
        gameManager.LevelEnded.Unsubscribe(GameStoped);
        gameManager.GameStarted.Unsubscribe(GameStarted);
        gameManager.GameStarted.Unsubscribe(ResetState);
    }

    protected override void OnPhysicsStep()
    {
        if (target is not { Exists: true } body || !gameRunning)
        {
            SetShake(0f);
            return;
        }
        float h = Time.FixedDeltaTime;
        var followed = body.Transform;

        var velocity = body.Velocity;
        float speed = velocity.Length();
        var travel = speed > 0.00001f ? velocity / speed : Vec3.Zero;
        var lookAt = followed.Position + travel * velocityLookAtPart + followed.Forward * forwardLookAtPart;
        float a = Math.Clamp(lookAtLerp * h, 0f, 1f);
        prevLookAt += (lookAt - prevLookAt) * a;
        Transform.LookAt(prevLookAt, Vec3.UnitY);

        // A wreck is watched, not chased: the camera keeps its place, view and shake until the car is reset.
        if (car is null || car.Destroyed)
            return;

        var goal = followed.Position + followed.Forward * cameraOffset.Z + followed.Up * cameraOffset.Y;
        float b = Math.Clamp(positionLerp * h, 0f, 1f);
        float s = vehicleRig?.SlideSpeed ?? 0f;
        // A player who turned the widening off in the comfort settings keeps the start field of view.
        if (camera is not null)
            camera.FieldOfView = (comfort ??= Scene.Module<ComfortSettings>()).SpeedFovWidening ? startFoV + s * s * speedFoVFactor : startFoV;
        SetShake(MathF.Abs(s) * speedShakeFactor);
        // The pull goes into the smoothed position, so a steady slide settles the camera lower by pull / b.
        var position = prevPosition + (goal - prevPosition) * b - Vec3.UnitY * (s * s * speedPositionDownFactor);
        Transform.Position = position;
        prevPosition = position;
    }

    private void GameStarted() => gameRunning = true;

    private void GameStoped() => gameRunning = false;

    private void ResetState()
    {
        Transform.SetPositionAndRotation(startPosition, startRotation);
        prevPosition = startPosition;
        // The look-at point restarts from the rotation's vector part: near the origin, where every level starts.
        prevLookAt = new Vec3(startRotation.X, startRotation.Y, startRotation.Z);
    }

    private void ChangeCar(Car newCar)
    {
        car = newCar;
        target = newCar.GetComponent<RigidBody>();
        vehicleRig = newCar.GetComponent<VehicleRig>();
    }

    private void SetShake(float strength)
    {
        if (cameraShake is not null)
            cameraShake.StrengthMultiplier = strength;
    }
}
