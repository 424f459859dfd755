using System.Collections;
using Sideslip.Game.CameraSound;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>Drives the screens: menu, run controls, pause, the level end and the garage.</summary>
public class UIManager : Component
{
    /// <summary>
    /// Keys of the stored switches. Changing one makes existing players' choice unreadable under
    /// the new key, and ReadSwitch then answers on.
    /// </summary>
    private const string soundKey = "sound";
    private const string vibroKey = "vibro";

    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal MusicController? musicController;
    internal ScoreManager scoreManager = null!;
    internal GameClock clock = null!;
    private bool isPause;
    private bool inGame;
    private bool showProgress;
    private bool canGoTONextLevel;
    private bool carStoped;
    internal SceneObject goToNextLevelButton = null!;
    internal SceneObject? watchReplayButton;
    internal SceneObject pausePanel = null!;
    internal SceneObject restartButton = null!;
    internal SceneObject? removeAdsButton;
    internal SceneObject pauseButton = null!;
    internal SceneObject startGameView = null!;
    internal SceneObject? score;
    internal SceneObject openGarageButton = null!;
    internal SceneObject? closeGarageButton;
    internal ParticleSystem[] confetties = [];
    internal SceneObject? parentGarageDescription;
    internal Slider? mass;
    /// <summary>
    /// The figure at which the mass bar reads full. ChangeDescription divides by it, so it must not
    /// be zero; the same goes for the other two maxima.
    /// </summary>
    internal float maxMass = 10000f;
    internal Slider? maxSpeed;
    internal float maxPossibleSpeed = 500f;
    internal Slider? controllability;
    internal float maxHandling = 100f;
    internal SceneObject levelsPanel = null!;
    internal UiText? showLevel;
    internal string label = "Level ";
    internal float scaleFactor = 2f;
    internal float showLevelTime = 1.2f;
    private Vec3 startScale;
    internal ChoseLevelView? choseLevelViewTemplate;
    internal Transform? parent;
    internal ChoseLevelView[] choseLevelViews = [];
    internal SceneObject settingsButton = null!;
    internal SceneObject? settingsPanel;
    internal UiImage? vibro;
    internal UiImage? sound;
    internal UiImage? ads;
    internal Sprite? soundOn;
    internal Sprite? soundOff;
    internal Sprite? vibroOn;
    internal Sprite? vibroOff;
    internal Sprite? addBought;
    private bool soundState;
    private bool vibroState;

    /// <summary>Raised when the garage is asked to close on a locked car and refuses.</summary>
    public readonly Signal GarageCloseRefused = new();

    /// <summary>The level-end card's WATCH REPLAY was pressed: the host shows the run just finished again.</summary>
    public readonly Signal WatchReplay = new();

    public bool IsPause => isPause;

    public bool InGame => inGame;

    protected override void OnBegin()
    {
        closeGarageButton?.SetActive(false);
        settingsPanel?.SetActive(false);
        pauseButton.SetActive(false);
        restartButton.SetActive(false);
        pausePanel.SetActive(false);
        goToNextLevelButton.SetActive(false);
        parentGarageDescription?.SetActive(false);
        // The banner's resting scale, taken before any animation so that ShowLevel can multiply
        // from it and return to it.
        if (showLevel is not null)
            startScale = showLevel.RectTransform!.LocalScale;
        // Must run before PlaceLevelRow, which measures the row these buttons fill.
        BuildLevelRow();
        foreach (var p in confetties)
        {
            // The confetti must stay still until a car is unlocked. Because it loops, once played
            // it goes on until StopConfetti.
            p.Main.PlayOnAwake = false;
            p.Main.Loop = true;
            p.Stop();
            p.Clear();
        }
        PlaceLevelRow();
        ReadSwitches();
        gameManager.LevelEnded.Subscribe(LevelEnded);
        garageManager.ProgressShowed.Subscribe(OpenNextLevelButton);
        garageManager.NewCar.Subscribe(ChangeDescription);
        garageManager.OpenGarageFromLevel.Subscribe(OpenGarageEvent);
        garageManager.CarUnlocked.Subscribe(CarUnlocked);
        scoreManager.ScoreCompleted.Subscribe(ScoreCompleted);
    }

