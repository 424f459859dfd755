using System.Collections;
using System.Globalization;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Scoring;

/// <summary>
/// Keeps the run's score: drift score every frame from the car's sideways slide, a loss on every obstacle
/// hit, and at the level's end the count up to the multiplied total, which then goes to the garage.
/// </summary>
public class ScoreManager : Component
{
    public readonly Signal ScoreCompleted = new();

    internal float scoreAmountPerDrift = 1f;
    internal UiText scoreLabel = null!;
    internal UiText multiplayerLabel = null!;
    internal DeriseScoreLabel deriseLabel = null!;
    internal float hitCoef = 0.3f;
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;

    private VehicleRig? vehicleRig;
    private Routine? progress;
    private Car car = null!;
    private int score;
    private int additionScore;
    private float lastMultiplier;

    /// <summary>
    /// Set by the level-end skip: the count takes its remaining steps at once instead of one per physics step,
    /// so the label passes the same numbers and the same total goes to the garage, only sooner.
    /// </summary>
    public bool HurryCount { get; set; }

    /// <summary>The run's base score (without the level end's multiplier).</summary>
    public int Score => score;

    /// <summary>The level's total the last level-end count runs to: the base score with the multiplier's addition.</summary>
    public int LevelTotal => score + additionScore;

    protected override void OnBegin()
    {
        gameManager.ChangeCar.Subscribe(ChangeCar);
        gameManager.BackToMenuMode.Subscribe(BackToMenu);
        gameManager.MultiplieScore.Subscribe(MultiplieScore);
        gameManager.GameStarted.Subscribe(SetScoreToZero);
        garageManager.OpenGarage.Subscribe(OpenGarage);
        car = gameManager.Car;
        car.CarDie.Subscribe(SetScoreToZero);
        car.Hit.Subscribe(PlayerHit);
        vehicleRig = car.GetComponent<VehicleRig>();
    }

    protected override void OnDestroyed()
    {
        garageManager.OpenGarage.Unsubscribe(OpenGarage);
        gameManager.BackToMenuMode.Unsubscribe(BackToMenu);
        gameManager.ChangeCar.Unsubscribe(ChangeCar);
        gameManager.MultiplieScore.Unsubscribe(MultiplieScore);
        gameManager.GameStarted.Unsubscribe(SetScoreToZero);
        car.CarDie.Unsubscribe(SetScoreToZero);
        car.Hit.Unsubscribe(PlayerHit);
    }

    protected override void OnFrame()
    {
        if (vehicleRig is not { Exists: true } || gameManager.GameFinished)
            return;
        // No remainder is carried from frame to frame: a slide too slow for half a point per frame earns nothing.
        score += MathUtil.RoundToInt(MathF.Abs(vehicleRig.SlideSpeed) * scoreAmountPerDrift * Time.DeltaTime);
        ShowRunningScore();
    }

    private void ShowRunningScore()
    {
        if (score >= 1)
            SetLabelNumber(scoreLabel, score);
        else
            scoreLabel.SetText([]);
    }

    // The score changes nearly every frame of a drift: format it into the label's own buffer.
    private static void SetLabelNumber(UiText label, int value)
    {
        Span<char> digits = stackalloc char[12];
        Text.TryFormatInt(value, digits, out int written);
        label.SetText(digits[..written]);
    }

    public void SetScoreToZero()
    {
        score = 0;
        multiplayerLabel.Object.SetActive(false);
        scoreLabel.Text = "";
    }

    private void PlayerHit(float collisionForce)
    {
        int loss = MathUtil.RoundToInt(hitCoef * collisionForce);
        score -= loss;
        deriseLabel.ShowDeriseScore(loss);
        if (score < 0)
            SetScoreToZero();
    }

    private void MultiplieScore(float multiplier, float time)
    {
        lastMultiplier = multiplier;
        additionScore = MathUtil.RoundToInt(score * multiplier) - score;
        // A count of no duration ends inside the start and has already handed the total over: only a
        // count still running is kept, so a return to the menu cannot credit the level a second time.
        var count = StartRoutine(ShowMultiplayScore(time));
        progress = count.IsRunning ? count : null;
    }

    private IEnumerator ShowMultiplayScore(float time)
    {
        multiplayerLabel.Text = "x" + Text.Number(lastMultiplier);
        multiplayerLabel.Object.SetActive(true);
        float elapsedTime = 0f;
        float dt = Time.FixedDeltaTime;
        int step = MathUtil.RoundToInt(dt * additionScore / time);
        bool first = true;
        while (elapsedTime < time)
        {
            SetLabelNumber(scoreLabel, LabelValue() + step);
            elapsedTime += dt;
            // Hurried, the first wait still comes, so every listener of the multiplier hears it before the count ends.
            if (first || !HurryCount)
                yield return Wait.NextPhysicsStep;
            first = false;
        }
        ScoreCompleted.Raise();
        int total = score + additionScore;
        SetLabelNumber(scoreLabel, total);
        // Practice takes no damage, so it credits the garage nothing; the other assists count in full.
        garageManager.LevelEnd(Scene.Module<Assists>().Practice ? 0 : total, gameManager.TimeToShowProgress);
        progress = null;
    }

    /// <summary>What the score label shows: 0 for the empty text.</summary>
    private int LabelValue()
    {
        var text = scoreLabel.TextSpan;
        return text.IsEmpty || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? 0 : value;
    }

    private void BackToMenu()
    {
        if (progress is { IsRunning: true })
        {
            if (!Scene.Module<Assists>().Practice)
                garageManager.SaveScore(score);
            StopRoutine(progress);
            progress = null;
        }
        SetScoreToZero();
    }

    private void OpenGarage()
    {
        vehicleRig = null;
        car.CarDie.Unsubscribe(SetScoreToZero);
        car.Hit.Unsubscribe(PlayerHit);
        SetScoreToZero();
    }

    private void ChangeCar(Car newCar)
    {
        car = newCar;
        car.CarDie.Subscribe(SetScoreToZero);
        car.Hit.Subscribe(PlayerHit);
        vehicleRig = car.GetComponent<VehicleRig>();
    }
}
