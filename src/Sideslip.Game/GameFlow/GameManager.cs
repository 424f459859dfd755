using Sideslip.Game.Scoring;
using Sideslip.Game.Screens;
using Sideslip.Game.Services;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.GameFlow;

/// <summary>The hub of the game flow: menu mode, runs, the finish, deaths and car swaps.</summary>
public class GameManager : Component
{
    public const string LAST_LEVEL = "last_level";
    private const string levelOpenedAnalytics = "Level opened";
    private const string carDestroyedAnalytics = "Car destroyed";

    public readonly Signal RestartLevel = new();
    public readonly Signal LevelEnded = new();
    public readonly Signal<Car> ChangeCar = new();
    public readonly Signal GameStarted = new();
    public readonly Signal BackToMenuMode = new();
    public readonly Signal<float, float> MultiplieScore = new();

    internal float defaultScoreMultiplier = 1f;
    internal float timeToShowProgress = 1f;
    internal float timeToShowScore = 1f;
    internal GarageManager garageManager = null!;
    internal EnviromentController enviromentController = null!;
    internal UIManager uiManager = null!;
    internal VeyraAdsManager veyraAdsManager = null!;
    internal Car? car;
    internal Level[] levels = [];

    private Level currentLevel = null!;
    /// <summary>
    /// The entry of levels that currentLevel was taken for; ClearOldLevel needs it to put the copy
    /// back under the right level.
    /// </summary>
    private Level currentTemplate = null!;
    private readonly LevelCopies levelCopies = new();
    private int currentLevelIndex;
    private FinishGate finishGate = null!;
    private ParticleController particleController = null!;
    /// <summary>
    /// Set at the gate and cleared by BackToMenu or GoToNextLevel; while it is set, RestartGame
    /// does nothing.
    /// </summary>
    private bool gameFinished;
    private float scoreMultiplier;

    public bool CanDoVibration { get; set; }

    public Level[] Levels => levels;

    public Car Car => car!;

    public int CurrentLevelIndex => currentLevelIndex;

    /// <summary>
    /// One past the furthest finished index: finishing index 4 stores 5. After the last level it
    /// equals the number of levels, so index with LastLevelInRange instead.
    /// </summary>
    public int LastLevelCompleted => Scene.Prefs.GetInt(LAST_LEVEL, 0);

    /// <summary>The stored last level as a level index: after the last level is finished, or from a bad value, the nearest real level.</summary>
    public int LastLevelInRange => Math.Clamp(LastLevelCompleted, 0, levels.Length - 1);

    public float TimeToShowProgress => timeToShowProgress;

    public bool GameFinished => gameFinished;

    public bool IsLastLevel => currentLevelIndex + 1 == levels.Length;

    /// <summary>The live copy of the current level (for the screens and tests).</summary>
    public Level CurrentLevel => currentLevel;

    public float ScoreMultiplier => scoreMultiplier;

    /// <summary>The copies of levels left, kept to be woken on return (for tests).</summary>
    public LevelCopies LevelCopies => levelCopies;

    /// <summary>Levels put in place so far (a kept copy woken again counts anew), so a driver can tell a new start on the same copy.</summary>
    public int LevelStarts { get; private set; }

    protected override void OnCreate()
    {
        if (car is not null && car.Exists)
            Scene.Destroy(car.Object);
        car = garageManager.GetSavedCar();
        car.CarDie.Subscribe(OnCarDeath);
        car.Hit.Subscribe(CarHited);
        car.CarExploded.Subscribe(CarExploded);
        RestartLevel.Subscribe(car.ResetState);
        particleController = car.GetComponent<ParticleController>()!;
        // Must come after the car and its particle controller are set, because InitLevel resets
        // the car.
        InitMainMenuMode();
        garageManager.OpenGarage.Subscribe(OpenGarage);
        garageManager.CloseGarage.Subscribe(CloseGarage);
        scoreMultiplier = defaultScoreMultiplier;
    }

    protected override void OnDestroyed()
    {
        if (car is not null)
        {
            car.CarDie.Unsubscribe(OnCarDeath);
            car.Hit.Unsubscribe(CarHited);
            car.CarExploded.Unsubscribe(CarExploded);
            RestartLevel.Unsubscribe(car.ResetState);
        }
        garageManager.OpenGarage.Unsubscribe(OpenGarage);
        garageManager.CloseGarage.Unsubscribe(CloseGarage);
        levelCopies.Clear(Scene);
    }

    private void InitMainMenuMode()
    {
        // After the last level is finished the stored value is one past the last index: show the last level then.
        InitLevel(LastLevelInRange);
        car!.SetAutoForward(false);
    }

    public void InitLevel(int index)
    {
        currentLevelIndex = index;
        InitLevel(levels[index]);
    }

    /// <summary>
    /// Expects the previous level to have gone through ClearOldLevel first; otherwise its gate and
    /// zones would keep calling this manager.
    /// </summary>
    private void InitLevel(Level level)
    {
        currentTemplate = level;
        LevelStarts++;
        currentLevel = levelCopies.Take(Scene, level, level.Transform.Position, level.Transform.Rotation);
        var camera = Scene.Module<RenderSettings>().MainCamera;
        if (camera is not null)
            camera.BackgroundColor = currentLevel.BackgroundColor;
        enviromentController.ChaneFog(currentLevel);
        finishGate = currentLevel.Gate;
        finishGate.LevelFinished.Subscribe(LevelFinished);
        car!.ResetState();
        foreach (var zone in currentLevel.Zones)
            zone.Triggered.Subscribe(NewScoreMultiplier);
    }

