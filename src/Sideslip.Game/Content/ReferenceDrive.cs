using Sideslip.Game.Bots;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content;

/// <summary>
/// Drives one run of a sweep as <see cref="LevelRun"/> does, in a fresh real scene, and keeps its path: the
/// ghost's recording of the attempt that reached the finish. How a level's reference run is made, and how it is
/// checked to be made again the same.
/// </summary>
public static class ReferenceDrive
{
    public static (LevelRunResult Result, GhostRun Run) Play(SimulationRun run, float maxSeconds = 240f)
    {
        Ghost? ghost = null;
        var result = LevelRun.Play(run.Level, run.Car, maxSeconds, run.Seed, pilot =>
        {
            DrivingStyle.Apply(pilot, run.Seed);
            ghost = pilot.Scene.FindObjectOfType<Ghost>(includeInactive: true);
        });
        var track = ghost?.Recording.Copy() ?? new PoseTrack(0);
        return (result, new GhostRun(result.LevelName, result.CarName, result.Score, run.Seed, track));
    }
}
