/*
 * Checks the effects and the banking of the hovering car by flying a HoverCarRig at a set speed
 * and reading its visuals. The rig carries its state from one Fly call to the next, so several
 * tests compare a step with the one before it. Banking closes a fixed share of the remaining gap
 * per step, which is why full bank needs hundreds of steps.
 */
namespace Sideslip.Game.Tests.Vehicle;

public class AirCarBehaviourTests
{
    /// <summary>
    /// The rows fit a speed divided by 10 and held at 1: wind is 200 times that share and the flame
    /// scale 0.2 times, so 7.5 gives 150 and 0.15. At exactly 5 the wind already blows while the
    /// exhaust and the tail are still off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0f, 0f)]
    [InlineData(4.99f, 0f, false, 0f, 0.0998f)]
    [InlineData(5f, 100f, false, 0f, 0.1f)]
    [InlineData(7.5f, 150f, true, 0.2275f, 0.15f)]
    [InlineData(10f, 200f, true, 0.3f, 0.2f)]
    [InlineData(30f, 200f, true, 0.3f, 0.2f)]
    public void WindFlamesExhaustAndTailGrowWithSpeed_TheWindFromTheThreshold_TheExhaustAndTailOnlyAboveIt(
        float speed, float wind, bool exhaust, float tailSize, float reactorScale)
    {
        var rig = new HoverCarRig();
        rig.Fly(speed);

        var v = rig.Visuals;
        Assert.Equal(wind, v.WindLeft.Emission.RateOverTime, 3);
        Assert.Equal(wind, v.WindRight.Emission.RateOverTime, 3);
        Assert.Equal(exhaust, v.RearParticlesLeft.Emission.Enabled);
        Assert.Equal(exhaust, v.RearParticlesRight.Emission.Enabled);
        Assert.Equal(tailSize, v.Tail.Main.StartSize, 4);
        foreach (var flame in new[] { v.ReactorLeft, v.ReactorRight, v.Reactor2Left, v.Reactor2Right })
            Assert.True(Vec3.Distance(new Vec3(reactorScale), flame.Transform.LocalScale) < 1e-4f, $"{flame.Name} at {flame.Transform.LocalScale}");
        // Both names must lead to the same emission object, so a change made through one is seen
        // through the other.
        Assert.Same(v.Tail.Emission, v.TailEmissions);
    }

    [Fact]
    public void EachStepClosesTheBankBy2PercentOfWhatIsLeft_SteeringRightBanksNegative()
    {
        var rig = new HoverCarRig();
        rig.Rig.Steering = 1f;
        rig.Fly(20f);
        // From level (30 in the shifted frame) toward 0: 30 + (0 - 30) × 0.02 = 29.4, so -0.6.
        Assert.Equal(-0.6f, rig.Bank, 3);
        rig.Fly(20f);
        // The second step starts with 29.4 left to go, so it adds only 0.588 and the bank reads
        // -1.188.
        Assert.Equal(-0.6f - 29.4f * 0.02f, rig.Bank, 3);

        rig.Rig.Steering = -1f;
        // After 400 steps 0.98 to the 400th, about 0.0003, of the gap is left, which vanishes at
        // one decimal.
        rig.Fly(20f, 400);
        Assert.Equal(30f, rig.Bank, 1);
        rig.Rig.Steering = 0f;
        rig.Fly(20f, 600);
        Assert.Equal(0f, rig.Bank, 1);
    }

    /// <summary>
    /// Steering is held to the range up to one before it sets the target, so both cars settle at
    /// -30.
    /// </summary>
    [Fact]
    public void ASteeringOfTwoBanksNoFurtherThanOne()
    {
        var one = new HoverCarRig();
        var two = new HoverCarRig();
        one.Rig.Steering = 1f;
        two.Rig.Steering = 2f;
        one.Fly(20f, 400);
        two.Fly(20f, 400);
        Assert.Equal(-30f, one.Bank, 1);
        Assert.Equal(one.Bank, two.Bank, 4);
    }

    /// <summary>
    /// Euler angles may read back as 0 to 360. Taken as it stands, 350 would look like a huge bank
    /// to the other side and the car would swing the long way round.
    /// </summary>
    [Fact]
    public void ABankThatReads350IsTakenAsMinus10()
    {
        var rig = new HoverCarRig();
        rig.Visuals.Mesh.LocalEulerAngles = new Vec3(0, 0, 350f);
        rig.Fly(20f);
        // -10 + 30 = 20 in the shifted frame, toward 30 by 2 percent: 20.2, so -9.8.
        Assert.Equal(-9.8f, rig.Bank, 3);
    }

    /// <summary>
    /// The colour changes in one step and does not fade, in both directions; the ten steps in
    /// between show that it holds for the whole boost.
    /// </summary>
    [Fact]
    public void TheTailTakesTheBoostColourOnTheFirstStepOfABoost_AndLosesItOnTheFirstStepAfter()
    {
        var rig = new HoverCarRig();
        rig.Fly(8f);
        Assert.Equal(rig.Visuals.TailNormalColor, rig.Visuals.Tail.Main.StartColor);

        rig.Rig.SpeedBoost = true;
        rig.Fly(8f);
        Assert.Equal(rig.Visuals.TailBoostColor, rig.Visuals.Tail.Main.StartColor);
        rig.Fly(8f, 10);
        Assert.Equal(rig.Visuals.TailBoostColor, rig.Visuals.Tail.Main.StartColor);

        rig.Rig.SpeedBoost = false;
        rig.Fly(8f);
        Assert.Equal(rig.Visuals.TailNormalColor, rig.Visuals.Tail.Main.StartColor);
    }
}