    /// <summary>
    /// Unsubscribes before giving the copy back, because a kept copy can be woken again: a handler
    /// left on it would then run twice for one crossing.
    /// </summary>
    public void ClearOldLevel()
    {
        foreach (var zone in currentLevel.Zones)
            zone.Triggered.Unsubscribe(NewScoreMultiplier);
        finishGate.LevelFinished.Unsubscribe(LevelFinished);
        levelCopies.Put(currentTemplate, currentLevel);
        particleController.ClearParticles();
    }

    public void StartGame()
    {
        car!.SetAutoForward(true);
        car.Imortal = false;
        GameStarted.Raise();
    }

    public void RestartGame()
    {
        if (gameFinished)
            return;
        RestartLevel.Raise();
        particleController.ClearParticles();
        car!.SetAutoForward(true);
        car.Imortal = false;
    }

    public void BackToMenu()
    {
        car!.SetAutoForward(false);
        car.ResetState();
        // After a finish the car may still be braking with IncreaseScore waiting for it to stop;
        // dropping both here keeps a late score from arriving in the menu.
        if (gameFinished)
        {
            car.StopCheckingSpeed();
            car.Stoped.Unsubscribe(IncreaseScore);
        }
        BackToMenuMode.Raise();
        RestartLevel.Raise();
        gameFinished = false;
    }

    public void HideLevel()
    {
        currentLevel.Object.SetActive(false);
        car!.Object.SetActive(false);
    }

    /// <summary>
    /// Moves on only while a next level exists: with three levels, index 1 goes to 2, while index 2
    /// stays in place. With playNextLevel the car is started in either case.
    /// </summary>
    public void GoToNextLevel(bool playNextLevel)
    {
        gameFinished = false;
        if (currentLevelIndex < levels.Length - 1)
        {
            uiManager.OpenLevel(currentLevelIndex + 1);
            ClearOldLevel();
            InitLevel(currentLevelIndex + 1);
        }
        if (playNextLevel)
        {
            car!.SetAutoForward(true);
            GameStarted.Raise();
        }
    }

    /// <summary>
    /// Drives the finished level again with the same car: the level is put back as it was at its start and a
    /// run starts on it, as the next level's would.
    /// </summary>
    public void RetryLevel()
    {
        if (!gameFinished)
            return;
        gameFinished = false;
        car!.StopCheckingSpeed();
        car.Stoped.Unsubscribe(IncreaseScore);
        ClearOldLevel();
        InitLevel(currentLevelIndex);
        car.SetAutoForward(true);
        GameStarted.Raise();
    }

    private void LevelFinished()
    {
        // Progress is stored only when it grows: with 3 stored, finishing index 3 writes 4, while
        // replaying index 0 changes nothing and sends no metric.
        if (currentLevelIndex >= Scene.Prefs.GetInt(LAST_LEVEL, 0))
        {
            Scene.Prefs.SetInt(LAST_LEVEL, currentLevelIndex + 1);
            AnalythycsManager.SendMetric(levelOpenedAnalytics, new Dictionary<string, object> { [LAST_LEVEL] = currentLevelIndex });
        }
        LevelEnded.Raise();
        gameFinished = true;
        // Subscribed before Stop, so that a stop signalled during that call is still heard. The
        // score waits for the car to stand still.
        car!.Stoped.Subscribe(IncreaseScore);
        car.Stop();
        car.Imortal = true;
    }

    private void IncreaseScore()
    {
        MultiplieScore.Raise(scoreMultiplier, timeToShowScore);
        // One finish pays once, so the handler takes itself off after its first call.
        car!.Stoped.Unsubscribe(IncreaseScore);
    }

    /// <summary>
    /// Replaces the previous value instead of building on it: with a default of 1, zones of 2 and
    /// then 3 give 3, not 6.
    /// </summary>
    private void NewScoreMultiplier(float multiplier) => scoreMultiplier = defaultScoreMultiplier * multiplier;

    private void CarHited(float hitValue)
    {
        if (CanDoVibration)
            Haptics.Play(Scene, HapticType.LightImpact);
    }

    private void CarExploded()
    {
        if (CanDoVibration)
            Haptics.Play(Scene, HapticType.Failure);
    }

    private void OnCarDeath()
    {
        veyraAdsManager.ShowInterstitialAd();
        RestartGame();
        AnalythycsManager.SendMetric(carDestroyedAnalytics, new Dictionary<string, object> { [LAST_LEVEL] = currentLevelIndex });
    }

    /// <summary>
    /// While the garage is open, this car's death brings no ad or restart, and RestartLevel no
    /// longer resets it.
    /// </summary>
    private void OpenGarage()
    {
        car!.CarDie.Unsubscribe(OnCarDeath);
        RestartLevel.Unsubscribe(car.ResetState);
    }

    private void CloseGarage(Car newCar)
    {
        if (car is not null && car.Exists)
            Scene.Destroy(car.Object);
        currentLevel.Object.SetActive(true);
        // Hiding the level for the garage ended its strips' lights; a fresh copy hidden before its first
        // frame starts them as it begins, so a kept or already running copy starts them over here.
        foreach (var strip in currentLevel.Strips)
            strip.StartOver();
        car = newCar;
        car.ResetState();
        car.SetAutoForward(false);
        car.CarDie.Subscribe(OnCarDeath);
        car.Hit.Subscribe(CarHited);
        car.CarExploded.Subscribe(CarExploded);
        particleController = car.GetComponent<ParticleController>()!;
        ChangeCar.Raise(car);
        RestartLevel.Subscribe(car.ResetState);
        RestartLevel.Raise();
    }
}
