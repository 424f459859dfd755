/*
 * Checks the figures a car copy reports about itself and the way a drag of the pointer turns a car
 * in the garage. Described builds a minimal car template for both halves, so mass, engine force,
 * steering speed and drag are known numbers. The stats test instantiates it in a bare scene, while
 * the drag tests go through Turntable, which adds a camera, a rotator and a scripted pointer.
 * Tests press or release the button on Devices first and then call Frames, because the rotator
 * reacts only when a frame runs.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Scoring;

public class CarStatsTests
{
    /// <summary>
    /// CarDescription goes on last, after the collider, body and rig, so the parts whose values it
    /// reports are already on the object.
    /// </summary>
    private static Template Described(float mass, float engineForce, float steeringSpeed, float drag) => new("Described", scene =>
    {
        var o = scene.CreateObject("Described");
        o.AddComponent<BoxCollider>().Size = new Vec3(2, 1, 4);
        o.AddComponent(new RigidBody { Mass = mass, Drag = drag });
        o.AddComponent(new VehicleRig { EngineForce = engineForce, SteeringSpeed = steeringSpeed });
        o.AddComponent<CarDescription>();
        return o;
    });

    /// <summary>
    /// The expected figures equal engine force / 10 and steering speed × drag / 100: 215 / 10 =
    /// 21.5 and 5 × 0.07 / 100 = 0.0035.
    /// </summary>
    [Theory]
    [InlineData(1200f, 300f, 2f, 0.5f, 30f, 0.01f)]
    [InlineData(1000f, 215f, 5f, 0.07f, 21.5f, 0.0035f)]
    public void ACarCopyDescribesItsMassTopSpeedAndHandling_WhenItIsMade(float mass, float engine, float steering, float drag, float topSpeed, float handling)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        scene.Load();

        var description = scene.Instantiate(Described(mass, engine, steering, drag), Vec3.Zero, Quat.Identity).GetComponent<CarDescription>()!;

        Assert.Equal(mass, description.Mass);
        Assert.Equal(topSpeed, description.MaxSpeed, 5);
        Assert.Equal(handling, description.Controllability, 6);
    }

    /// <summary>A floating car in front of a camera, with a rotator as the garage gives it, and the pointer axis bound.</summary>
    private sealed class Turntable
    {
        public Turntable()
        {
            Scene = new Scene(new SceneOptions { ThrowHookErrors = true });
            Host = new HeadlessHost(Scene, 0.02f);
            Scene.Input.Bindings.Axes["Mouse X"] = new AxisBinding { PointerXScale = 0.1f };
            var camera = Scene.CreateObject("Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vec3(0, 0, -10);
            camera.AddComponent<Camera>().FieldOfView = 50f;
            var car = Scene.Instantiate(Described(1000f, 200f, 4f, 0.05f), Vec3.Zero, Quat.Identity);
            Body = car.GetComponent<RigidBody>()!;
            Body.UseGravity = false;
            Rotator = car.AddComponent<GarageRotator>();
            Rotator.RotationSpeed = 450000f;
            Scene.Input.Devices.PointerPosition = Middle;
            Host.Frame();
        }

        /// <summary>
        /// The press must land on the car, which stands at the origin straight ahead of the camera.
        /// </summary>
        public static readonly Vec2 Middle = new(640, 360);

        public Scene Scene { get; }
        public HeadlessHost Host { get; }

        public GameLoop Loop => Host.Loop;
        public RigidBody Body { get; }
        public GarageRotator Rotator { get; }

        public DeviceState Devices => Scene.Input.Devices;

        public void Frames(int count, float pixelsRightPerFrame = 0f)
        {
            for (int i = 0; i < count; i++)
            {
                // Position and delta move together: the position decides what lies under the
                // pointer, the delta how far it was dragged in this frame.
                Devices.PointerPosition += new Vec2(pixelsRightPerFrame, 0);
                Devices.PointerDelta = new Vec2(pixelsRightPerFrame, 0);
                Host.Frame();
            }
        }
    }

    [Fact]
    public void DraggingRightFromTheCar_TurnsItAboutTheDownwardAxis_AlsoOnceThePointerHasLeftIt()
    {
        var t = new Turntable();
        t.Devices.SetMouseButton(0, true);
        t.Frames(1);
        Assert.True(t.Rotator.IsDragging);

        // Twenty frames of 30 pixels carry the pointer from x 640 to 1240, well past the car, yet
        // the drag must hold.
        t.Frames(20, pixelsRightPerFrame: 30f);

        Assert.True(t.Body.AngularVelocity.Y < -1f, $"spin {t.Body.AngularVelocity}");
        Assert.True(t.Rotator.IsDragging);
    }

    [Fact]
    public void HoldingStillAddsNoTorque_AndReleasingStopsItAtOnce()
    {
        var t = new Turntable();
        t.Devices.SetMouseButton(0, true);
        t.Frames(1);
        t.Frames(3);
        Assert.Equal(0f, t.Body.AngularVelocity.Y, 5);

        t.Frames(5, pixelsRightPerFrame: 30f);
        t.Devices.SetMouseButton(0, false);
        t.Frames(1, pixelsRightPerFrame: 30f);
        Assert.False(t.Rotator.IsDragging);
        // The spin is read after the release frame, so ten more frames of pointer movement may let
        // it decay but must not raise it.
        float spin = MathF.Abs(t.Body.AngularVelocity.Y);
        t.Frames(10, pixelsRightPerFrame: 30f);

        Assert.True(MathF.Abs(t.Body.AngularVelocity.Y) <= spin, $"{t.Body.AngularVelocity.Y} after {spin}");
    }

    [Fact]
    public void ADragThatBeganBesideTheCar_DoesNotTurnIt()
    {
        var t = new Turntable();
        // The pointer later travels to x 660 but stays at y 60, 300 pixels from the car's row.
        t.Devices.PointerPosition = new Vec2(60, 60);
        t.Devices.SetMouseButton(0, true);
        t.Frames(1);
        t.Frames(20, pixelsRightPerFrame: 30f);

        Assert.False(t.Rotator.IsDragging);
        Assert.Equal(0f, t.Body.AngularVelocity.Y, 5);
    }
}
