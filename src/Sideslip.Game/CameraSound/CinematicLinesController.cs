using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// The letterbox after a crash: shows the black bars when the car in play explodes and hides them when the
/// level restarts. Follows whichever car is current, letting go of it when the garage opens and taking up
/// the one the garage hands back.
/// </summary>
public class CinematicLinesController : Component
{
    internal SceneObject blackLinesHolder = null!;
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal Car car = null!;

    /// <summary>Listens to the car in play, the level restarts, car changes and the garage's opening.</summary>
    protected override void OnBegin()
    {
        car = gameManager.Car;
        car.CarExploded.Subscribe(CarExploded);
        gameManager.RestartLevel.Subscribe(RestartLevel);
        gameManager.ChangeCar.Subscribe(ChaneCar);
        garageManager.OpenGarage.Subscribe(OpenGarage);
    }

    protected override void OnDestroyed()
    {
        gameManager.RestartLevel.Unsubscribe(RestartLevel);
        gameManager.ChangeCar.Unsubscribe(ChaneCar);
        garageManager.OpenGarage.Unsubscribe(OpenGarage);
        car.CarExploded.Unsubscribe(CarExploded);
    }

    /// <summary>Runs when the current car explodes: the bars come in.</summary>
    public void CarExploded() => blackLinesHolder.SetActive(true);

    /// <summary>Runs on every level restart: the bars go.</summary>
    public void RestartLevel() => blackLinesHolder.SetActive(false);

    /// <summary>Runs when the garage opens: the car in play is about to go, so its explosion no longer counts.</summary>
    public void OpenGarage() => car.CarExploded.Unsubscribe(CarExploded);

    /// <summary>Runs when the game manager adopts the garage's car: listens to that car from now on.</summary>
    public void ChaneCar(Car newCar)
    {
        car = newCar;
        newCar.CarExploded.Subscribe(CarExploded);
    }
}
