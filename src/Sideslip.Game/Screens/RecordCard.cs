using System.Globalization;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The records' part of the level-complete card, shown once the count has run to its end: the run's time
/// against the best, "NEW BEST" with the margin when the total beat the car's best (or the best total), which
/// car the bests were set with, and the medal the total earned with the next medal's target. A run with any
/// assist on carries a small ASSISTED line naming them; a practice run shows no best.
/// </summary>
public sealed class RecordCard : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal RecordBook records = null!;
    internal SceneObject panel = null!;
    internal UiText time = null!;
    internal UiText best = null!;
    internal UiText note = null!;
    internal UiImage medalDisc = null!;
    internal UiText medalWord = null!;
    internal UiText nextMedal = null!;
    internal UiText assisted = null!;
    internal ColorRGBA newBestColour = new(1f, 0.84f, 0.3f);
    internal ColorRGBA plainColour = ColorRGBA.White;

    protected override void OnBegin()
    {
        panel.SetActive(false);
        records.Recorded.Subscribe(Show);
        gameManager.GameStarted.Subscribe(Hide);
        gameManager.RestartLevel.Subscribe(Hide);
        gameManager.BackToMenuMode.Subscribe(Hide);
        garageManager.OpenGarage.Subscribe(Hide);
    }

    protected override void OnDestroyed()
    {
        records.Recorded.Unsubscribe(Show);
        gameManager.GameStarted.Unsubscribe(Hide);
        gameManager.RestartLevel.Unsubscribe(Hide);
        gameManager.BackToMenuMode.Unsubscribe(Hide);
        garageManager.OpenGarage.Unsubscribe(Hide);
    }

    public bool Showing => panel.ActiveSelf;

    private void Hide() => panel.SetActive(false);

    private void Show(RunRecord run)
    {
        var c = CultureInfo.InvariantCulture;
        time.Text = !run.HadBest
            ? string.Create(c, $"TIME {run.Seconds:0.00} s")
            : run.NewBestTime
                ? string.Create(c, $"TIME {run.Seconds:0.00} s   NEW BEST TIME -{run.PreviousBestSeconds - run.Seconds:0.00} s")
                : string.Create(c, $"TIME {run.Seconds:0.00} s   BEST {run.BestSeconds:0.00} s");
        if (run.Practice)
        {
            best.Text = "PRACTICE  no record";
            best.Color = plainColour;
        }
        else if (run.NewBestScore)
        {
            best.Text = run.HadBest ? string.Create(c, $"NEW BEST  +{run.Total - run.PreviousBestScore:N0}") : "NEW BEST";
            best.Color = newBestColour;
        }
        else
        {
            best.Text = string.Create(c, $"BEST {run.BestScore:N0}   ({run.Total - run.BestScore:N0})");
            best.Color = plainColour;
        }
        assisted.Text = AssistMark(Scene.Module<Assists>());
        assisted.Object.SetActive(assisted.Text.Length > 0);
        string own = string.Create(c, $"best with {run.CarName}: {run.BestScore:N0} · {run.BestSeconds:0.00} s");
        note.Text = run.Practice && !run.HadBest
            ? "practice runs credit nothing to the garage"
            : run.LevelBestCar == run.CarName || run.LevelBestScore <= run.BestScore
            ? own
            : string.Create(c, $"{own}  ·  level best {run.LevelBestScore:N0} with {run.LevelBestCar}");

        var targets = gameManager.Levels[run.Level].Medals;
        medalDisc.Color = MedalLook.Colour(run.Medal);
        medalWord.Text = MedalLook.Word(run.Medal);
        medalWord.Color = MedalLook.Colour(run.Medal);
        var next = run.Medal switch
        {
            Medal.None => Medal.Bronze,
            Medal.Bronze => Medal.Silver,
            Medal.Silver => Medal.Gold,
            _ => Medal.None,
        };
        nextMedal.Text = next == Medal.None || targets.Of(next) <= 0
            ? ""
            : string.Create(c, $"{MedalLook.Word(next).ToLowerInvariant()} at {targets.Of(next):N0}");
        panel.SetActive(true);
    }

    /// <summary>The small line that marks a run driven with assists ("" with every assist off).</summary>
    public static string AssistMark(Assists assists)
    {
        if (!assists.AnyOn)
            return "";
        var parts = new List<string>(3);
        if (assists.SteeringHelp)
            parts.Add("STEERING HELP");
        if (assists.GentleKeys)
            parts.Add("GENTLE KEYS");
        if (assists.Practice)
            parts.Add("PRACTICE");
        return "ASSISTED: " + string.Join(" · ", parts);
    }
}
