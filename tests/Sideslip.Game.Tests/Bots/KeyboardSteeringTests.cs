using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Bots;

public class KeyboardSteeringTests
{
    /// <summary>
    /// A person on the keys reacts about 150 ms late, partly making up for it by foresight, and cannot tap a
    /// key shorter than a tenth of a second or so. Such drivers, with nothing but A, D and Enter, get through
    /// each of the first three levels within three tries: the keys turn the wheel slowly enough to catch.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f, 0.15f)]
    [InlineData(1, 0.75f, 0.15f)]
    [InlineData(2, 0.75f, 0.15f)]
    [InlineData(0, 1f, 0.12f)]
    [InlineData(1, 1f, 0.12f)]
    [InlineData(2, 1f, 0.12f)]
    public void ALateReactingKeyboardDriverFinishesTheLevelWithinThreeTries(int levelIndex, float anticipation, float shortestTap)
    {
        using var s = new RealScene();
        s.Run(0.5f);
        if (levelIndex > 0)
        {
            s.Game.ClearOldLevel();
            s.Game.InitLevel(levelIndex);
        }
        var driver = new LateKeyDriver(s, reactionSeconds: 0.15f) { Anticipation = anticipation, MinimumHold = shortestTap };
        int tries = 1;
        bool finished = false;
        s.Car.CarDie.Subscribe(() => tries++);
        s.Game.LevelEnded.Subscribe(() => finished = true);

        driver.PressEnter();
        Assert.True(s.Ui.InGame, "Enter did not start the run");
        s.RunUntil(() => finished || tries > 3, 240f);

        Assert.True(finished && tries <= 3, $"level {levelIndex + 1}: {(finished ? "finished" : "not finished")} after {tries} tries");
        Assert.True(driver.KeyFrames > 60, "the driver hardly steered");
    }

    /// <summary>Half a second on D at cruising speed turns the car, but does not break it into a slide.</summary>
    [Fact]
    public void HoldingASteeringKeyForHalfASecond_TurnsTheCarWithoutSpinningIt()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var body = s.Car.GetComponent<RigidBody>()!;
        var start = s.Car.Transform.Forward;
        Assert.True(body.Velocity.Length() > 18f, $"not at cruising speed: {body.Velocity.Length()}");

        s.Scene.Input.Devices.SetKey(Key.D, true);
        s.Run(0.5f);
        s.Scene.Input.Devices.SetKey(Key.D, false);
        float slip = 0f, turned = 0f;
        for (int i = 0; i < 90; i++)
        {
            s.Loop.Frame(RealScene.Frame);
            var v = body.Velocity with { Y = 0f };
            var f = s.Car.Transform.Forward with { Y = 0f };
            slip = MathF.Max(slip, Angle(v, f));
            turned = MathF.Max(turned, Angle(f, start with { Y = 0f }));
        }

        Assert.InRange(turned, 10f, 40f);
        Assert.True(slip < 13f, $"the car slid {slip:F0}° sideways");
    }

    /// <summary>Past the firm turn a held key winds on more slowly, but holding it at cruising speed still starts a drift.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void HoldingASteeringKeyOnAtCruisingSpeedStillBreaksIntoASlide(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var rig = s.Car.GetComponent<VehicleRig>()!;

        s.Scene.Input.Devices.SetKey(Key.D, true);

        Assert.True(s.RunUntil(() => rig.IsDrifting, 1.5f), "a held key never broke the car into a slide");
    }

    private static float Angle(Vec3 a, Vec3 b) =>
        MathF.Acos(Math.Clamp(Vec3.Dot(Vec3.Normalize(a), Vec3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;
}
