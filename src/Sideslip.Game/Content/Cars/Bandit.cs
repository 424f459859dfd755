// Content/Cars/: The car templates: each car's look and figures, and the factories that build wheeled and hover cars
// from them.

using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// The third car: a heavy rally hatch on big white-rimmed wheels, with a roof rack, a light bar and mud flaps.
/// Slower than the Viper but the most planted car of all: the strongest grip, slow and steady steering.
/// </summary>
public static class Bandit
{
    public static readonly WheeledCarLook Look = new()
    {
        Name = "Bandit",
        Paint = new ColorRGBA(0.16f, 0.52f, 0.3f),
        Trim = new ColorRGBA(1f, 0.56f, 0.12f),
        Rims = new ColorRGBA(0.95f, 0.95f, 0.92f),
        Body = Model,
        ScoreToOpen = CarTemplates.UnlockCosts[2],
        Mass = 1250f,
        EngineForce = 220f,
        Grip = 21f,
        DriftGrip = 10.5f,
        MaxTurnRate = 112f,
        SlipAngleThreshold = 11f,
        SteeringSpeed = 5.2f,
        Drag = 0.09f,
        WheelRadius = 0.43f,
        WheelWidth = 0.34f,
        WheelX = 0.9f,
        WheelZ = 1.32f,
    };

    private static void Model(CarShell s)
    {
        s.Paint.Add(Mesh.Box(new Vec3(1.82f, 0.56f, 3.9f)), new Vec3(0, -0.1f, 0));
        s.Paint.Add(Mesh.Box(new Vec3(1.62f, 0.52f, 2.05f)), new Vec3(0, 0.42f, -0.4f));
        s.Paint.Add(Mesh.Wedge(new Vec3(1.62f, 0.52f, 0.62f)), new Vec3(0, 0.42f, 0.93f), new Vec3(0, 180f, 0));
        // Wheel-arch flares over the big wheels.
        foreach (float x in new[] { -0.93f, 0.93f })
        {
            foreach (float z in new[] { -1.32f, 1.32f })
                s.Paint.Add(Mesh.Box(new Vec3(0.14f, 0.16f, 1.05f)), new Vec3(x, 0.1f, z));
        }
        s.Glass.Add(Mesh.Box(new Vec3(1.65f, 0.32f, 1.85f)), new Vec3(0, 0.46f, -0.4f));
        s.Glass.Add(Mesh.Wedge(new Vec3(1.5f, 0.4f, 0.56f)), new Vec3(0, 0.44f, 0.87f), new Vec3(0, 180f, 0));
        // Rally livery: a broad stripe down each flank and over the roof, a bonnet scoop.
        s.Trim.Add(Mesh.Box(new Vec3(0.02f, 0.18f, 3.2f)), new Vec3(-0.915f, -0.05f, 0));
        s.Trim.Add(Mesh.Box(new Vec3(0.02f, 0.18f, 3.2f)), new Vec3(0.915f, -0.05f, 0));
        s.Trim.Add(Mesh.Box(new Vec3(0.5f, 0.02f, 2.0f)), new Vec3(0, 0.69f, -0.4f));
        s.Trim.Add(Mesh.Box(new Vec3(0.5f, 0.12f, 0.5f)), new Vec3(0, 0.23f, 1.35f));
        // Bumpers, roof rack, light bar and mud flaps.
        s.Dark.Add(Mesh.Box(new Vec3(1.9f, 0.22f, 0.2f)), new Vec3(0, -0.3f, 1.98f));
        s.Dark.Add(Mesh.Box(new Vec3(1.9f, 0.22f, 0.2f)), new Vec3(0, -0.3f, -1.98f));
        s.Dark.Add(Mesh.Box(new Vec3(0.06f, 0.06f, 1.7f)), new Vec3(-0.62f, 0.76f, -0.45f));
        s.Dark.Add(Mesh.Box(new Vec3(0.06f, 0.06f, 1.7f)), new Vec3(0.62f, 0.76f, -0.45f));
        for (int i = 0; i < 3; i++)
            s.Dark.Add(Mesh.Box(new Vec3(1.3f, 0.05f, 0.05f)), new Vec3(0, 0.77f, -1.15f + 0.6f * i));
        s.Dark.Add(Mesh.Box(new Vec3(1.45f, 0.12f, 0.12f)), new Vec3(0, 0.78f, 0.55f));
        s.Dark.Add(Mesh.Box(new Vec3(0.36f, 0.32f, 0.04f)), new Vec3(-0.9f, -0.48f, -1.82f));
        s.Dark.Add(Mesh.Box(new Vec3(0.36f, 0.32f, 0.04f)), new Vec3(0.9f, -0.48f, -1.82f));
        s.Dark.Add(Mesh.Box(new Vec3(1.0f, 0.2f, 0.04f)), new Vec3(0, -0.08f, 1.96f));
        s.HeadLamps.Add(Mesh.Box(new Vec3(0.36f, 0.16f, 0.06f)), new Vec3(-0.62f, -0.05f, 1.96f));
        s.HeadLamps.Add(Mesh.Box(new Vec3(0.36f, 0.16f, 0.06f)), new Vec3(0.62f, -0.05f, 1.96f));
        for (int i = 0; i < 4; i++)
            s.HeadLamps.Add(Mesh.Cylinder(0.1f, 0.06f, 12), new Vec3(-0.54f + 0.36f * i, 0.8f, 0.62f), new Vec3(90f, 0, 0));
        s.TailLamps.Add(Mesh.Box(new Vec3(0.3f, 0.2f, 0.06f)), new Vec3(-0.68f, 0.05f, -1.96f));
        s.TailLamps.Add(Mesh.Box(new Vec3(0.3f, 0.2f, 0.06f)), new Vec3(0.68f, 0.05f, -1.96f));
    }
}
