// Input/: The game's input: the binding tables and names, the input manager, the steering adapter and sensitivity.

using Sideslip.Game.GameFlow;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Input;

/// <summary>Turns the on-screen wheel's rotation into the car's steering value.</summary>
public class InputAdapter : Component
{
    /// <summary>Degrees of wheel turn for full steering, until the player sets it.</summary>
    public const float DefaultSensitivity = 70f;

    internal GameManager gameManager = null!;
    /// <summary>
    /// Divides the wheel's angle in GetCurrentRotation, so a smaller value steers harder for the
    /// same turn of the wheel.
    /// </summary>
    internal float touchSensetivety = DefaultSensitivity;
    internal float minSensetivety = 10f;
    internal float maxSensetivety = 120f;
    private TouchRotationWheel? rotationGesture;
    private Car? car;
    private Assists assists = null!;
    private readonly RunOffSteering runOff = new();

    public float TouchSensetivety
    {
        get => touchSensetivety;
        // Holds the stored value between the two limits, which also keeps the divisor away from
        // zero: with the default limits 5 is stored as 10 and 200 as 120.
        set => touchSensetivety = value < minSensetivety ? minSensetivety : value > maxSensetivety ? maxSensetivety : value;
    }

    public float MinSensetivety => minSensetivety;

    public float MaxSensetivety => maxSensetivety;

    protected override void OnBegin()
    {
        rotationGesture = Scene.FindWithTag("TarnManualRotate")?.GetComponent<TouchRotationWheel>();
        assists = Scene.Module<Assists>();
        car = gameManager.Car;
        // The car is read once above and from then on only this signal replaces it.
        gameManager.ChangeCar.Subscribe(ChangeCar);
    }

    protected override void OnDestroyed() => gameManager.ChangeCar.Unsubscribe(ChangeCar);

    public float GetCurrentRotation()
    {
        // Set on every call, before the car is checked, so the key rate follows the assist even
        // while the car is in the air or dead and the result is 0.
        if (rotationGesture is not null)
            rotationGesture.KeyRateShare = assists.GentleKeys ? Assists.GentleKeyShare : 1f;
        if (car is not null && car.Exists && car.IsAlive && car.Grounded && rotationGesture is not null)
        {
            // While the car coasts to rest the wheel's angle is ignored. The level and its start
            // count go along so that the run-off steering looks up its path again after a new
            // start.
            if (car.CoastingToRest)
                return runOff.Steer(gameManager.CurrentLevel, gameManager.LevelStarts, car);
            // 35 degrees at a sensitivity of 70 gives 0.5. Nothing clamps the quotient here, so a
            // wheel turned past the sensitivity gives more than 1.
            return rotationGesture.CurrentRotation / touchSensetivety;
        }
        return 0f;
    }

    public void ResetRotation() => rotationGesture?.ResetRotation();

    private void ChangeCar(Car newCar) => car = newCar;
}
