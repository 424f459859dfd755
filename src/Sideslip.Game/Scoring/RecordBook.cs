using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The personal bests: per level and car the best total and the best time of a finished run, kept in
/// <c>records.json</c> beside the progress and written the same safe way. A run's time runs from its start
/// (or its restart after a death) to the finish gate in game time, so a pause does not count. When the
/// level-end count has run to its end the run is weighed against the records, which are updated, and
/// <see cref="Recorded"/> is raised.
/// </summary>
public sealed class RecordBook : Component
{
    public const string FileName = "records.json";

    /// <summary>Raised with the run when a finished run has been weighed and written.</summary>
    public readonly Signal<RunRecord> Recorded = new();

    internal GameManager gameManager = null!;
    internal GarageManager garageManager = null!;
    internal ScoreManager scoreManager = null!;

    private PrefsStore store = null!;
    private string[,] scoreKeys = new string[0, 0];
    private string[,] timeKeys = new string[0, 0];
    private double attemptStart;
    private float runSeconds;

    /// <summary>Where the records are kept (in memory when the progress is).</summary>
    public PrefsStore Store => store;

    /// <summary>The last run weighed, if any.</summary>
    public RunRecord? LastRun { get; private set; }

    protected override void OnCreate() => store = Scene.Prefs.Beside(FileName);

    protected override void OnBegin()
    {
        var levels = gameManager.Levels;
        var cars = garageManager.CarTemplates;
        // Keys by name, so the file reads plainly and a record stays with its level and car if the order changes.
        scoreKeys = new string[levels.Length, cars.Length];
        timeKeys = new string[levels.Length, cars.Length];
        for (int l = 0; l < levels.Length; l++)
        {
            for (int c = 0; c < cars.Length; c++)
            {
                string key = levels[l].Object.Name + "/" + cars[c].Name;
                scoreKeys[l, c] = key + "/score";
                timeKeys[l, c] = key + "/ms";
            }
        }
        gameManager.GameStarted.Subscribe(StartAttempt);
        gameManager.RestartLevel.Subscribe(StartAttempt);
        gameManager.LevelEnded.Subscribe(Finished);
        scoreManager.ScoreCompleted.Subscribe(Weigh);
    }

    protected override void OnDestroyed()
    {
        gameManager.GameStarted.Unsubscribe(StartAttempt);
        gameManager.RestartLevel.Unsubscribe(StartAttempt);
        gameManager.LevelEnded.Unsubscribe(Finished);
        scoreManager.ScoreCompleted.Unsubscribe(Weigh);
    }

    /// <summary>Whether car <paramref name="car"/> has finished level <paramref name="level"/>.</summary>
    public bool HasBest(int level, int car) => InRange(level, car) && store.HasKey(scoreKeys[level, car]);

    /// <summary>The car's best total on the level (0 without one).</summary>
    public int BestScore(int level, int car) => InRange(level, car) ? Math.Max(0, store.GetInt(scoreKeys[level, car])) : 0;

    /// <summary>The car's best time on the level in seconds (0 without one).</summary>
    public float BestSeconds(int level, int car) => InRange(level, car) ? Math.Max(0, store.GetInt(timeKeys[level, car])) / 1000f : 0f;

    /// <summary>The best medal any car has earned on the level.</summary>
    public Medal BestMedal(int level)
    {
        if (level < 0 || level >= scoreKeys.GetLength(0))
            return Medal.None;
        int car = BestCar(level);
        return car < 0 ? Medal.None : gameManager.Levels[level].Medals.For(BestScore(level, car));
    }

    /// <summary>The car with the best total on the level, or -1 when no car has finished it.</summary>
    public int BestCar(int level)
    {
        int best = -1;
        for (int c = 0; c < scoreKeys.GetLength(1); c++)
        {
            if (HasBest(level, c) && (best < 0 || BestScore(level, c) > BestScore(level, best)))
                best = c;
        }
        return best;
    }

    private bool InRange(int level, int car) =>
        level >= 0 && level < scoreKeys.GetLength(0) && car >= 0 && car < scoreKeys.GetLength(1);

    private void StartAttempt() => attemptStart = Time.Time;

    private void Finished() => runSeconds = (float)(Time.Time - attemptStart);

    private void Weigh()
    {
        int level = gameManager.CurrentLevelIndex;
        int car = garageManager.CurrentCarIndex;
        if (!InRange(level, car))
            return;
        int total = scoreManager.LevelTotal;
        // Whole milliseconds: what is stored is what is compared and shown.
        int ms = Math.Max(0, MathUtil.RoundToInt(runSeconds * 1000f));
        bool had = HasBest(level, car);
        int previousScore = BestScore(level, car);
        float previousSeconds = BestSeconds(level, car);
        // A practice run takes no damage, so it is measured against the records but never becomes one.
        bool practice = Scene.Module<Assists>().Practice;
        if (!practice && (!had || total > previousScore))
            store.SetInt(scoreKeys[level, car], total);
        if (!practice && (!store.HasKey(timeKeys[level, car]) || ms < store.GetInt(timeKeys[level, car])))
            store.SetInt(timeKeys[level, car], ms);
        int bestCar = Math.Max(0, BestCar(level));
        var run = new RunRecord(
            level,
            car,
            garageManager.CarTemplates[car].Name,
            total,
            ms / 1000f,
            had,
            previousScore,
            previousSeconds,
            BestScore(level, car),
            BestSeconds(level, car),
            gameManager.Levels[level].Medals.For(total),
            BestScore(level, bestCar),
            garageManager.CarTemplates[bestCar].Name)
        { Practice = practice };
        LastRun = run;
        Recorded.Raise(run);
    }
}
