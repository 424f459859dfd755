using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// The fifth car: a white hover racer with cyan fins, two thruster pods and glowing lift pads. The lightest
/// and fastest car, and the floatiest: it holds the road least and steers slowly.
/// </summary>
public static class Zephyr
{
    public static readonly HoverCarLook Look = new()
    {
        Name = "Zephyr",
        Paint = new ColorRGBA(0.92f, 0.94f, 0.97f),
        Trim = new ColorRGBA(0.1f, 0.78f, 0.9f),
        Flame = new ColorRGBA(0.35f, 0.85f, 1f),
        Body = Model,
        Reactor = new Vec3(0.64f, -0.08f, -2.25f),
        Reactor2 = new Vec3(0.62f, -0.46f, 1.15f),
        ScoreToOpen = CarTemplates.UnlockCosts[4],
        Mass = 760f,
        EngineForce = 255f,
        Grip = 22f,
        DriftGrip = 9f,
        MaxTurnRate = 122f,
        SlipAngleThreshold = 13f,
        SteeringSpeed = 4f,
        Drag = 0.035f,
    };

    private static void Model(CarShell s)
    {
        s.Paint.Add(Mesh.Box(new Vec3(1.3f, 0.34f, 3.4f)), new Vec3(0, 0.02f, -0.2f));
        s.Paint.Add(Mesh.Wedge(new Vec3(1.3f, 0.34f, 0.9f)), new Vec3(0, 0.02f, 1.95f), new Vec3(0, 180f, 0));
        // Side pontoons that carry the lift pads, and the two thruster pods at the back.
        foreach (float x in new[] { -0.78f, 0.78f })
        {
            s.Paint.Add(Mesh.Box(new Vec3(0.42f, 0.3f, 3.3f)), new Vec3(x, -0.16f, -0.1f));
            s.Paint.Add(Mesh.Wedge(new Vec3(0.42f, 0.3f, 0.7f)), new Vec3(x, -0.16f, 1.95f), new Vec3(0, 180f, 0));
            s.Dark.Add(Mesh.Cylinder(0.27f, 0.9f, 16), new Vec3(x * 0.82f, -0.08f, -1.78f), new Vec3(90f, 0, 0));
            s.Trim.Add(Mesh.Cylinder(0.29f, 0.12f, 16), new Vec3(x * 0.82f, -0.08f, -2.2f), new Vec3(90f, 0, 0));
            s.Trim.Add(Mesh.Box(new Vec3(0.05f, 0.5f, 0.75f)), new Vec3(x * 0.7f, 0.45f, -1.55f), new Vec3(-15f, 0, 0));
            s.HeadLamps.Add(Mesh.Box(new Vec3(0.3f, 0.04f, 0.8f)), new Vec3(x, -0.33f, 1.15f));
            s.HeadLamps.Add(Mesh.Box(new Vec3(0.3f, 0.04f, 0.8f)), new Vec3(x, -0.33f, -1.2f));
        }
        s.Glass.Add(Mesh.Box(new Vec3(0.86f, 0.3f, 1.3f)), new Vec3(0, 0.33f, -0.25f));
        s.Glass.Add(Mesh.Wedge(new Vec3(0.86f, 0.3f, 0.7f)), new Vec3(0, 0.33f, 0.75f), new Vec3(0, 180f, 0));
        s.Trim.Add(Mesh.Box(new Vec3(0.18f, 0.02f, 2.2f)), new Vec3(0, 0.2f, 1.0f));
        s.Trim.Add(Mesh.Box(new Vec3(1.5f, 0.06f, 0.36f)), new Vec3(0, 0.62f, -1.7f));
        s.Dark.Add(Mesh.Box(new Vec3(1.2f, 0.08f, 3.2f)), new Vec3(0, -0.17f, -0.1f));
        s.HeadLamps.Add(Mesh.Box(new Vec3(0.9f, 0.05f, 0.05f)), new Vec3(0, 0.1f, 2.36f));
        s.TailLamps.Add(Mesh.Box(new Vec3(1.0f, 0.08f, 0.05f)), new Vec3(0, 0.12f, -1.92f));
    }
}
