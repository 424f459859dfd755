namespace Sideslip.Game;

/// <summary>Owns the car templates and makes the copy of the chosen car that is driven.</summary>
public class GarageManager : Component
{
    private const string saverCarKey = "car";

    public readonly Signal OpenGarage = new();
    public readonly Signal OpenGarageFromLevel = new();
    public readonly Signal<Car> CloseGarage = new();
    public readonly Signal ProgressShowed = new();
    public readonly Signal CarUnlocked = new();

    internal Transform pedestalForCar = null!;
    internal Vec3 offset;
    internal Car[] carTemplates = [];
    internal SceneObject? levelEndView;

    private Car? car;
    private int currentCarIndex;

    public Car[] CarTemplates => carTemplates;

    public int CurrentCarIndex => currentCarIndex;

    /// <summary>The copy of the stored car that will be driven; an index outside the list falls back to the first car.</summary>
    public Car GetSavedCar()
    {
        int index = Scene.Prefs.GetInt(saverCarKey, 0);
        if (index < 0 || index >= carTemplates.Length)
            index = 0;
        currentCarIndex = index;
        InstantiateCar(index);
        return car!;
    }

    public void SwitchLevelEndView(bool state) => levelEndView?.SetActive(state);

    /// <summary>Hides the level-end view (the progress animation that runs in it comes with the level-end credit).</summary>
    public void HideProgress() => levelEndView?.SetActive(false);

    private void InstantiateCar(int index)
    {
        if (car is not null && car.Exists)
            Scene.Destroy(car.Object);
        currentCarIndex = index;
        car = Scene.Instantiate(carTemplates[index], pedestalForCar.Position + offset, Quat.Identity);
        car.StartPosition = offset;
        car.Transform.Rotation = Euler.ToQuat(new Vec3(0, car.Y_Angle, 0));
    }
}
