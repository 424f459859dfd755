using Sideslip.Game.Tests.Fixtures;

namespace Sideslip.Game.Tests.Scoring;

/// <summary>Puts exact slide speeds and scores on a <see cref="GameRig"/>'s car for the score keeper's tests.</summary>
internal static class Drive
{
    /// <summary>A frame of 1/64 s, exact in single precision, so slide × factor × frame time is exact too.</summary>
    public const float ExactFrame = 1f / 64f;

    /// <summary>Makes the car kinematic and slides it sideways (along its right) at exactly <paramref name="speed"/>.</summary>
    public static void Slide(GameRig rig, float speed)
    {
        rig.Body.IsKinematic = true;
        rig.Body.Velocity = new Vec3(speed, 0f, 0f);
    }

    /// <summary>Stops the slide and gives the car back to the physics, at rest where it stands.</summary>
    public static void StopSliding(GameRig rig)
    {
        rig.Body.Velocity = Vec3.Zero;
        rig.Body.IsKinematic = false;
    }

    /// <summary>Adds exactly <paramref name="points"/> of drift score in one frame: 32 units a second × 2·points / 64.</summary>
    public static void Accrue(GameRig rig, int points)
    {
        float factor = rig.Score.scoreAmountPerDrift;
        rig.Score.scoreAmountPerDrift = 2f * points;
        Slide(rig, 32f);
        rig.Loop.Frame(ExactFrame);
        StopSliding(rig);
        rig.Score.scoreAmountPerDrift = factor;
    }

    /// <summary>Starts a run, puts <paramref name="points"/> on the score and lets the car roll through the gate and stop.</summary>
    public static void FinishWith(GameRig rig, int points)
    {
        rig.Game.StartGame();
        rig.Frames(1);
        if (points > 0)
            Accrue(rig, points);
        rig.Score.scoreAmountPerDrift = 0f;
        rig.PlaceCar(TestContent.GateZ - 6);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 10));
    }
}
