using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Input;

/// <summary>
/// The steering help (<see cref="Assists.SteeringHelp"/>): once the car's slip angle, between where it
/// points and where it goes, passes <see cref="FreeSlip"/>, each physics step turns its velocity part of the
/// way back toward the nose (keeping its speed) and eases the yaw that deepens the slide, so a slide is
/// caught before it spins out or carries the car off the edge. A drift inside the free slip is left to the
/// player and scores as ever; with the help off nothing is touched.
/// </summary>
public sealed class SlideCatch : Component
{
    /// <summary>Slip, in degrees, that is left alone.</summary>
    public const float FreeSlip = 6f;

    /// <summary>Below this speed (m/s) the slip angle means little and the help stays out.</summary>
    public const float MinSpeed = 4f;

    /// <summary>Share of the slip past <see cref="FreeSlip"/> taken off per physics step.</summary>
    public const float CatchPerStep = 0.25f;

    private Assists assists = null!;
    private GameManager? gameManager;

    /// <summary>Physics steps in which the help turned the car (for tests and the log).</summary>
    public int Caught { get; private set; }

    protected override void OnBegin()
    {
        assists = Scene.Module<Assists>();
        gameManager = Scene.FindObjectOfType<GameManager>(includeInactive: true);
    }

    protected override void OnPhysicsStep()
    {
        if (!assists.SteeringHelp || gameManager is not { GameFinished: false } game)
            return;
        var car = game.Car;
        if (car is not { Exists: true, IsAlive: true, Grounded: true } || car.GetComponent<RigidBody>() is not { IsKinematic: false } body)
            return;
        if (Catch(body, car.Transform))
            Caught++;
    }

    /// <summary>Turns <paramref name="body"/>'s level velocity toward <paramref name="car"/>'s nose when it slips past the free slip; true when it did.</summary>
    public static bool Catch(RigidBody body, Transform car)
    {
        var v = body.Velocity;
        var forward = Flat(car.Forward);
        var right = Flat(car.Right);
        float ahead = Vec3.Dot(v, forward);
        float aside = Vec3.Dot(v, right);
        if (ahead * ahead + aside * aside < MinSpeed * MinSpeed || ahead <= 0f)
            return false;
        float slip = MathF.Atan2(aside, ahead) * MathUtil.Rad2Deg;
        float over = MathF.Abs(slip) - FreeSlip;
        if (over <= 0f)
            return false;
        float wanted = MathF.Sign(slip) * (MathF.Abs(slip) - over * CatchPerStep) * MathUtil.Deg2Rad;
        float flat = MathF.Sqrt(ahead * ahead + aside * aside);
        var level = forward * (MathF.Cos(wanted) * flat) + right * (MathF.Sin(wanted) * flat);
        body.Velocity = level + Vec3.UnitY * v.Y;
        // The nose swinging further into the slide is what spins the car: ease that part of the yaw.
        var spin = body.AngularVelocity;
        if (MathF.Sign(spin.Y) == -MathF.Sign(slip))
            body.AngularVelocity = spin with { Y = spin.Y * (1f - CatchPerStep) };
        return true;
    }

    private static Vec3 Flat(Vec3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-4f ? v / length : Vec3.UnitZ;
    }
}
