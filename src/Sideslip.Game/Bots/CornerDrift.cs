using Sideslip.Game.GameFlow;

namespace Sideslip.Game.Bots;

/// <summary>
/// The autopilot's drifting. Where the centre-line ahead bends enough, and not so tightly that a slide
/// would carry the car off the road at its speed, it throws the car sideways into the bend and holds the
/// slide, the nose turned into the bend past the direction of travel, until the bend straightens. It steers
/// the slide by that angle: more when the car runs wide or the road turns away faster than the car, less when
/// it cuts inside. A slide that would run the car too close to the outer edge is given up early. Then, while
/// the tyres are still loose, it catches the slide by pointing the nose along the direction of travel.
/// Allocates nothing.
/// </summary>
public sealed class CornerDrift
{
    private int direction;
    private int givenUp;

    /// <summary>Seconds of road ahead, at the car's speed, searched for a bend.</summary>
    public float EntryLookAhead { get; set; } = 0.9f;

    /// <summary>Least heading change of a bend worth a slide, in degrees, over twice the entry look-ahead.</summary>
    public float MinBendTurn { get; set; } = 35f;

    /// <summary>Widest bend worth a slide (its radius in units); wider ones are near enough straight.</summary>
    public float MaxBendRadius { get; set; } = 90f;

    /// <summary>The slide ends where the road over the next <see cref="ExitDistance"/> units bends wider than this radius.</summary>
    public float ExitRadius { get; set; } = 120f;

    public float ExitDistance { get; set; } = 10f;

    /// <summary>
    /// Most sideways acceleration (units per second squared) a slide holds the car to the bend with: a bend
    /// tighter than that at the car's speed is taken gripping, since a slide through it would run off the road.
    /// </summary>
    public float MaxSlideGrip { get; set; } = 12f;

    /// <summary>Narrowest road (units) a slide is thrown on: on a narrower one the car grips its way round.</summary>
    public float MinRoadWidth { get; set; } = 10.5f;

    /// <summary>No drift below this speed (units per second): the tyres would not break loose.</summary>
    public float MinSpeed { get; set; } = 11f;

    /// <summary>The angle held between the nose and the direction of travel, in degrees.</summary>
    public float SlideAngle { get; set; } = 30f;

    /// <summary>Extra slide angle per degree the direction of travel lags behind the road ahead.</summary>
    public float LagGain { get; set; } = 0.6f;

    /// <summary>Extra slide angle per unit the car runs wide of the centre-line (less when it cuts inside).</summary>
    public float WideGain { get; set; } = 3f;

    public float MinSlideAngle { get; set; } = 6f;

    public float MaxSlideAngle { get; set; } = 48f;

    /// <summary>Heading error that asks for full steering while sliding.</summary>
    public float FullSteerAngle { get; set; } = 12f;

    /// <summary>Steering taken off per degree per second of yaw, against swinging past the wanted angle.</summary>
    public float YawDamping { get; set; } = 0.002f;

    /// <summary>Seconds of road ahead the direction of travel aims at while sliding.</summary>
    public float AimAhead { get; set; } = 0.6f;

    /// <summary>
    /// How close (units) to either edge the car may come, looking <see cref="CatchTime"/> ahead at the speed
    /// it runs across the road, before the slide is given up.
    /// </summary>
    public float EdgeMargin { get; set; } = 1.6f;

    /// <summary>After a slide given up, a new one in the same bend waits until the car is within this share of the half width.</summary>
    public float RestartBand { get; set; } = 0.35f;

    /// <summary>Seconds a caught slide still carries the car outward.</summary>
    public float CatchTime { get; set; } = 0.7f;

    /// <summary>Slides of less than this many degrees are left to the grip steering to straighten.</summary>
    public float CatchAngle { get; set; } = 4f;

    /// <summary>+1 while sliding through a right-hander, -1 through a left-hander, 0 off a drift.</summary>
    public int Direction => direction;

    public bool Active => direction != 0;

    public void Reset()
    {
        direction = 0;
        givenUp = 0;
    }