    /// <summary>The level buttons, one per level, by level index.</summary>
    public IReadOnlyList<ChoseLevelView> ChoseLevelViews => choseLevelViews;

    // One button per level; a level is open when its index is at most the stored last level.
    private void BuildLevelRow()
    {
        if (choseLevelViewTemplate is null || parent is null)
            return;
        int last = gameManager.LastLevelInRange;
        var levels = gameManager.Levels;
        choseLevelViews = new ChoseLevelView[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var view = Scene.Instantiate(choseLevelViewTemplate, parent);
            // The last argument locks the button: with five levels and a last open index of 2,
            // buttons 0 to 2 are open and 3 and 4 are locked.
            view.Init(i, levels[i].ButtonImage, i > last);
            view.SelectLevel.Subscribe(SelectLevel);
            choseLevelViews[i] = view;
        }
    }

    private float placedForViewWidth = -1f;

    // Scrolls the row so that the newest open level sits in the middle of the row's view: two buttons in from
    // the left of the roomy view's five, one in of a small canvas's three.
    private void PlaceLevelRow()
    {
        if (choseLevelViewTemplate is null || parent is null || parent.Object.GetComponent<RectTransform>() is not { ParentRect: { } view } container)
            return;
        int last = gameManager.LastLevelInRange;
        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        float sp = parent.Object.GetComponent<HorizontalLayoutGroup>()!.Spacing;
        float wc = container.SizeDelta.X;
        float wb = choseLevelViewTemplate.GetComponent<RectTransform>()!.Rect.Width;
        var shown = view.WorldRect;
        placedForViewWidth = shown.Width;
        var position = container.WorldPosition;
        container.WorldPosition = new Vec3(shown.XMin + (shown.Width - wb) * 0.5f - (wb + sp) * last + wc * 0.5f, position.Y, position.Z);
    }

    // A view that changed its width (the interface scale moved the screens to or from their compact layout) shows
    // another number of buttons: the newest open level goes back to its middle.
    protected override void OnFrame()
    {
        if (parent?.Object.GetComponent<RectTransform>()?.ParentRect is { } view && MathF.Abs(view.WorldRect.Width - placedForViewWidth) > 0.5f)
            PlaceLevelRow();
    }

    /// <summary>
    /// Swaps the loaded level but changes no screen, so the menu stays up until the run is started.
    /// </summary>
    private void SelectLevel(int index)
    {
        gameManager.ClearOldLevel();
        gameManager.InitLevel(index);
    }

    private string[] bannerTexts = [];

    /// <summary>"Level 3 · Lagoon Loops": the level's number and its name, made once per level.</summary>
    internal string BannerText(int index)
    {
        var levels = gameManager.Levels;
        if (bannerTexts.Length != levels.Length)
            bannerTexts = new string[levels.Length];
        return bannerTexts[index] ??= label + Text.Int(index + 1) + " \u00b7 " + levels[index].Name;
    }

    // The level banner: "Level N · name" grows in place of the score, then the score comes back.
    private IEnumerator ShowLevel()
    {
        yield return Wait.EndOfFrame;
        if (showLevel is null)
            yield break;
        score?.SetActive(false);
        showLevel.Object.SetActive(true);
        showLevel.Text = BannerText(gameManager.CurrentLevelIndex);
        var rect = showLevel.RectTransform!;
        float elapsed = 0f;
        float s = 1f;
        while (elapsed <= showLevelTime)
        {
            elapsed += Time.DeltaTime;
            s += showLevelTime * scaleFactor * Time.DeltaTime;
            rect.LocalScale = startScale * s;
            yield return Wait.EndOfFrame;
        }
        rect.LocalScale = startScale;
        showLevel.Object.SetActive(false);
        score?.SetActive(true);
    }

    /// <summary>
    /// Mirrors the subscriptions made in OnBegin; a manager event subscribed there needs its
    /// counterpart here, or the manager would keep calling a destroyed component.
    /// </summary>
    protected override void OnDestroyed()
    {
        gameManager.LevelEnded.Unsubscribe(LevelEnded);
        garageManager.ProgressShowed.Unsubscribe(OpenNextLevelButton);
        garageManager.NewCar.Unsubscribe(ChangeDescription);
        garageManager.OpenGarageFromLevel.Unsubscribe(OpenGarageEvent);
        garageManager.CarUnlocked.Unsubscribe(CarUnlocked);
        scoreManager.ScoreCompleted.Unsubscribe(ScoreCompleted);
    }

