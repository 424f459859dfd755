/*
 * Checks how the wheeled car looks and sounds for a given speed, steering and gas. Each test sets
 * inputs on a WheeledCarRig, runs frames through Coast, Drive, Frames or Knock, and reads the
 * visuals, the trails or the sound sources. Rigs built with ground: false keep the car off the
 * ground for tests of sound and roll, while smoke, skid marks and gravel need a grounded car and
 * so first let it settle. Many rows lie right at a threshold to fix whether the limit itself
 * counts.
 */
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Vehicle;

public class CarBehaviourTests
{
    /// <summary>
    /// With n as speed / 25 held at 1, the rows fit volume = 0.1 + n - 0.5 × |steer|, held at 1,
    /// and pitch = 3n + 2 × |steer|. At 12.5 with -0.5 that is 0.1 + 0.5 - 0.25 = 0.35 and 1.5 + 1
    /// = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, 0f)]
    [InlineData(12.5f, 0f, 0.6f, 1.5f)]
    [InlineData(25f, 0f, 1f, 3f)]
    [InlineData(25f, 1f, 0.6f, 5f)]
    [InlineData(12.5f, -0.5f, 0.35f, 2.5f)]
    [InlineData(50f, 0f, 1f, 3f)]
    public void TheEngineFollowsSpeedAndSteering_SteeringLowersTheVolumeAndRaisesThePitch(float speed, float steer, float volume, float pitch)
    {
        var rig = new WheeledCarRig(ground: false);
        rig.Rig.Steering = steer;
        rig.Coast(speed);

        // There must be one engine source and no more, however many frames have run; a second
        // would double the sound.
        var engine = Assert.Single(rig.SourcesOf(rig.Visuals.EngineSound));
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Same(rig.Car.Transform, engine.Transform.Parent);
        Assert.Equal(volume, engine.Volume, 3);
        Assert.Equal(pitch, engine.Pitch, 3);
    }

    /// <summary>
    /// Thirty degrees per unit of steering, with no limit at one: 2 gives 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(-1f, -30f)]
    [InlineData(2f, 60f)]
    public void TheFrontWheelsTurnWithTheSteering_TheBackWheelsStay(float steer, float degrees)
    {
        var rig = new WheeledCarRig();
        rig.Rig.Steering = steer;
        rig.Frames();

        var expected = Euler.ToQuat(new Vec3(0, degrees, 0));
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        foreach (var wheel in new[] { rig.Visuals.FrontLeftWheel, rig.Visuals.FrontRightWheel })
            Assert.True(MathF.Abs(Quat.Dot(expected, wheel.Transform.LocalRotation)) > 0.99999f, $"{wheel.Name} at {wheel.Transform.LocalEulerAngles}");
        Assert.Equal(Quat.Identity, rig.Visuals.BackLeftWheel.Transform.LocalRotation);
        Assert.Equal(Quat.Identity, rig.Visuals.BackRightWheel.Transform.LocalRotation);
    }

