/*
 * Supplies the figures and the body modelling routine from which WheeledCarFactory builds this
 * car. CarTemplates passes Look to the factory, whose lazy mesh step calls Model through the Body
 * delegate and shares the built meshes between the cars and the garage picture. Model shapes only
 * what is seen: the collision box comes from CarFactory, and the wheels are built from the figures
 * in Look.
 */
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// The fourth car: a light open roadster, yellow with black stripes and a rear wing on struts. Fast and
/// quick to turn but loose: the lightest of the wheeled cars, with the least drift grip.
/// </summary>
public static class Stinger
{
    /// <summary>
    /// Index 3 of UnlockCosts (5500) must match this car's fourth place in CarTemplates.Names and
    /// Create. WheelZ is half the wheelbase, which the rig gets as 2.72.
    /// </summary>
    public static readonly WheeledCarLook Look = new()
    {
        Name = "Stinger",
        Paint = new ColorRGBA(1f, 0.78f, 0.08f),
        Trim = new ColorRGBA(0.07f, 0.07f, 0.08f),
        Rims = new ColorRGBA(0.2f, 0.2f, 0.22f),
        Body = Model,
        ScoreToOpen = CarTemplates.UnlockCosts[3],
        Mass = 880f,
        EngineForce = 245f,
        Grip = 22f,
        DriftGrip = 9f,
        MaxTurnRate = 130f,
        SlipAngleThreshold = 10f,
        SteeringSpeed = 6.5f,
        Drag = 0.055f,
        WheelRadius = 0.37f,
        WheelWidth = 0.36f,
        WheelX = 0.88f,
        WheelZ = 1.36f,
    };

    /// <summary>
    /// The origin rests 0.8 above the road (RideHeight), so the wheel centres lie at Y 0.37 - 0.8 =
    /// -0.43.
    /// </summary>
    private static void Model(CarShell s)
    {
        // The hull's top is at Y 0.01, exactly where the next four parts begin, so a change in its
        // height must move them too.
        s.Paint.Add(Mesh.Box(new Vec3(1.78f, 0.42f, 4.0f)), new Vec3(0, -0.2f, 0));
        s.Paint.Add(Mesh.Wedge(new Vec3(1.7f, 0.26f, 1.5f)), new Vec3(0, 0.14f, 1.1f), new Vec3(0, 180f, 0));
        s.Paint.Add(Mesh.Box(new Vec3(1.7f, 0.26f, 1.25f)), new Vec3(0, 0.14f, -1.3f));
        // The sills' inner faces at X -0.57 and 0.57 leave the cockpit open between nose and tail.
        s.Paint.Add(Mesh.Box(new Vec3(0.3f, 0.26f, 1.1f)), new Vec3(-0.72f, 0.14f, -0.2f));
        s.Paint.Add(Mesh.Box(new Vec3(0.3f, 0.26f, 1.1f)), new Vec3(0.72f, 0.14f, -0.2f));
        // Headrest fairings behind the two seats.
        s.Paint.Add(Mesh.Box(new Vec3(0.34f, 0.3f, 0.5f)), new Vec3(-0.36f, 0.4f, -0.85f));
        s.Paint.Add(Mesh.Box(new Vec3(0.34f, 0.3f, 0.5f)), new Vec3(0.36f, 0.4f, -0.85f));
        s.Glass.Add(Mesh.Box(new Vec3(1.34f, 0.36f, 0.04f)), new Vec3(0, 0.42f, 0.42f), new Vec3(-38f, 0, 0));
        // Twin stripes over nose, cockpit surround and tail; the wing on its struts.
        s.Trim.Add(Mesh.Box(new Vec3(0.22f, 0.02f, 4.04f)), new Vec3(-0.26f, 0.02f, 0));
        s.Trim.Add(Mesh.Box(new Vec3(0.22f, 0.02f, 4.04f)), new Vec3(0.26f, 0.02f, 0));
        s.Trim.Add(Mesh.Box(new Vec3(1.95f, 0.06f, 0.42f)), new Vec3(0, 0.66f, -1.78f));
        s.Trim.Add(Mesh.Box(new Vec3(0.06f, 0.3f, 0.44f)), new Vec3(-0.97f, 0.56f, -1.78f));
        s.Trim.Add(Mesh.Box(new Vec3(0.06f, 0.3f, 0.44f)), new Vec3(0.97f, 0.56f, -1.78f));
        // The cockpit floor, 1.14 wide, just fills the gap between the sills, 0.17 below their
        // tops.
        s.Dark.Add(Mesh.Box(new Vec3(1.14f, 0.12f, 1.05f)), new Vec3(0, 0.04f, -0.2f));
        s.Dark.Add(Mesh.Box(new Vec3(0.06f, 0.32f, 0.1f)), new Vec3(-0.55f, 0.44f, -1.74f));
        s.Dark.Add(Mesh.Box(new Vec3(0.06f, 0.32f, 0.1f)), new Vec3(0.55f, 0.44f, -1.74f));
        s.Dark.Add(Mesh.Box(new Vec3(1.7f, 0.1f, 0.3f)), new Vec3(0, -0.38f, 2.0f));
        s.Dark.Add(Mesh.Box(new Vec3(1.2f, 0.16f, 0.2f)), new Vec3(0, -0.3f, -2.0f));
        // A cylinder's axis is Y, so the quarter turn about X points the pipe backwards, ending
        // 0.08 behind the bumper.
        s.Dark.Add(Mesh.Cylinder(0.08f, 0.2f, 10), new Vec3(-0.35f, -0.28f, -2.08f), new Vec3(90f, 0, 0));
        s.Dark.Add(Mesh.Cylinder(0.08f, 0.2f, 10), new Vec3(0.35f, -0.28f, -2.08f), new Vec3(90f, 0, 0));
        s.HeadLamps.Add(Mesh.Box(new Vec3(0.42f, 0.08f, 0.3f)), new Vec3(-0.58f, -0.02f, 1.75f), new Vec3(-12f, 0, 0));
        s.HeadLamps.Add(Mesh.Box(new Vec3(0.42f, 0.08f, 0.3f)), new Vec3(0.58f, -0.02f, 1.75f), new Vec3(-12f, 0, 0));
        s.TailLamps.Add(Mesh.Box(new Vec3(0.5f, 0.1f, 0.06f)), new Vec3(-0.55f, 0.1f, -1.97f));
        s.TailLamps.Add(Mesh.Box(new Vec3(0.5f, 0.1f, 0.06f)), new Vec3(0.55f, 0.1f, -1.97f));
    }
}