    public bool SoundOn => soundState;

    public bool VibrationOn => vibroState;

    // The stored switches; a value that is not a truth text counts as the default, on.
    private void ReadSwitches()
    {
        soundState = ReadSwitch(soundKey);
        vibroState = ReadSwitch(vibroKey);
        ShowSwitches();
        if (musicController is not null)
            musicController.CanPlaySound = soundState;
        gameManager.CanDoVibration = vibroState;
        // A sound switch stored off also silences the effects from the start, not only the music.
        Scene.Module<AudioMixer>().ListenerVolume = soundState ? 1f : 0f;
    }

    /// <summary>
    /// A missing key reads as the text for true, and text that fails to parse gives true through
    /// the left side. Only a stored value that parses as false turns the switch off.
    /// </summary>
    private bool ReadSwitch(string key) =>
        !Text.TryParseBool(Scene.Prefs.GetString(key, Text.Bool(true)), out bool on) || on;

    private void ShowSwitches()
    {
        if (sound is not null)
            sound.Sprite = soundState ? soundOn : soundOff;
        if (vibro is not null)
            vibro.Sprite = vibroState ? vibroOn : vibroOff;
    }

    /// <summary>
    /// A toggle: the same call opens and closes the panel, with the menu controls set to the
    /// opposite state. SettingsCard.Close therefore checks that the panel is open before calling
    /// it.
    /// </summary>
    public void OpenSettings()
    {
        if (settingsPanel is null)
            return;
        bool open = !settingsPanel.ActiveSelf;
        settingsPanel.SetActive(open);
        levelsPanel.SetActive(!open);
        openGarageButton.SetActive(!open);
        startGameView.SetActive(!open);
    }

    public void SetSound()
    {
        // Flipped first, because the icon, the volume, the music and the stored text below are all
        // taken from the new value.
        soundState = !soundState;
        ShowSwitches();
        Scene.Module<AudioMixer>().ListenerVolume = soundState ? 1f : 0f;
        if (musicController is not null)
            musicController.CanPlaySound = soundState;
        Scene.Prefs.SetString(soundKey, Text.Bool(soundState));
    }

    public void SetVibro()
    {
        vibroState = !vibroState;
        ShowSwitches();
        gameManager.CanDoVibration = vibroState;
        Scene.Prefs.SetString(vibroKey, Text.Bool(vibroState));
    }

    public void RemoveAds() { }

    // Each bar shows its figure as a share of its maximum; the bar's own range limits what it shows.
    private void ChangeDescription(CarDescription carDescription)
    {
        // For example, a mass of 2500 against a maximum of 10000 sets the bar to 0.25.
        if (mass is not null)
            mass.Value = carDescription.Mass / maxMass;
        if (maxSpeed is not null)
            maxSpeed.Value = carDescription.MaxSpeed / maxPossibleSpeed;
        if (controllability is not null)
            controllability.Value = carDescription.Controllability / maxHandling;
    }

    public void StartGameInEditor() { }

    public void StartGameNotInEditor() => StartGame();

    private void StartGame()
    {
        startGameView.SetActive(false);
        levelsPanel.SetActive(false);
        openGarageButton.SetActive(false);
        settingsButton.SetActive(false);
        gameManager.StartGame();
        pauseButton.SetActive(true);
        restartButton.SetActive(true);
        inGame = true;
        // Looping confetti from an unlock in the garage would otherwise carry on into the run.
        StopConfetti();
    }

    public void OpenLevel(int index)
    {
        // An index outside the row is ignored, and so is every index when no row was built, as the
        // array is then empty.
        if (index >= 0 && index < choseLevelViews.Length)
            choseLevelViews[index].Unlock();
    }

    public void PlayNextLevel()
    {
        goToNextLevelButton.SetActive(false);
        restartButton.SetActive(true);
        StartRoutine(ShowLevel());
        gameManager.GoToNextLevel(true);
        garageManager.HideProgress();
        showProgress = false;
        canGoTONextLevel = false;
        carStoped = false;
        StopConfetti();
    }

    /// <summary>Shows WATCH REPLAY on the level-end card: the host keeps the run to watch it again.</summary>
    public void OfferReplays() => watchReplayButton?.SetActive(true);

