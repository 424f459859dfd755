/*
 * Tests the follow camera against a car whose velocity is set exactly, so field of view, shake
 * strength and resting place can be computed by hand. Build tunes the camera before the scene
 * loads and runs two frames; Glide then fixes the car's motion, and most tests start the game
 * before measuring. The rest covers when following stops: the menu, the finish, a wreck, the
 * resets and the garage. The last test counts the signal handlers that the camera gives up when
 * destroyed.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.CameraSound;

public class SmoothCameraFollowTests
{
    private static readonly Vec3 Offset = new(0f, 3f, -8f);
    /// <summary>
    /// Differs from Offset, so a camera back at its start can be told from one settled behind a car
    /// at the origin.
    /// </summary>
    private static readonly Vec3 CameraStart = new(0f, 4f, -9f);
    private const float StartFoV = 60f;

    /// <summary>
    /// The test scene's own follow camera on its main camera (the kit's rig there switched off), tuned to ease fast
    /// (half the gap a step) so settled values come within a second. Its shake has no amplitude, so the pose
    /// read between frames is the one the camera set; the strength it is given still shows.
    /// </summary>
    private static (GameRig Rig, SmoothCameraFollow Follow) Build(Action<Car>? tuneCar = null)
    {
        // Assigned inside the beforeLoad callback, which has to run during the rig's construction
        // for the returned value to be set.
        SmoothCameraFollow follow = null!;
        var rig = new GameRig(tuneCar: tuneCar, beforeLoad: r =>
        {
            follow = r.Parts.Cameras.Follow;
            var o = follow.Object;
            o.Transform.Position = CameraStart;
            o.Transform.LookAt(Vec3.Zero);
            o.GetComponent<Camera>()!.FieldOfView = StartFoV;
            follow.cameraOffset = Offset;
            // With a fixed step of 0.02 s, 25 gives the 0.5 share of the gap closed per step.
            follow.positionLerp = 25f;
            follow.lookAtLerp = 25f;
            follow.speedPositionDownFactor = 0.001f;
            follow.speedFoVFactor = 0.05f;
            follow.speedShakeFactor = 0.04f;
            follow.shakeParameters = new ShakePreset { PositionAmplitude = Vec3.Zero, RotationAmplitude = Vec3.Zero };
        });
        // The camera records its starting pose and creates its shake in these frames, so tests may
        // read both as soon as Build returns.
        rig.Frames(2);
        return (rig, follow);
    }

    /// <summary>Makes the car a kinematic body gliding at a fixed velocity, so its slide speed is exactly known.</summary>
    private static void Glide(GameRig rig, Vec3 velocity)
    {
        // A kinematic body isn't slowed or pushed by forces, so the velocity holds for the whole
        // run. A test that wants a collision to act on the car has to switch this off again.
        rig.Body.IsKinematic = true;
        rig.Body.Velocity = velocity;
    }

    private static Transform CameraOf(SmoothCameraFollow follow) => follow.Transform;

    private static float Strength(SmoothCameraFollow follow) => follow.Shake!.StrengthMultiplier;

    [Fact]
    public void Begin_RecordsTheStartingPoseAndFieldOfView_AndStartsOneSilentShake()
    {
        var (rig, follow) = Build();

        Assert.Equal(CameraStart, follow.StartPosition);
        Assert.Equal(StartFoV, follow.StartFoV);
        var shake = Assert.Single(CameraOf(follow).Object.GetComponent<CameraShake>()!.Shakes);
        Assert.Same(follow.Shake, shake);
        Assert.Equal(0f, Strength(follow));
        Assert.False(follow.GameRunning);
    }

    [Theory]
    [InlineData(0f, 0f)] // at rest
    [InlineData(0f, 20f)] // fast, straight ahead
    [InlineData(8f, 0f)]
    [InlineData(-8f, 0f)]
    [InlineData(15f, 20f)]
    public void TheFieldOfViewWidensWithTheSquareOfTheSlide_AndTheShakeWithItsSize(float slide, float ahead)
    {
        var (rig, follow) = Build();
        rig.Game.StartGame();
        Glide(rig, new Vec3(slide, 0f, ahead));

        rig.Frames(1);

        Assert.Equal(slide, rig.Rig.SlideSpeed, 3);
        // A slide of 8 gives 60 + 64 × 0.05 = 63.2 degrees and a strength of 8 × 0.04 = 0.32. A
        // slide of -8 gives the same, since one is squared and the other takes the size. The speed
        // straight ahead adds nothing to either.
        Assert.Equal(StartFoV + slide * slide * follow.speedFoVFactor, Camera.MainOf(rig.Scene)!.FieldOfView, 3);
        Assert.Equal(MathF.Abs(slide) * follow.speedShakeFactor, Strength(follow), 4);
    }

    [Fact]
    public void WithTheSpeedWideningTurnedOff_TheFieldOfViewStaysPut_WhileTheShakeStillFollowsTheSlide()
    {
        var (rig, follow) = Build();
        rig.Scene.Module<ComfortSettings>().SpeedFovWidening = false;
        rig.Game.StartGame();
        Glide(rig, new Vec3(12f, 0f, 15f));

        rig.Frames(3);

        // With widening on, this slide of 12 would give 60 + 144 × 0.05 = 67.2 degrees, so an
        // ignored setting can't pass unseen.
        Assert.Equal(StartFoV, Camera.MainOf(rig.Scene)!.FieldOfView, 3);
        Assert.True(Strength(follow) > 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(-6f)]
    public void ASteadySlideSettlesTheCameraBelowItsPlace_ByThePullOverTheEasing(float slide)
    {
        var (rig, follow) = Build();
        rig.Game.StartGame();
        Glide(rig, new Vec3(slide, 0f, 0f));

        rig.Seconds(1f);

        // The share of the gap closed each step. The camera settles where that recovery equals the
        // downward pull, so it hangs below its goal by slide² × factor / b. For a slide of 6 that
        // is 36 × 0.001 / 0.5 = 0.072.
        float b = follow.positionLerp * rig.Scene.Time.FixedDeltaTime;
        var car = rig.Car.Transform;
        var goal = car.Position + car.Forward * Offset.Z + car.Up * Offset.Y;
        float expected = goal.Y - slide * slide * follow.speedPositionDownFactor / b;
        Assert.Equal(expected, CameraOf(follow).Position.Y, 3);
        if (slide == 0f)
            Assert.Equal(0f, Strength(follow));
    }

    [Fact]
    public void InARun_TheCameraSettlesBehindAndAboveTheCar_LookingAheadOfIt()
    {
        var (rig, follow) = Build();
        rig.PlaceCar(30f);
        rig.Game.StartGame();
        Glide(rig, Vec3.Zero);

        rig.Seconds(1f);

        var car = rig.Car.Transform;
        var camera = CameraOf(follow);
        Assert.True(Vec3.Distance(car.Position + car.Forward * Offset.Z + car.Up * Offset.Y, camera.Position) < 1e-3f);
        // A car at rest is looked at forwardLookAtPart ahead, nothing from its (zero) velocity.
        var lookAt = car.Position + car.Forward * follow.forwardLookAtPart;
        // Both vectors have unit length, so a dot product near 1 means the camera points at the
        // target almost exactly.
        Assert.True(Vec3.Dot(camera.Forward, Vec3.Normalize(lookAt - camera.Position)) > 0.99999f);
    }

    [Fact]
    public void InTheMenu_TheCameraHoldsItsPose_WhateverTheCarDoes()
    {
        var (rig, follow) = Build();
        var camera = CameraOf(follow);
        var pose = (camera.Position, camera.Rotation);
        Glide(rig, new Vec3(10f, 0f, 10f));

        rig.Seconds(0.5f);

        // Exact equality is intended: even one small easing step in the menu would change the
        // pose.
        Assert.Equal(pose, (camera.Position, camera.Rotation));
        Assert.Equal(StartFoV, Camera.MainOf(rig.Scene)!.FieldOfView);
        Assert.Equal(0f, Strength(follow));
    }

    [Fact]
    public void AtTheFinish_TheCameraStopsWhereItIs_AndTheShakeDiesAtTheNextStep()
    {
        var (rig, follow) = Build();
        rig.Game.StartGame();
        Glide(rig, new Vec3(8f, 0f, 10f));
        rig.Seconds(0.5f);
        Assert.True(Strength(follow) > 0f);

        rig.Game.CurrentLevel.Gate.LevelFinished.Raise();
        var camera = CameraOf(follow);
        // The pose is taken after the finish is raised, so the half second that follows must add
        // no movement at all. The strength is checked only after those frames, since the shake is
        // cleared by a later step and not by the signal.
        var pose = (camera.Position, camera.Rotation);
        rig.Seconds(0.5f);

        Assert.False(follow.GameRunning);
        Assert.Equal(pose, (camera.Position, camera.Rotation));
        Assert.Equal(0f, Strength(follow));
    }

    /// <summary>
    /// Each row pairs a way of resetting with whether the camera should still be following
    /// afterwards. The names must match the cases of the switch in the test.
    /// </summary>
    public static TheoryData<string, bool> Resets => new()
    {
        { "restart", true },
        { "death", true },
        { "next level", true },
        { "back to menu", false },
        { "garage", false },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void EveryResetSnapsTheCameraBackToItsStart_AndOnlyTheMenuAndGarageStopTheFollowing(string reset, bool followsAfter)
    {
        var (rig, follow) = Build();
        rig.Game.StartGame();
        Glide(rig, new Vec3(5f, 0f, 12f));
        rig.Seconds(0.5f);
        var camera = CameraOf(follow);
        // Makes sure the camera has left its start, otherwise the snap back would prove nothing.
        Assert.NotEqual(CameraStart, camera.Position);

        switch (reset)
        {
            case "restart": rig.Game.RestartGame(); break;
            case "death": rig.Car.CarDie.Raise(); break;
            case "next level": rig.Game.GoToNextLevel(true); break;
            case "back to menu": rig.Ui.Exit(); break;
            case "garage": rig.Garage.OpenGarage.Raise(); break;
        }

        if (reset == "garage")
        {
            // The follow camera lets go and the garage's showroom takes the view, frame after frame.
            var showroom = rig.Garage.GetComponent<GarageStudio>()!.viewPosition;
            Assert.False(follow.GameRunning);
            Assert.Equal(showroom, camera.Position);
            rig.Frames(1);
            Assert.Equal(showroom, camera.Position);
            return;
        }
        Assert.Equal(CameraStart, camera.Position);
        Assert.True(Quat.Dot(follow.StartRotation, camera.Rotation) > 0.999999f);
        Assert.Equal(followsAfter, follow.GameRunning);
        rig.Frames(1);
        // One more frame tells the two outcomes apart: a following camera moves off its start at
        // once, while a stopped one stays exactly there.
        Assert.Equal(followsAfter, camera.Position != CameraStart);
    }

    [Fact]
    public void AWreckIsWatchedNotChased_ItsViewAndShakeHeldUntilTheReset()
    {
        // The raised damage coefficient lets the single hit below destroy the car.
        var (rig, follow) = Build(car => car.damageCoef = 5f);
        rig.Game.StartGame();
        Glide(rig, new Vec3(6f, 0f, 0f));
        rig.Seconds(0.3f);
        // The glide made the body kinematic; it has to be an ordinary body again for the hit.
        rig.Body.IsKinematic = false;
        rig.HitCar(30f);
        Assert.True(rig.Car.Destroyed);
        var camera = CameraOf(follow);
        var place = camera.Position;
        float fov = Camera.MainOf(rig.Scene)!.FieldOfView;
        float strength = Strength(follow);
        var turned = camera.Rotation;

        // Moving the wreck aside gives a chasing camera a reason to move, so an unchanged position
        // shows that it holds its place while its rotation may still change.
        rig.PlaceCar(20f, x: 8f);
        rig.Frames(3);

        Assert.Equal(place, camera.Position);
        Assert.Equal(fov, Camera.MainOf(rig.Scene)!.FieldOfView);
        Assert.Equal(strength, Strength(follow));
        // A dot product under 0.9999 between the rotations means a turn of more than about 1.6
        // degrees.
        Assert.True(Quat.Dot(turned, camera.Rotation) < 0.9999f, "the camera keeps turning toward the wreck");
    }

    [Fact]
    public void AfterTheGarageTheCameraFollowsTheNewCarsSlide()
    {
        var (rig, follow) = Build();
        var newCar = rig.Scene.Instantiate(rig.SecondCarTemplate, new Vec3(0, 0.6f, 0), Quat.Identity).GetComponent<Car>()!;
        rig.Garage.OpenGarage.Raise();
        rig.Garage.CloseGarage.Raise(newCar);
        Assert.Same(newCar, rig.Car);
        rig.Frames(1);

        rig.Game.StartGame();
        Glide(rig, new Vec3(10f, 0f, 0f));
        rig.Frames(1);

        // The new car's slide of 10 gives 60 + 100 × 0.05 = 65 degrees. A camera still reading the
        // old car would miss this value.
        Assert.Equal(StartFoV + 100f * follow.speedFoVFactor, Camera.MainOf(rig.Scene)!.FieldOfView, 3);
        Assert.Equal(10f * follow.speedShakeFactor, Strength(follow), 4);
    }

    [Fact]
    public void DestroyingTheCameraLeavesEverySignalItJoined()
    {
        var (rig, follow) = Build();
        int[] before = Counts(rig);

        // Destroys the component alone, and the counts are read with no frame in between, so the
        // handlers must go within this call.
        rig.Scene.Destroy(follow);

        // One handler on the garage's closing, two on its opening and on the menu, one on restarts and the finish, two on starts.
        Assert.Equal(before.Zip(new[] { 1, 2, 2, 1, 1, 2 }, (n, joined) => n - joined), Counts(rig));
    }

    /// <summary>
    /// The order of the entries must match the list of expected drops in the test above, as the two
    /// are paired by position.
    /// </summary>
    private static int[] Counts(GameRig rig) =>
    [
        rig.Garage.CloseGarage.SubscriberCount,
        rig.Garage.OpenGarage.SubscriberCount,
        rig.Game.BackToMenuMode.SubscriberCount,
        rig.Game.RestartLevel.SubscriberCount,
        rig.Game.LevelEnded.SubscriberCount,
        rig.Game.GameStarted.SubscriberCount,
    ];
}
