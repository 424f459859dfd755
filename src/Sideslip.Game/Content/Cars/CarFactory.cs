using Sideslip.Game.Content.Effects;
using Sideslip.Game.Content.Levels;
using Sideslip.Game.Scoring;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// Builds a car template in the kit's rigid-body form. The root, tagged "Car", carries one box collider
/// around the object's origin (so the car's own down ray starts inside it and passes through), the rigid
/// body, the tuned <see cref="VehicleRig"/>, <see cref="Car"/>, <see cref="CarDescription"/> and <see cref="ParticleController"/> with its
/// smoke, fire and explosion children, then the drift and engine effects (<see cref="CarEffects"/>). The body is drawn from primitives on children without colliders.
/// </summary>
public static class CarFactory
{
    /// <summary>Half the size of the body collider; the origin sits in its middle, 0.8 over the road at rest.</summary>
    public static readonly Vec3 ColliderSize = new(1.8f, 0.76f, 4f);

    private const float WheelRadius = 0.38f;
    private const float WheelY = -0.42f;

    /// <summary>A car template whose garage picture is asked of <paramref name="snapshots"/>, the queue of the scene that shows it.</summary>
    public static Template Template(CarLook look, SpriteSnapshots snapshots)
    {
        var picture = new Lazy<Sprite>(() => snapshots.Request(Showcase(look), 256, 160));
        return new Template(look.Name, scene => Build(scene, look, picture.Value));
    }

    private static SceneObject Build(Scene scene, CarLook look, Sprite picture)
    {
        var root = CarRoot.Build(scene, look.Name, look.Mass, look.Drag, Rig(look), look.ScoreToOpen, picture, new Vec3(0, 0.35f, 1.4f), new Vec3(0, 0.3f, 1.5f));
        CarEffects.AddSounds(root);
        AddBody(scene, root.Transform, look);
        return root;
    }

    /// <summary>The rig tuned for the look: a forgiving grip that still lets a hard turn at speed break into a slide.</summary>
    private static VehicleRig Rig(CarLook look) => DriveTuning.Tuned(new VehicleRig { RecoverAngle = 5f, AlignRate = 2.2f }, look, wheelBase: 2.6f);

