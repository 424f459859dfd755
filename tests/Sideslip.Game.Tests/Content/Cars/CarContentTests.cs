/*
 * Checks the car prefabs of the catalogue without driving them. The first two theories build the
 * templates in a new scene for each car, while the rest read the shared catalogue. They cover the
 * physics body, damage effects, unlock prices, the type of rig with its matching effects, and the
 * differences in figures, handling and looks. Several tests rely on the catalogue's order, so
 * reordering or adding cars means updating the expected names and index rows.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Content.Cars;

public class CarContentTests
{
    /// <summary>
    /// Derived from the catalogue's count, so the theories that use it take in a new car without
    /// being edited.
    /// </summary>
    public static TheoryData<int> CarIndices => [.. Enumerable.Range(0, ContentCatalog.Cars.Count)];

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void ACarIsOneRigidBodyWithOneColliderAroundItsOrigin(int index)
    {
        var root = CarTemplates.Create(new Scene())[index].Prefab;
        Assert.Equal("Car", root.Tag);
        // Searching the children too, inactive ones included, means a collider anywhere on the car
        // besides the root's box fails the test.
        var collider = Assert.IsType<BoxCollider>(Assert.Single(root.GetComponentsInChildren<Collider>(includeInactive: true)));
        Assert.Same(root, collider.Object);
        var half = collider.Size * 0.5f;
        // The origin lies inside the box when the centre's offset on each axis is smaller than
        // half the size on that axis.
        Assert.True(MathF.Abs(collider.Center.Y) < half.Y && MathF.Abs(collider.Center.X) < half.X && MathF.Abs(collider.Center.Z) < half.Z);
        Assert.InRange(root.GetComponent<RigidBody>()!.Mass, 700f, 1400f);
        Assert.NotNull(root.GetComponent<VehicleRig>());
        Assert.NotNull(root.GetComponent<Car>());
    }

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void DamageEffectsAreWiredAndTheExplosionCarriesItsSounds(int index)
    {
        var particles = CarTemplates.Create(new Scene())[index].PrefabComponent<ParticleController>()!;
        Assert.NotNull(particles.smoke);
        Assert.NotNull(particles.fire);
        // The sounds must sit on the explosion's own object; sources on its children aren't
        // counted.
        var sounds = particles.explosion.Object.GetComponents<AudioSource>();
        Assert.True(sounds.Count >= 1);
        Assert.All(sounds, a => Assert.NotNull(a.Clip));
    }

    [Fact]
    public void TheCarsComeInUnlockOrder_EachDearerThanTheLast()
    {
        var cars = ContentCatalog.Cars.Select(t => t.PrefabComponent<Car>()!).ToArray();
        Assert.Equal(["Comet", "Viper", "Bandit", "Stinger", "Zephyr"], cars.Select(c => c.Name));
        Assert.Equal(0, cars[0].ScoreToOpen);
        // Starts at 1 to compare each price with the one before it. The comparison is strict, so
        // two cars at the same price fail.
        for (int i = 1; i < cars.Length; i++)
            Assert.True(cars[i].ScoreToOpen > cars[i - 1].ScoreToOpen, $"{cars[i].Name} is no dearer than {cars[i - 1].Name}");
    }

    [Theory]
    [InlineData(0, typeof(VehicleRig))]
    [InlineData(1, typeof(VehicleRig))]
    [InlineData(2, typeof(WheeledVehicleRig))]
    [InlineData(3, typeof(WheeledVehicleRig))]
    [InlineData(4, typeof(HoverVehicleRig))]
    public void EachCarDrivesWithItsFormOfTheRig_AndCarriesThatFormsEffects(int index, Type form)
    {
        var root = ContentCatalog.Cars[index].Prefab;
        // The component search also finds derived rigs, so the exact type is compared. A wheeled
        // or hover rig in a row that expects the plain one fails, and so does a second rig on the
        // same car.
        Assert.Equal(form, Assert.Single(root.GetComponents<VehicleRig>()).GetType());
        Assert.NotNull(root.GetComponent<DriftController>());
        Assert.NotNull(root.GetComponent<SpeedBooster>());
        var wheels = root.GetComponent<CarBehaviour>();
        var hover = root.GetComponent<AirCarBehaviour>();
        // One engine each: the wheel visuals bring their own, the others have the engine sounds.
        Assert.Equal(form == typeof(WheeledVehicleRig), wheels is not null);
        Assert.Equal(form == typeof(HoverVehicleRig), hover is not null);
        // The two engine sounds exclude each other: exactly the cars without wheel visuals carry
        // this component, the hover car among them.
        Assert.Equal(wheels is null, root.GetComponent<SolidSoundBehaviour>() is not null);
        if (wheels is not null)
        {
            Assert.NotNull(wheels.EngineSound);
            Assert.NotNull(wheels.CrashSound);
            // Wheels and body must be direct children of the root, and each must have something to
            // draw somewhere beneath it.
            Assert.All(new[] { wheels.FrontLeftWheel, wheels.FrontRightWheel, wheels.BackLeftWheel, wheels.BackRightWheel, wheels.CarBody }, o =>
            {
                Assert.Same(root.Transform, o.Transform.Parent);
                Assert.NotEmpty(o.GetComponentsInChildren<Sideslip.Platform.Rendering.MeshRenderer>(includeInactive: true));
            });
            Assert.All(new[] { wheels.SmokeLeft, wheels.SmokeRight, wheels.RocksLeft, wheels.RocksRight }, p => Assert.NotNull(p));
            // The wheels are not part of the body that rolls.
            Assert.DoesNotContain(wheels.CarBody.GetComponentsInChildren<Sideslip.Platform.Rendering.MeshRenderer>(includeInactive: true),
                r => r.Object.Name is "Tyre" or "Rim");
        }
        if (hover is not null)
        {
            Assert.Same(root.Transform, hover.Mesh.Parent);
            Assert.All(new[] { hover.ReactorLeft, hover.ReactorRight, hover.Reactor2Left, hover.Reactor2Right }, f =>
            {
                // The reactor flames have to be additive and hang from the hover mesh, so that
                // they move with it and not just with the root.
                Assert.True(f.Additive);
                Assert.Same(hover.Mesh, f.Transform.Parent);
            });
            Assert.All(new[] { hover.WindLeft, hover.WindRight, hover.RearParticlesLeft, hover.RearParticlesRight, hover.Tail }, p => Assert.NotNull(p));
            Assert.NotEqual(hover.TailNormalColor, hover.TailBoostColor);
        }
    }

    [Fact]
    public void TheGaragesFiguresOfMassTopSpeedAndHandlingDifferForEveryCar()
    {
        var figures = ContentCatalog.Cars.Select(t =>
        {
            var body = t.PrefabComponent<RigidBody>()!;
            var rig = t.PrefabComponent<VehicleRig>()!;
            // Top speed and handling are worked out here from engine force, steering speed and
            // drag, so changing any of those on one car can make its figure equal another's.
            return (Mass: body.Mass, TopSpeed: rig.EngineForce * 0.1f, Handling: rig.SteeringSpeed * body.Drag * 0.01f);
        }).ToArray();
        Assert.Equal(figures.Length, figures.Select(f => f.Mass).Distinct().Count());
        Assert.Equal(figures.Length, figures.Select(f => f.TopSpeed).Distinct().Count());
        // Rounding to five places keeps a tiny floating-point difference from passing as a real
        // one.
        Assert.Equal(figures.Length, figures.Select(f => MathF.Round(f.Handling, 5)).Distinct().Count());
        // Spread enough that bars scaled to the largest show it.
        Assert.True(figures.Max(f => f.Mass) / figures.Min(f => f.Mass) > 1.4f);
        // Above 2, the weakest car's bar is less than half as long as the best one's. For mass,
        // 1.4 means the lightest stays under about 71% of the heaviest.
        Assert.True(figures.Max(f => f.Handling) / figures.Min(f => f.Handling) > 2f);
    }

    [Fact]
    public void TheCarsHandleDifferently()
    {
        var rigs = ContentCatalog.Cars.Select(t => t.PrefabComponent<VehicleRig>()!).ToArray();
        Assert.Equal(rigs.Length, rigs.Select(r => (r.Grip, r.DriftGrip, r.MaxTurnRate)).Distinct().Count());
        // Stricter than the line before, where a difference in grip alone is enough: the turn rate
        // has to differ for each car by itself.
        Assert.Equal(rigs.Length, rigs.Select(r => r.MaxTurnRate).Distinct().Count());
    }

    [Fact]
    public void TheCarsLookDifferent()
    {
        // The paints are listed by hand and not read from the catalogue, so a new car has to be
        // added here to be compared.
        ColorRGBA[] paints = [CarTemplates.Comet.Paint, CarTemplates.Viper.Paint, Bandit.Look.Paint, Stinger.Look.Paint, Zephyr.Look.Paint];
        Assert.Equal(paints.Length, paints.Distinct().Count());
        Assert.NotEqual(Bandit.Look.WheelRadius, Stinger.Look.WheelRadius);
        Assert.All(ContentCatalog.Cars, t => Assert.NotNull(t.PrefabComponent<Car>()!.ImageInGarae));
    }
}
