using Sideslip.Game.Vehicle;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// Past the finish line the wheel steers no more, and a car that crossed it a few degrees off straight would
/// coast off the side of the run-off before it stops (the Zephyr coasts some 80 m). So while the car coasts
/// to rest it steers itself gently back to the middle of the run-off and along it.
/// </summary>
public sealed class RunOffSteering
{
    private const float MinLookAhead = 8f;
    private const float LookAheadTime = 0.5f;
    private const float FullSteerAngle = 30f;
    private const float CentreGain = 0.02f;

    private TrackPath? path;
    private Level? level;
    private int levelStarts = -1;
    private int piece;
    private Car? steered;
    private Sideslip.Platform.Physics.RigidBody? body;

    /// <summary>The steering, −1 (left) to 1 (right), that keeps <paramref name="car"/> on the run-off of <paramref name="current"/>.</summary>
    public float Steer(Level current, int starts, Car car)
    {
        if (current != level || starts != levelStarts)
        {
            level = current;
            levelStarts = starts;
            path = current.GetComponent<TrackPath>();
            piece = path?.PieceAt(path.FinishDistance) ?? 0;
        }
        if (path is null)
            return 0f;
        var t = car.Transform;
        var position = t.Position;
        float along = path.Project(position, ref piece, out float side);
        if (car != steered)
        {
            steered = car;
            body = car.GetComponent<Sideslip.Platform.Physics.RigidBody>();
        }
        float speed = body?.Velocity.Length() ?? 0f;
        var to = path.PointAt(along + MinLookAhead + speed * LookAheadTime) - position;
        float error = MathF.Atan2(Vec3.Dot(to, t.Right), Vec3.Dot(to, t.Forward)) * MathUtil.Rad2Deg;
        return Math.Clamp(error / FullSteerAngle - side * CentreGain, -1f, 1f);
    }
}
