using Sideslip.Game.GameFlow;
using Sideslip.Game.Screens;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The time the player has spent driving runs, over every launch: real time from a run's start to its
/// finish or the menu, a pause left out, kept in the progress as whole seconds. The sum is written
/// when a run finishes or goes back to the menu and when the game closes, never per frame nor at a restart
/// after a death (which allocates nothing); the part of a second left over waits for the next write.
/// </summary>
public sealed class PlayTime : Component
{
    public const string PrefsKey = "secondsPlayed";

    internal GameManager gameManager = null!;
    internal UIManager ui = null!;

    private double unsaved;

    /// <summary>Seconds played so far, the running run included.</summary>
    public double Seconds => Math.Max(0, Scene.Prefs.GetInt(PrefsKey, 0)) + unsaved;

    protected override void OnBegin()
    {
        gameManager.LevelEnded.Subscribe(Save);
        gameManager.BackToMenuMode.Subscribe(Save);
    }

    protected override void OnDestroyed()
    {
        gameManager.LevelEnded.Unsubscribe(Save);
        gameManager.BackToMenuMode.Unsubscribe(Save);
        Save();
    }

    protected override void OnFrame()
    {
        // Real time, so the slow motion round a pause does not shorten it.
        if (ui.InGame && !ui.IsPause && !gameManager.GameFinished)
            unsaved += Time.UnscaledDeltaTime;
    }

    private void Save()
    {
        // A hair of slack, or frame times that add up to a whole second would fall just short of it.
        int whole = (int)Math.Floor(unsaved + 1e-4);
        if (whole <= 0)
            return;
        unsaved -= whole;
        long sum = (long)Math.Max(0, Scene.Prefs.GetInt(PrefsKey, 0)) + whole;
        Scene.Prefs.SetInt(PrefsKey, (int)Math.Min(sum, int.MaxValue));
    }
}
