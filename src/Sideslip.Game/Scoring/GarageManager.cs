using System.Collections;
using Sideslip.Game.Services;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Owns the car templates in unlock order: makes the copy of the chosen car that is driven, runs the garage
/// (a pedestal with a turnable copy and one card per car) and hands the chosen car back into play, and at
/// every level end credits the level's total towards the first locked car, filling the level-end progress
/// bar and unlocking the car at its threshold.
/// </summary>
public class GarageManager : Component
{
    private const string saverCarKey = "car";
    private const string lockedCarKey = "lockedCar";
    private const string scoreToOpenNextCarKey = "scoreToOpenNextCar";
    private const string carOpenKeyAnalutics = "Car opened";

    public readonly Signal OpenGarage = new();
    public readonly Signal OpenGarageFromLevel = new();
    public readonly Signal<Car> CloseGarage = new();
    public readonly Signal ProgressShowed = new();
    public readonly Signal CarUnlocked = new();
    public readonly Signal<CarDescription> NewCar = new();

    /// <summary>
    /// Raised with the car's index whenever a car unlocks, at a shown level end or through a silent credit
    /// (<see cref="CarUnlocked"/> stays the shown level end's own).
    /// </summary>
    public readonly Signal<int> CarOpened = new();

    internal float rotationSpeed = 450000f;
    internal SceneObject choseCarsView = null!;
    internal ColorRGBA colourName = ColorRGBA.White;
    internal Transform pedestalForCar = null!;
    internal Vec3 offset;
    internal GarageCarView garageCarViewsTemplate = null!;
    internal Transform parent = null!;
    internal Car[] carTemplates = [];
    internal UIBuffer uiBuffer = null!;
    internal SceneObject levelEndView = null!;
    internal GarageCarView garageCarViewWhenLevelEnd = null!;
    internal Slider slider = null!;
    internal UiImage openGarage = null!;
    internal UiImage? closeGarage;

    // The numbers over the bar ("270 / 1,500"), told at every level end what the bar is about to show.
    internal ProgressNumbers? progressNumbers;

    private GarageCarView[] garageCarViews = [];
    private Routine? progress;
    private Car? car;
    private int currentCarIndex;

    public Car[] CarTemplates => carTemplates;

    /// <summary>Set by the level-end skip: the progress bar takes its remaining steps at once, ending on the same value.</summary>
    public bool HurryProgress { get; set; }

    /// <summary>The list cards, one per car template, by car index.</summary>
    public IReadOnlyList<GarageCarView> GarageCarViews => garageCarViews;

    public int CurrentCarIndex => currentCarIndex;

    /// <summary>The most recent car copy: the one on the pedestal while the garage is open, else the one in play.</summary>
    public Car? CurrentCar => car;

    public bool CurrentCarIsLocked => IsLocked(currentCarIndex);

    public bool AllCarUnlocked => GetIndexLatUnlockedCar() == -1;

    /// <summary>The next car to unlock, or -1 once every car is unlocked.</summary>
    public int NextLockedCarIndex => GetIndexLatUnlockedCar();

    protected override void OnBegin()
    {
        Scene.Prefs.SetString(lockedCarKey + Text.Int(0), Text.Bool(false));
        levelEndView.SetActive(false);
        pedestalForCar.Object.SetActive(false);
        choseCarsView.SetActive(false);
        garageCarViews = new GarageCarView[carTemplates.Length];
        garageCarViewWhenLevelEnd.ChooseCar.Subscribe(OpenGarageFromLevelEndView);
        UpdateCarOnButton();
        for (int i = 0; i < carTemplates.Length; i++)
        {
            var view = Scene.Instantiate(garageCarViewsTemplate, parent);
            garageCarViews[i] = view;
            view.Init(i, carTemplates[i].Name, carTemplates[i].ImageInGarae, colourName, IsLocked(i));
            view.ChooseCar.Subscribe(ChoseCar);
        }
    }

    protected override void OnDestroyed() => garageCarViewWhenLevelEnd.ChooseCar.Unsubscribe(OpenGarageFromLevelEndView);

