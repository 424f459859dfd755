namespace Sideslip.Game.Scoring;

/// <summary>
/// A finished run weighed against the records of its level and car: its total and time, the bests before it
/// and after it, the medal it earned, and the level's best over every car with the car that set it.
/// </summary>
public readonly record struct RunRecord(
    int Level,
    int Car,
    string CarName,
    int Total,
    float Seconds,
    bool HadBest,
    int PreviousBestScore,
    float PreviousBestSeconds,
    int BestScore,
    float BestSeconds,
    Medal Medal,
    int LevelBestScore,
    string LevelBestCar)
{
    /// <summary>A practice run (no damage): it is weighed but sets no record.</summary>
    public bool Practice { get; init; }

    /// <summary>The total beat the car's best score on this level, or is its first (never in practice).</summary>
    public bool NewBestScore => !Practice && (!HadBest || Total > PreviousBestScore);

    /// <summary>The time beat the car's best time on this level, or is its first (never in practice).</summary>
    public bool NewBestTime => !Practice && (!HadBest || Seconds < PreviousBestSeconds);
}
