namespace Sideslip.Game.Bots;

/// <summary>
/// What a sweep's seed changes besides the scene's random numbers, which alone change nothing the autopilot
/// does: how deep it slides. Seed 1 drives as the autopilot does; the others slide shallower or deeper, 4° a
/// step from 22° to 38° around its own 30°, as other drivers would, repeating every five seeds.
/// </summary>
public static class DrivingStyle
{
    public static float SlideAngleChange(int seed)
    {
        int step = ((seed - 1) % 5 + 5) % 5;
        return (step > 2 ? step - 5 : step) * 4f;
    }

    public static void Apply(Autopilot pilot, int seed) => pilot.Drift.SlideAngle += SlideAngleChange(seed);
}
