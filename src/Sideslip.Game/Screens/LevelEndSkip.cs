using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// From the finish line to NEXT LEVEL the car coasts out of view, the score counts up and the garage's bar
/// fills. One press of the menu's press button, or a click that is not on a control, skips to the end of all
/// of it: the coasting car is brought to rest, and the count and the bar take their remaining steps at once.
/// Everything then happens as it would have, in the same order with the same numbers, only at the next
/// physics step instead of over the next seconds.
/// </summary>
public sealed class LevelEndSkip : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal ScoreManager scoreManager = null!;
    internal UIManager ui = null!;
    internal SceneObject nextLevelButton = null!;

    private bool waiting;

    /// <summary>Whether a press now would skip: the level-end sequence runs and nothing else takes the press.</summary>
    public bool Skippable => waiting && !ui.IsPause && !nextLevelButton.ActiveSelf
        && !(Scene.HasModule<AdService>() && Scene.Module<AdService>().IsShowing);

    protected override void OnBegin()
    {
        gameManager.LevelEnded.Subscribe(Begin);
        gameManager.GameStarted.Subscribe(End);
        gameManager.RestartLevel.Subscribe(End);
        gameManager.BackToMenuMode.Subscribe(End);
        garageManager.OpenGarage.Subscribe(End);
        garageManager.ProgressShowed.Subscribe(End);
    }

    protected override void OnDestroyed()
    {
        gameManager.LevelEnded.Unsubscribe(Begin);
        gameManager.GameStarted.Unsubscribe(End);
        gameManager.RestartLevel.Unsubscribe(End);
        gameManager.BackToMenuMode.Unsubscribe(End);
        garageManager.OpenGarage.Unsubscribe(End);
        garageManager.ProgressShowed.Unsubscribe(End);
    }

    protected override void OnFrame()
    {
        if (!Skippable)
            return;
        bool press = Input.GetButtonDown(MenuBindings.Press)
            || (Input.PointerDown && Scene.Module<UiEvents>().Hovered is null);
        if (press)
            Skip();
    }

    /// <summary>Skips to the end of the level-end sequence (what a press does).</summary>
    public void Skip()
    {
        if (!waiting)
            return;
        scoreManager.HurryCount = true;
        garageManager.HurryProgress = true;
        gameManager.Car.HurryToRest();
    }

    private void Begin() => waiting = true;

    private void End()
    {
        waiting = false;
        scoreManager.HurryCount = false;
        garageManager.HurryProgress = false;
    }
}
