namespace Sideslip.Game.Content;

/// <summary>
/// How one autopilot run of one level with one car went. <see cref="Seconds"/>, <see cref="Hits"/> and
/// <see cref="HealthLeft"/> are those of the attempt that reached the finish (or of the last attempt when none
/// did); <see cref="Score"/> is the level's total after the finish multiplier. <see cref="StoppedOnTrack"/> says
/// whether the car had come to rest on the road when the score was multiplied (not flown off its end).
/// </summary>
public sealed record LevelRunResult(
    int Level,
    string LevelName,
    int Car,
    string CarName,
    bool Finished,
    float Seconds,
    int Score,
    int Hits,
    int HealthLeft,
    int Deaths,
    int StuckRestarts,
    bool StoppedOnTrack);