    /// <summary>The level-end card's WATCH REPLAY.</summary>
    public void AskWatchReplay()
    {
        if (gameManager.GameFinished)
            WatchReplay.Raise();
    }

    /// <summary>The level-end card's RETRY: the same level again with the same car.</summary>
    public void RetryLevel()
    {
        if (!gameManager.GameFinished)
            return;
        goToNextLevelButton.SetActive(false);
        restartButton.SetActive(true);
        StartRoutine(ShowLevel());
        garageManager.HideProgress();
        gameManager.RetryLevel();
        showProgress = false;
        canGoTONextLevel = false;
        carStoped = false;
        StopConfetti();
    }

    public void Pause()
    {
        if (!isPause)
        {
            isPause = true;
            clock.Refresh();
            pausePanel.SetActive(true);
            goToNextLevelButton.SetActive(false);
            restartButton.SetActive(false);
            garageManager.SwitchLevelEndView(false);
            return;
        }
        isPause = false;
        clock.Refresh();
        pausePanel.SetActive(false);
        goToNextLevelButton.SetActive(canGoTONextLevel);
        if (!showProgress)
            restartButton.SetActive(true);
        else if (carStoped)
            garageManager.SwitchLevelEndView(true);
    }

    public void Exit()
    {
        // Leaving from the pause panel ends the pause too, or the next run's first pause press would only resume.
        isPause = false;
        clock.Refresh();
        pauseButton.SetActive(false);
        pausePanel.SetActive(false);
        goToNextLevelButton.SetActive(false);
        garageManager.HideProgress();
        gameManager.BackToMenu();
        startGameView.SetActive(true);
        levelsPanel.SetActive(true);
        settingsButton.SetActive(true);
        openGarageButton.SetActive(true);
        inGame = false;
    }

    /// <summary>
    /// Serves both the menu and OpenGarageEvent, so it hides the menu controls even where they are
    /// already hidden.
    /// </summary>
    public void OpenGarage()
    {
        closeGarageButton?.SetActive(true);
        parentGarageDescription?.SetActive(true);
        gameManager.HideLevel();
        garageManager.ShowGarage();
        openGarageButton.SetActive(false);
        startGameView.SetActive(false);
        levelsPanel.SetActive(false);
        settingsButton.SetActive(false);
    }

    /// <summary>Closes the garage with the car on show; refused, with nothing changed, while that car is locked.</summary>
    public void HideGarage()
    {
        if (garageManager.CurrentCarIsLocked)
        {
            GarageCloseRefused.Raise();
            return;
        }
        closeGarageButton?.SetActive(false);
        parentGarageDescription?.SetActive(false);
        garageManager.InjectCar();
        openGarageButton.SetActive(true);
        startGameView.SetActive(true);
        levelsPanel.SetActive(true);
        settingsButton.SetActive(true);
    }

    // The level-end car card: the next level is loaded behind the garage without starting a run. The run is
    // over: the garage and the menu after it are out of a run, so their keys listen and the run's score and
    // health leave the screen.
    private void OpenGarageEvent()
    {
        goToNextLevelButton.SetActive(false);
        pauseButton.SetActive(false);
        restartButton.SetActive(false);
        garageManager.HideProgress();
        gameManager.GoToNextLevel(false);
        OpenGarage();
        showProgress = false;
        canGoTONextLevel = false;
        carStoped = false;
        inGame = false;
    }

    /// <summary>The in-run restart control.</summary>
    public void Restart() => gameManager.RestartGame();

    private void LevelEnded()
    {
        restartButton.SetActive(false);
        showProgress = true;
    }

    private void ScoreCompleted() => carStoped = true;

    private void OpenNextLevelButton()
    {
        // After the last level there is no next one to offer, so the run ends in the menu.
        if (gameManager.IsLastLevel)
            Exit();
        else
            goToNextLevelButton.SetActive(true);
        canGoTONextLevel = true;
    }

    private void CarUnlocked()
    {
        foreach (var p in confetties)
            p.Play();
    }

    private void StopConfetti()
    {
        foreach (var p in confetties)
        {
            p.Stop();
            // Stop ends the emission only; Clear also removes the pieces still in the air.
            p.Clear();
        }
    }
}