    /// <summary>The painted body, windows, lamps and wheels, as children of <paramref name="parent"/>.</summary>
    private static void AddBody(Scene scene, Transform parent, CarLook look)
    {
        var paint = new MeshBuilder();
        var trim = new MeshBuilder();
        var glass = new MeshBuilder();
        if (look.Wedge)
        {
            paint.Add(Mesh.Box(new Vec3(1.86f, 0.42f, 4.1f)), new Vec3(0, -0.14f, 0));
            paint.Add(Mesh.Wedge(new Vec3(1.86f, 0.3f, 1.5f)), new Vec3(0, 0.22f, 1.2f), new Vec3(0, 180f, 0));
            paint.Add(Mesh.Box(new Vec3(1.5f, 0.32f, 1.5f)), new Vec3(0, 0.23f, -0.45f));
            glass.Add(Mesh.Wedge(new Vec3(1.42f, 0.3f, 0.7f)), new Vec3(0, 0.24f, 0.62f), new Vec3(0, 180f, 0));
            glass.Add(Mesh.Box(new Vec3(1.54f, 0.2f, 1.2f)), new Vec3(0, 0.25f, -0.45f));
            trim.Add(Mesh.Box(new Vec3(1.9f, 0.08f, 0.5f)), new Vec3(0, 0.62f, -1.85f));
            trim.Add(Mesh.Box(new Vec3(0.08f, 0.3f, 0.3f)), new Vec3(-0.7f, 0.45f, -1.85f));
            trim.Add(Mesh.Box(new Vec3(0.08f, 0.3f, 0.3f)), new Vec3(0.7f, 0.45f, -1.85f));
            trim.Add(Mesh.Box(new Vec3(0.36f, 0.02f, 4.12f)), new Vec3(0, 0.08f, 0));
        }
        else
        {
            paint.Add(Mesh.Box(new Vec3(1.8f, 0.5f, 3.9f)), new Vec3(0, -0.12f, 0));
            paint.Add(Mesh.Box(new Vec3(1.55f, 0.5f, 2.1f)), new Vec3(0, 0.38f, -0.35f));
            paint.Add(Mesh.Wedge(new Vec3(1.55f, 0.5f, 0.7f)), new Vec3(0, 0.38f, 1.05f), new Vec3(0, 180f, 0));
            glass.Add(Mesh.Box(new Vec3(1.58f, 0.3f, 1.9f)), new Vec3(0, 0.42f, -0.35f));
            glass.Add(Mesh.Wedge(new Vec3(1.45f, 0.38f, 0.55f)), new Vec3(0, 0.4f, 0.98f), new Vec3(0, 180f, 0));
            trim.Add(Mesh.Box(new Vec3(0.3f, 0.02f, 3.92f)), new Vec3(-0.35f, 0.14f, 0));
            trim.Add(Mesh.Box(new Vec3(0.3f, 0.02f, 3.92f)), new Vec3(0.35f, 0.14f, 0));
            trim.Add(Mesh.Box(new Vec3(1.84f, 0.14f, 0.16f)), new Vec3(0, -0.32f, 1.96f));
            trim.Add(Mesh.Box(new Vec3(1.84f, 0.14f, 0.16f)), new Vec3(0, -0.32f, -1.96f));
        }
        ZoneFactory.AddRenderer(scene, parent, "Body", paint.Build(look.Name + " body"), ContentMaterials.CarPaint(look.Paint));
        ZoneFactory.AddRenderer(scene, parent, "Trim", trim.Build(look.Name + " trim"), ContentMaterials.CarPaint(look.Trim));
        ZoneFactory.AddRenderer(scene, parent, "Windows", glass.Build(look.Name + " windows"), ContentMaterials.CarGlass());

        float front = look.Wedge ? 2.04f : 1.96f;
        var head = new MeshBuilder()
            .Add(Mesh.Box(new Vec3(0.42f, 0.14f, 0.06f)), new Vec3(-0.6f, -0.05f, front))
            .Add(Mesh.Box(new Vec3(0.42f, 0.14f, 0.06f)), new Vec3(0.6f, -0.05f, front))
            .Build("Head lamps");
        var tail = new MeshBuilder()
            .Add(Mesh.Box(new Vec3(0.5f, 0.12f, 0.06f)), new Vec3(-0.58f, 0f, -front))
            .Add(Mesh.Box(new Vec3(0.5f, 0.12f, 0.06f)), new Vec3(0.58f, 0f, -front))
            .Build("Tail lamps");
        ZoneFactory.AddRenderer(scene, parent, "Head lamps", head, ContentMaterials.Lamp(ContentMaterials.HeadLight));
        ZoneFactory.AddRenderer(scene, parent, "Tail lamps", tail, ContentMaterials.Lamp(ContentMaterials.TailLight));

        var tyres = new MeshBuilder();
        var hubs = new MeshBuilder();
        var tyre = Mesh.Cylinder(WheelRadius, 0.3f, 18);
        var hub = Mesh.Cylinder(WheelRadius * 0.55f, 0.32f, 12);
        var side = new Vec3(0, 0, 90f);
        foreach (float x in new[] { -0.86f, 0.86f })
        {
            foreach (float z in new[] { -1.3f, 1.3f })
            {
                tyres.Add(tyre, new Vec3(x, WheelY, z), side);
                hubs.Add(hub, new Vec3(x, WheelY, z), side);
            }
        }
        ZoneFactory.AddRenderer(scene, parent, "Tyres", tyres.Build("Tyres"), ContentMaterials.CarTyre());
        ZoneFactory.AddRenderer(scene, parent, "Hubs", hubs.Build("Hubs"), ContentMaterials.CarChrome());
    }

    /// <summary>The body alone, in a scene that never runs, for the garage picture.</summary>
    internal static SceneObject Showcase(CarLook look)
    {
        var store = new Scene(new SceneOptions { IsPrefabStore = true });
        var root = store.CreateObject(look.Name + " showcase");
        AddBody(store, root.Transform, look);
        return root;
    }
}
