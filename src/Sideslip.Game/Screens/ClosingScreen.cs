using System.Globalization;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// After the last level's progress display the screens go back to the menu; this card then celebrates every
/// level done, over the menu, until the player closes it: confetti, the total of the best scores of all the
/// levels, the best medal of each level with their count, and the time played.
/// </summary>
public sealed class ClosingScreen : Component
{
    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal RecordBook records = null!;
    internal PlayTime playTime = null!;
    internal SceneObject card = null!;
    internal UiText totalScore = null!;
    internal UiText medalCount = null!;
    internal UiImage[] medalDiscs = [];
    internal UiText timePlayed = null!;
    internal UiText text = null!;
    internal ParticleSystem[] confetti = [];

    public bool Showing => card.ActiveSelf;

    protected override void OnBegin()
    {
        card.SetActive(false);
        garageManager.ProgressShowed.Subscribe(LevelEndShown);
    }

    protected override void OnDestroyed() => garageManager.ProgressShowed.Unsubscribe(LevelEndShown);

    /// <summary>The card's button: the menu behind it is where the player goes on.</summary>
    public void Close()
    {
        card.SetActive(false);
        foreach (var p in confetti)
            p.Stop();
    }

    private void LevelEndShown()
    {
        if (!gameManager.IsLastLevel)
            return;
        ShowTotals();
        card.SetActive(true);
        foreach (var p in confetti)
            p.Play();
    }

    // Written once per showing: the totals are read from the records as they stand after the last run.
    private void ShowTotals()
    {
        long sum = 0;
        int gold = 0, silver = 0, bronze = 0;
        int levels = gameManager.Levels.Length;
        for (int l = 0; l < levels; l++)
        {
            int car = records.BestCar(l);
            if (car >= 0)
                sum += records.BestScore(l, car);
            var medal = records.BestMedal(l);
            if (medal == Medal.Gold)
                gold++;
            else if (medal == Medal.Silver)
                silver++;
            else if (medal == Medal.Bronze)
                bronze++;
            if (l < medalDiscs.Length)
                medalDiscs[l].Color = MedalLook.Colour(medal);
        }
        totalScore.Text = sum.ToString("N0", CultureInfo.InvariantCulture);
        medalCount.Text = string.Create(CultureInfo.InvariantCulture, $"{gold} gold · {silver} silver · {bronze} bronze");
        timePlayed.Text = Duration(playTime.Seconds);
        text.Text = garageManager.AllCarUnlocked
            ? "Every car is yours too. Beat your bests from the level row."
            : "Beat your bests from the level row, and drift on for the next car.";
    }

    /// <summary>"1 h 05 min", "12 min 30 s" or "45 s".</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        long h = s / 3600, m = s / 60 % 60, rest = s % 60;
        if (h > 0)
            return string.Create(CultureInfo.InvariantCulture, $"{h} h {m:00} min");
        return m > 0 ? string.Create(CultureInfo.InvariantCulture, $"{m} min {rest:00} s") : string.Create(CultureInfo.InvariantCulture, $"{rest} s");
    }
}