    /// <summary>The copy of the stored car that will be driven; an index outside the list falls back to the first car.</summary>
    public Car GetSavedCar()
    {
        int index = Scene.Prefs.GetInt(saverCarKey, 0);
        if (index < 0 || index >= carTemplates.Length)
            index = 0;
        currentCarIndex = index;
        InstantiateCar(index);
        Scene.Destroy(car!.GetComponent<GarageRotator>());
        UpdateCarOnButton();
        return car;
    }

    public void ShowGarage()
    {
        pedestalForCar.Object.SetActive(true);
        choseCarsView.SetActive(true);
        InstantiateCar(currentCarIndex);
        car!.Transform.Rotation = Euler.ToQuat(new Vec3(0, car.Y_Angle, 0));
        OpenGarage.Raise();
    }

    public void InjectCar()
    {
        pedestalForCar.Object.SetActive(false);
        choseCarsView.SetActive(false);
        Scene.Destroy(car!.GetComponent<GarageRotator>());
        Scene.Prefs.SetInt(saverCarKey, currentCarIndex);
        car.ResetState();
        UpdateCarOnButton();
        CloseGarage.Raise(car);
    }

    public void LevelEnd(int score, float time)
    {
        int id = GetIndexLatUnlockedCar();
        if (id == -1)
        {
            ProgressShowed.Raise();
            return;
        }
        uiBuffer.Enabled = false;
        levelEndView.SetActive(true);
        slider.Object.SetActive(true);
        uiBuffer.SetScaleToDefault();
        var next = carTemplates[id];
        garageCarViewWhenLevelEnd.Init(id, next.Name, next.ImageInGarae, colourName, false);
        int fullScore = next.ScoreToOpen;
        int startValue = Scene.Prefs.GetInt(scoreToOpenNextCarKey, 0);
        int sum = Credited(startValue, score);
        progressNumbers?.Begin(startValue, sum, fullScore);
        progress = StartRoutine(ShowProgress(startValue, score, fullScore, time));
        if (!StoreOrUnlock(id, sum))
            return;
        slider.Object.SetActive(false);
        uiBuffer.Enabled = true;
        UpdateCarOnButton();
        CarOpened.Raise(id);
        CarUnlocked.Raise();
    }

    public void SaveScore(int score)
    {
        if (score < 1)
            return;
        int id = GetIndexLatUnlockedCar();
        if (id == -1)
            return;
        if (!StoreOrUnlock(id, Credited(Scene.Prefs.GetInt(scoreToOpenNextCarKey, 0), score)))
            return;
        AnalythycsManager.SendMetric(carOpenKeyAnalutics, new Dictionary<string, object> { [carTemplates[id].Name] = id });
        CarOpened.Raise(id);
    }

    /// <summary>The level-end panel's garage button: the same as clicking its car card.</summary>
    public void OpenGarageFromLevelEnd() => OpenGarageFromLevelEndView(garageCarViewWhenLevelEnd.IdCar);

    /// <summary>The car shown on the level-end panel's card.</summary>
    public int LevelEndCarIndex => garageCarViewWhenLevelEnd.IdCar;

    public void SwitchLevelEndView(bool state) => levelEndView.SetActive(state);

    public void HideProgress()
    {
        if (progress is not null)
            StopRoutine(progress);
        levelEndView.SetActive(false);
    }

    private void ChoseCar(int index)
    {
        currentCarIndex = index;
        InstantiateCar(index);
    }

    // The level-end card: the screens open the garage on the first signal; the pedestal then shows the card's car.
    private void OpenGarageFromLevelEndView(int index)
    {
        OpenGarageFromLevel.Raise();
        OpenGarage.Raise();
        InstantiateCar(index);
    }