    /// <summary>
    /// The roll is 12 degrees × steering × the share of full speed: 12.5 of 25 with steering -1
    /// gives -6, and a standing car does not lean.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f, 12f)]
    [InlineData(12.5f, -1f, -6f)]
    [InlineData(0f, 1f, 0f)]
    public void AFrameOfASecondOrMoreMovesTheRollAllTheWayToTheSteering_AndTheRollGrowsWithSpeed(float speed, float steer, float roll)
    {
        var rig = new WheeledCarRig(ground: false);
        // Raised so that the long frame below is not cut to the usual maximum and really lasts
        // more than a second.
        rig.Scene.Time.MaximumDeltaTime = 2f;
        rig.Rig.Steering = steer;
        rig.Body.Velocity = new Vec3(0, 0, speed);
        rig.Loop.Frame(1.5f);

        // The share of the way covered is held at one, so a frame of 1.5 seconds lands on the
        // steering and does not overshoot it.
        Assert.Equal(steer, rig.Visuals.SteeringBodyRollValue, 5);
        var expected = Euler.ToQuat(new Vec3(0, 0, roll));
        Assert.True(MathF.Abs(Quat.Dot(expected, rig.Visuals.CarBody.Transform.LocalRotation)) > 0.99999f, $"body at {rig.Visuals.CarBody.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void TheRollFollowsTheSteeringByTheFrameStep()
    {
        var rig = new WheeledCarRig(ground: false);
        rig.Rig.Steering = 1f;
        rig.Coast(25f);
        Assert.Equal(0.02f, rig.Visuals.SteeringBodyRollValue, 5);
        rig.Coast(25f);
        // Each frame of 0.02 s covers 2 percent of what is left: 0.02, then 0.02 + 0.0196 =
        // 0.0396.
        Assert.Equal(0.02f + 0.98f * 0.02f, rig.Visuals.SteeringBodyRollValue, 5);
    }

    /// <summary>
    /// The multiplier is twice the size of the gas, whatever its sign: -0.5 gives 1, so reversing
    /// smokes too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(-0.5f, 1f)]
    public void TheSmokeSwellsWithTheGas_AndIsNothingWithoutIt(float gas, float multiplier)
    {
        var rig = new WheeledCarRig();
        // The first frames let the car come down on its wheels, since smoke is only updated on the
        // ground.
        rig.Frames(10);
        rig.Rig.GasPedal = gas;
        rig.Frames();

        Assert.True(rig.Rig.IsGrounded);
        Assert.Equal(multiplier, rig.Visuals.SmokeLeft.Main.StartSizeMultiplier, 5);
        Assert.Equal(multiplier, rig.Visuals.SmokeRight.Main.StartSizeMultiplier, 5);
        // The size taken from the template stays as it was; only the multiplier follows the gas.
        Assert.Equal(0.6f, rig.Visuals.SmokeStartSize);
    }

    [Fact]
    public void TheSmokeFansOutWithSpeed_UpToTheTemplatesAngle()
    {
        var rig = new WheeledCarRig();
        rig.Frames(10);
        Assert.True(rig.Visuals.SmokeLeft.Shape.Angle < 1f);

        rig.Drive(0f, 5f);
        // The speed actually reached is read back and used below, so the test does not depend on
        // the car hitting full speed exactly.
        float ns = rig.Rig.NormalizedSpeed;
        Assert.True(ns > 0.9f, $"normalised speed {ns}");
        Assert.Equal(ns * WheeledCarRig.SmokeAngle, rig.Visuals.SmokeLeft.Shape.Angle, 2);
        Assert.Equal(ns * WheeledCarRig.SmokeAngle, rig.Visuals.SmokeRight.Shape.Angle, 2);
        Assert.True(rig.Visuals.SmokeLeft.Emission.Enabled && rig.Visuals.SmokeRight.Emission.Enabled);
    }

    /// <summary>
    /// The threshold is exclusive and works on the size of the steering: 0.8 lays nothing, while
    /// 0.81 to either side does.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.81f, true)]
    [InlineData(-0.81f, true)]
    [InlineData(0.3f, false)]
    public void SkidMarksAreLaidOnlyAboveTheSteeringThreshold(float steer, bool marks)
    {
        var rig = new WheeledCarRig();
        rig.Drive(steer, 3f);

        // The mark copies are always below the smoke. When nothing should be laid they are pushed
        // down further by SkidmarkHide, and not switched off.
        float drop = marks ? CarBehaviour.SkidmarkDrop : CarBehaviour.SkidmarkDrop + CarBehaviour.SkidmarkHide;
        var smoke = rig.Visuals.SmokeLeft.Transform.Position;
        var copy = rig.Visuals.SkidmarksLeft!.Transform.Position;
        Assert.True(Vec3.Distance(smoke - new Vec3(0, drop, 0), copy) < 1e-3f, $"copy at {copy}, smoke at {smoke}");
        Assert.Same(rig.Visuals.SmokeLeft.Transform, rig.Visuals.SkidmarksLeft.Transform.Parent);
        Assert.Same(rig.Visuals.SmokeRight.Transform, rig.Visuals.SkidmarksRight!.Transform.Parent);
        Assert.Equal(marks, rig.LeftTrail.LiveSegments > 20);
        Assert.Equal(marks, rig.RightTrail.LiveSegments > 20);
        // Without marks the trail must hold no points at all, which is stricter than having few
        // live segments.
        if (!marks)
        {
            Assert.Equal(0, rig.LeftTrail.PointCount);
            Assert.Equal(0, rig.RightTrail.PointCount);
        }
    }

    [Fact]
    public void InTheAir_TheWheelsTurnAndTheBodyRolls_ButSmokeMarksAndGravelKeepTheirLastSettings()
    {
        var rig = new WheeledCarRig();
        rig.Drive(1f, 2f);
        Assert.True(rig.Rig.IsGrounded);
        Assert.True(rig.Visuals.RocksLeft.Emission.Enabled);
        // These values are taken while the car still drives on the ground, to be compared with
        // those read in the air.
        float angle = rig.Visuals.SmokeLeft.Shape.Angle;
        int points = rig.LeftTrail.PointCount;
        float roll = rig.Visuals.SteeringBodyRollValue;
        Assert.True(rig.LeftTrail.LiveSegments > 0);

        // Lift the car high over the slab: it is airborne for a good while.
        rig.Body.Position += new Vec3(0, 30f, 0);
        rig.Body.Velocity = new Vec3(0, 0, 2f);
        rig.Rig.Steering = 0.1f;
        rig.Rig.GasPedal = 1f;
        rig.Frames(20);

        Assert.False(rig.Rig.IsGrounded);
        Assert.True(rig.Visuals.RocksLeft.Emission.Enabled && rig.Visuals.RocksRight.Emission.Enabled);
        // Compared exactly: any update in the air would have changed the angle, because the speed
        // is now much lower.
        Assert.Equal(angle, rig.Visuals.SmokeLeft.Shape.Angle);
        // The gas is now 1, which would give 2 on the ground, so a zero shows that the smoke was
        // left alone.
        Assert.Equal(0f, rig.Visuals.SmokeLeft.Main.StartSizeMultiplier);
        var smoke = rig.Visuals.SmokeLeft.Transform.Position;
        // The copy stays at its laying height although the steering of 0.1 is far below the
        // threshold.
        Assert.True(Vec3.Distance(smoke - new Vec3(0, CarBehaviour.SkidmarkDrop, 0), rig.Visuals.SkidmarksLeft!.Transform.Position) < 0.05f);
        Assert.Equal(points, rig.LeftTrail.PointCount);
        // Laying has to stop in the air even though the copy has not been hidden, or a trail would
        // be drawn through the air.
        Assert.False(rig.Visuals.SkidmarksLeft.GetComponent<Skidmarks>()!.Laying);
        // Steering of 0.1 × 30 degrees gives 3, so the front wheels still follow the input.
        var wheel = Euler.ToQuat(new Vec3(0, 3f, 0));
        Assert.True(MathF.Abs(Quat.Dot(wheel, rig.Visuals.FrontLeftWheel.Transform.LocalRotation)) > 0.99999f);
        Assert.True(rig.Visuals.SteeringBodyRollValue < roll - 0.1f, $"the roll stayed at {rig.Visuals.SteeringBodyRollValue} in the air");
    }

    /// <summary>
    /// Steering must be above 0.6 in size. With the off-road setting on, the ground must be
    /// off-road as well, and being off-road does not lower the threshold.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, false, false)]
    [InlineData(0.61f, false, false, true)]
    [InlineData(-0.7f, false, false, true)]
    [InlineData(0.61f, true, false, false)]
    [InlineData(0.61f, true, true, true)]
    [InlineData(0.6f, true, true, false)]
    public void GravelFliesAboveItsSteeringThreshold_OnlyOffTheRoadWhenSoSet(float steer, bool onlyOffRoad, bool offRoad, bool rocks)
    {
        var rig = new WheeledCarRig(offRoad: offRoad, tune: v => v.EmitRocksOnlyOffRoad = onlyOffRoad);
        rig.Frames(10);
        rig.Rig.Steering = steer;
        rig.Frames();

        Assert.True(rig.Rig.IsGrounded);
        Assert.Equal(offRoad, rig.Rig.IsOffRoad);
        Assert.Equal(rocks, rig.Visuals.RocksLeft.Emission.Enabled);
        Assert.Equal(rocks, rig.Visuals.RocksRight.Emission.Enabled);
    }

    /// <summary>
    /// The least speed of 2 is included. The ground's layer rules a crash out at any speed, here
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(2f, false, true)]
    [InlineData(1.99f, false, false)]
    [InlineData(40f, true, false)]
    public void ACrashSounds_FromTheLeastSpeed_AndNeverAgainstTheGround(float speed, bool ground, bool plays)
    {
        var rig = new WheeledCarRig(ground: false);
        rig.Frames();
        var other = rig.Scene.CreateObject("Other");
        if (ground)
            other.Layer = TestContent.GroundLayer;
        other.AddComponent<BoxCollider>();

        rig.Knock(other, speed);

        // Only playing sources are counted, and a crash that should be silent must leave none.
        Assert.Equal(plays ? 1 : 0, rig.SourcesOf(rig.Visuals.CrashSound).Count(s => s.IsPlaying));
    }

    /// <summary>
    /// One hit can report several contacts. No frame is run here between the two knocks, so the
    /// second falls in the same moment and must add no source, even though it is the faster one.
    /// </summary>
    [Fact]
    public void TwoContactsOfOneHitPlayOneCrash()
    {
        var rig = new WheeledCarRig(ground: false);
        rig.Frames();
        var other = rig.Scene.CreateObject("Other");
        other.AddComponent<BoxCollider>();

        rig.Knock(other, 12f);
        rig.Knock(other, 15f);

        Assert.Single(rig.SourcesOf(rig.Visuals.CrashSound));
    }

    [Fact]
    public void DrivingIntoAWallPlaysTheCrashOnce_AndItsSourceGoesWhenItEnds()
    {
        var rig = new WheeledCarRig();
        var wall = rig.Scene.CreateObject("Wall");
        // The wall is one unit deep and centred at 12, so its near face is at 11.5 and a car at 15
        // units per second gets there in under a second.
        wall.Transform.Position = new Vec3(0, 1f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vec3(10, 2, 1);
        rig.Frames(10);
        rig.Body.Velocity = new Vec3(0, 0, 15f);
        rig.Frames(60);

        var crash = Assert.Single(rig.SourcesOf(rig.Visuals.CrashSound));
        Assert.False(crash.Loop);
        // The clip does not loop, so it runs out in these frames and its source has to be removed
        // with it.
        rig.Frames(60);
        Assert.Empty(rig.SourcesOf(rig.Visuals.CrashSound));
    }

    /// <summary>
    /// A missing sound player is a valid setup: the car runs and takes a knock without making a
    /// source or raising an error in a hook.
    /// </summary>
    [Fact]
    public void WithoutASoundPlayer_NoEngineAndNoCrash_AndNoComplaint()
    {
        var rig = new WheeledCarRig(ground: false, soundPlayer: false);
        rig.Coast(20f, 3);
        rig.Knock(rig.Scene.CreateObject("Wall"), 30f);

        Assert.Null(rig.Visuals.EngineSource);
        Assert.Empty(rig.Scene.FindObjectsOfType<Sideslip.Platform.Audio.AudioSource>());
        Assert.Equal(0, rig.Scene.HookErrors);
    }

    [Fact]
    public void DestroyingTheCarStopsAndRemovesItsEngine()
    {
        var rig = new WheeledCarRig(ground: false);
        rig.Coast(10f);
        // Kept from before the car is destroyed, because the source must be asked afterwards
        // whether it has stopped and gone.
        var engine = rig.Visuals.EngineSource!;
        Assert.True(engine.IsPlaying);

        rig.Scene.Destroy(rig.Car);
        // The checks come a frame after the destroy call, so that removal has been carried out.
        rig.Frames();

        Assert.False(engine.IsPlaying);
        Assert.False(engine.Exists);
        Assert.Empty(rig.SourcesOf(rig.Visuals.EngineSound));
    }
}
