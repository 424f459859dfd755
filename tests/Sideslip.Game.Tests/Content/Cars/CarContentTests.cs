using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Content.Cars;

public class CarContentTests
{
    public static TheoryData<int> CarIndices => [0, 1];

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void ACarIsOneRigidBodyWithOneColliderAroundItsOrigin(int index)
    {
        var root = CarTemplates.Create(new Scene())[index].Prefab;
        Assert.Equal("Car", root.Tag);
        var collider = Assert.IsType<BoxCollider>(Assert.Single(root.GetComponentsInChildren<Collider>(includeInactive: true)));
        Assert.Same(root, collider.Object);
        var half = collider.Size * 0.5f;
        Assert.True(MathF.Abs(collider.Center.Y) < half.Y && MathF.Abs(collider.Center.X) < half.X && MathF.Abs(collider.Center.Z) < half.Z);
        Assert.InRange(root.GetComponent<RigidBody>()!.Mass, 800f, 1300f);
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
        var sounds = particles.explosion.Object.GetComponents<AudioSource>();
        Assert.True(sounds.Count >= 1);
        Assert.All(sounds, a => Assert.NotNull(a.Clip));
    }

    [Fact]
    public void TheCarsLookAndUnlockDifferently()
    {
        var cars = CarTemplates.Create(new Scene()).Select(t => t.PrefabComponent<Car>()!).ToArray();
        Assert.Equal(["Comet", "Viper"], cars.Select(c => c.Name));
        Assert.Equal(0, cars[0].ScoreToOpen);
        Assert.True(cars[1].ScoreToOpen > 0);
        Assert.NotEqual(CarTemplates.Comet.Paint, CarTemplates.Viper.Paint);
    }
}