    /// <summary>
    /// Moves the bar from the old share of the threshold to the new one in even steps, one per physics step.
    /// A threshold of 0 or less, or no time to animate in, would divide by zero: the bar is hidden at once.
    /// </summary>
    private IEnumerator ShowProgress(float startValue, float value, float fullScore, float time)
    {
        float dt = Time.FixedDeltaTime;
        bool animated = fullScore > 0f && time > 0f;
        float step = 0f;
        if (animated)
        {
            slider.Value = startValue / fullScore;
            step = value * dt / (time * fullScore);
        }
        else
        {
            slider.Object.SetActive(false);
        }
        float elapsed = 0f;
        bool first = true;
        while (elapsed <= time)
        {
            if (animated)
                slider.Value += step;
            elapsed += dt;
            // Hurried, the first wait still comes: whoever started the bar finishes its own steps first.
            if (first || !HurryProgress)
                yield return Wait.NextPhysicsStep;
            first = false;
        }
        progress = null;
        ProgressShowed.Raise();
    }

    /// <summary>
    /// The points still to earn before car <paramref name="index"/> unlocks: what the locked cars up to it cost,
    /// less the progress already made towards the first of them; 0 for an unlocked car.
    /// </summary>
    public int PointsToUnlock(int index)
    {
        if (index < 0 || index >= carTemplates.Length || !IsLocked(index))
            return 0;
        long needed = -Math.Max(0, Scene.Prefs.GetInt(scoreToOpenNextCarKey, 0));
        for (int i = 0; i <= index; i++)
        {
            if (IsLocked(i))
                needed += carTemplates[i].ScoreToOpen;
        }
        return (int)Math.Clamp(needed, 0, int.MaxValue);
    }

    /// <summary>The stored progress with a credit added, held at the ends of the range (a hand-edited or long-kept figure near the top would wrap round to a negative one).</summary>
    /// <summary>
    /// The bar's new total <paramref name="sum"/> towards car <paramref name="id"/>: stored while short of the car's
    /// cost; at the cost the car is unlocked (its flag, the bar back to 0, its card opened) and true returned.
    /// </summary>
    private bool StoreOrUnlock(int id, int sum)
    {
        if (sum < carTemplates[id].ScoreToOpen)
        {
            Scene.Prefs.SetInt(scoreToOpenNextCarKey, sum);
            return false;
        }
        Scene.Prefs.SetString(lockedCarKey + Text.Int(id), Text.Bool(false));
        Scene.Prefs.SetInt(scoreToOpenNextCarKey, 0);
        garageCarViews[id].Unlock();
        return true;
    }

    private static int Credited(int stored, int credit) => (int)Math.Clamp((long)stored + credit, int.MinValue, int.MaxValue);

    /// <summary>Whether car <paramref name="index"/> is locked; a missing or unreadable flag counts as locked.</summary>
    private bool IsLocked(int index)
    {
        string flag = Scene.Prefs.GetString(lockedCarKey + Text.Int(index), Text.Bool(true));
        return !Text.TryParseBool(flag, out bool locked) || locked;
    }

    /// <summary>The first locked car in unlock order, or -1 when every car is unlocked.</summary>
    private int GetIndexLatUnlockedCar()
    {
        for (int i = 0; i < carTemplates.Length; i++)
        {
            if (IsLocked(i))
                return i;
        }
        return -1;
    }

    /// <summary>The garage button shows the car the player drives (a new car waiting is marked beside it, <see cref="Screens.NewCarMark"/>).</summary>
    private void UpdateCarOnButton() => openGarage.Sprite = carTemplates[currentCarIndex].ImageInGarae;

    private void InstantiateCar(int index)
    {
        if (car is not null && car.Exists)
            Scene.Destroy(car.Object);
        currentCarIndex = index;
        car = Scene.Instantiate(carTemplates[index], pedestalForCar.Position + offset, Quat.Identity);
        car.StartPosition = offset;
        car.Object.AddComponent<GarageRotator>().RotationSpeed = rotationSpeed;
        car.Transform.Rotation = Euler.ToQuat(new Vec3(0, car.Y_Angle, 0));
        NewCar.Raise(car.GetComponent<CarDescription>()!);
    }
}