    /// <summary>
    /// The steering for a slide through the bend ahead, or false (and no drift) where the road runs straight
    /// enough, or bends too tightly, for anything but the grip steering. <paramref name="along"/> and
    /// <paramref name="side"/> place the car on the centre-line (side positive to the right); headings are
    /// yaw degrees, positive to the right.
    /// </summary>
    public bool TrySteer(TrackPath path, float along, float side, Vec3 position, float heading, Vec3 velocity, float yawRate, out float steer)
    {
        steer = 0f;
        float speed = new Vec2(velocity.X, velocity.Z).Length();
        if (speed < MinSpeed)
        {
            direction = 0;
            return false;
        }
        float room = path.Width(path.PieceAt(along)) * 0.5f;
        if (direction == 0)
        {
            int bend = BendAhead(path, along, speed);
            if (bend == 0)
            {
                givenUp = 0;
                return false;
            }
            // After giving up a slide, wait until the car is back near the middle of the road.
            if (bend == givenUp && MathF.Abs(side) > room * RestartBand)
                return false;
            direction = bend;
            givenUp = 0;
        }
        else
        {
            float rest = Turn(path, along, along + ExitDistance) * direction * MathUtil.Deg2Rad;
            if (rest < ExitDistance / ExitRadius)
            {
                direction = 0;
                return false;
            }
            var roadForward = path.PointAt(along + 1f) - path.PointAt(along - 1f);
            var roadRight = Vec3.Normalize(new Vec3(roadForward.Z, 0f, -roadForward.X));
            // A slide always turns the car at least as hard as the loose tyres hold: through a wide bend it
            // cuts inside, through a tight one it runs wide. Either way it ends before the edge.
            float outward = -Vec3.Dot(velocity, roadRight) * direction;
            float wideBy = -side * direction + outward * CatchTime;
            if (MathF.Abs(wideBy) > room - EdgeMargin)
            {
                givenUp = direction;
                direction = 0;
                return false;
            }
        }

        float travel = Yaw(velocity);
        var aim = path.PointAt(along + speed * AimAhead) - position;
        float lag = Wrap(Yaw(aim) - travel) * direction;
        float wide = -side * direction;
        float angle = Math.Clamp(SlideAngle + lag * LagGain + wide * WideGain, MinSlideAngle, MaxSlideAngle);
        float error = Wrap(travel + angle * direction - heading);
        steer = Math.Clamp(error / FullSteerAngle - yawRate * YawDamping, -1f, 1f);
        return true;
    }

    /// <summary>
    /// Catching a slide off a drift: while the tyres are still loose, the nose is steered toward the direction
    /// of travel (not toward the road ahead, which would hold the slide), so the grip comes back and the car
    /// can turn again. False once the car grips, or in a slide of less than <see cref="CatchAngle"/>.
    /// </summary>
    public bool TryCatch(bool sliding, float heading, Vec3 velocity, float yawRate, out float steer)
    {
        steer = 0f;
        if (!sliding || new Vec2(velocity.X, velocity.Z).Length() < 1f)
            return false;
        float error = Wrap(Yaw(velocity) - heading);
        if (MathF.Abs(error) < CatchAngle)
            return false;
        steer = Math.Clamp(error / FullSteerAngle - yawRate * YawDamping, -1f, 1f);
        return true;
    }

    /// <summary>+1 or -1 for a right- or left-hand bend ahead worth a slide at <paramref name="speed"/>, else 0.</summary>
    private int BendAhead(TrackPath path, float along, float speed)
    {
        float reach = speed * EntryLookAhead;
        float turn = Turn(path, along, along + 2f * reach);
        if (MathF.Abs(turn) < MinBendTurn)
            return 0;
        if (path.Width(path.PieceAt(along + reach)) < MinRoadWidth || path.Width(path.PieceAt(along)) < MinRoadWidth)
            return 0;
        float tightest = TightestCurvature(path, along, along + reach + 16f);
        if (tightest < 1f / MaxBendRadius || speed * speed * tightest > MaxSlideGrip)
            return 0;
        return turn > 0 ? 1 : -1;
    }

    /// <summary>
    /// The sharpest turn of the centre-line between two distances, in radians per unit, over 16-unit stretches:
    /// long enough to smooth out the corners between the straight pieces a bend is laid with.
    /// </summary>
    private static float TightestCurvature(TrackPath path, float from, float to)
    {
        const float stretch = 16f;
        float most = 0f;
        for (float d = from; d < to; d += 4f)
            most = MathF.Max(most, MathF.Abs(Turn(path, d, d + stretch)) * MathUtil.Deg2Rad / stretch);
        return most;
    }

    /// <summary>Signed heading change of the centre-line from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    private static float Turn(TrackPath path, float from, float to) => Wrap(HeadingAt(path, to) - HeadingAt(path, from));

    private static float HeadingAt(TrackPath path, float distance) => Yaw(path.PointAt(distance + 3f) - path.PointAt(distance - 3f));

    private static float Yaw(Vec3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private static float Wrap(float degrees) => MathUtil.Repeat(degrees + 180f, 360f) - 180f;
}
