using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Builds the pushable obstacles: a solid collider, a rigid body of the kind's mass, one renderer whose
/// material carries "_Color" and "_Color1" (the level colouring sets both), the tag "Obstacle" and the
/// <see cref="Obstacle"/> component. The object's origin is the middle of its collider. Round its middle runs
/// a band (a child renderer, no collider) that the level colouring paints light on a dark obstacle and dark on a
/// light one, so an obstacle reads as one by its stripe, whatever its colour. The bands are two unit meshes
/// scaled to each kind, so all of a level's bands cost at most two draws.
/// </summary>
public static class ObstacleFactory
{
    private static readonly Lazy<Mesh> coneMesh = new(() => new MeshBuilder()
        .Add(Mesh.Cone(0.3f, 0.72f, 16), new Vec3(0, 0.04f, 0))
        .Add(Mesh.Box(new Vec3(0.62f, 0.08f, 0.62f)), new Vec3(0, -0.36f, 0))
        .Build("Cone"));

    private static readonly Lazy<Mesh> crateMesh = new(() =>
    {
        var b = new MeshBuilder().Add(Mesh.Box(new Vec3(1.04f)), Vec3.Zero);
        var post = Mesh.Box(new Vec3(0.14f, 1.12f, 0.14f));
        var rail = Mesh.Box(new Vec3(1.12f, 0.14f, 0.14f));
        var sideRail = Mesh.Box(new Vec3(0.14f, 0.14f, 1.12f));
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            foreach (float z in new[] { -0.5f, 0.5f })
                b.Add(post, new Vec3(x, 0, z));
        }
        foreach (float y in new[] { -0.5f, 0.5f })
        {
            foreach (float s in new[] { -0.5f, 0.5f })
            {
                b.Add(rail, new Vec3(0, y, s));
                b.Add(sideRail, new Vec3(s, y, 0));
            }
        }
        return b.Build("Crate");
    });

    private static readonly Lazy<Mesh> barrelMesh = new(() => new MeshBuilder()
        .Add(Mesh.Cylinder(0.42f, 1f, 18), Vec3.Zero)
        .Add(Mesh.Cylinder(0.445f, 0.07f, 18), new Vec3(0, 0.3f, 0))
        .Add(Mesh.Cylinder(0.445f, 0.07f, 18), new Vec3(0, -0.3f, 0))
        .Build("Barrel"));

    private static readonly Lazy<Mesh> roundBand = new(() => Mesh.Cylinder(0.5f, 1f, 18));
    private static readonly Lazy<Mesh> squareBand = new(() => Mesh.Box(Vec3.One));

    private static readonly Lazy<Mesh> ballMesh = new(() => Mesh.Sphere(0.7f, 12, 20));

    private static readonly Lazy<Mesh> barrierMesh = new(() => new MeshBuilder()
        .Add(Mesh.Box(new Vec3(2.6f, 0.45f, 0.8f)), new Vec3(0, -0.225f, 0))
        .Add(Mesh.Box(new Vec3(2.6f, 0.45f, 0.42f)), new Vec3(0, 0.225f, 0))
        .Build("Barrier"));

    /// <summary>Mass in kilograms of each kind: from a cone a child could carry to a concrete barrier.</summary>
    public static float Mass(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Cone => 4f,
        ObstacleKind.Crate => 30f,
        ObstacleKind.Barrel => 60f,
        ObstacleKind.Ball => 15f,
        _ => 250f,
    };

    /// <summary>Half the height of the kind's collider: how high its origin stands over the track.</summary>
    public static float HalfHeight(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Cone => 0.4f,
        ObstacleKind.Crate => 0.52f,
        ObstacleKind.Barrel => 0.5f,
        ObstacleKind.Ball => 0.7f,
        _ => 0.45f,
    };

    /// <summary>The obstacle's own colour before the level colouring replaces it.</summary>
    private static ColorRGBA BaseColor(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Cone => new ColorRGBA(1f, 0.45f, 0.1f),
        ObstacleKind.Crate => new ColorRGBA(0.7f, 0.5f, 0.28f),
        ObstacleKind.Barrel => new ColorRGBA(0.2f, 0.45f, 0.8f),
        ObstacleKind.Ball => new ColorRGBA(0.95f, 0.85f, 0.2f),
        _ => new ColorRGBA(0.8f, 0.8f, 0.8f),
    };

    /// <summary>Makes one obstacle under <paramref name="parent"/> at a world pose.</summary>
    public static Obstacle Create(Scene scene, Transform parent, ObstacleKind kind, Vec3 position, float yaw)
    {
        var o = scene.CreateObject(kind.ToString(), parent);
        o.Tag = "Obstacle";
        o.Transform.SetPositionAndRotation(position, Euler.ToQuat(new Vec3(0, yaw, 0)));
        switch (kind)
        {
            case ObstacleKind.Ball:
                o.AddComponent(new SphereCollider { Radius = 0.7f });
                break;
            case ObstacleKind.Cone:
                o.AddComponent(new BoxCollider { Size = new Vec3(0.56f, 0.8f, 0.56f) });
                break;
            case ObstacleKind.Crate:
                o.AddComponent(new BoxCollider { Size = new Vec3(1.04f) });
                break;
            case ObstacleKind.Barrel:
                o.AddComponent(new BoxCollider { Size = new Vec3(0.8f, 1f, 0.8f) });
                break;
            default:
                o.AddComponent(new BoxCollider { Size = new Vec3(2.6f, 0.9f, 0.8f) });
                break;
        }
        o.AddComponent(new RigidBody { Mass = Mass(kind), Drag = 0.1f, AngularDrag = 0.3f });
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(kind);
        renderer.SharedMaterial = ContentMaterials.Obstacle(BaseColor(kind));
        var obstacle = o.AddComponent<Obstacle>();
        obstacle.band = AddBand(scene, o.Transform, kind);
        return obstacle;
    }

    private static MeshRenderer AddBand(Scene scene, Transform parent, ObstacleKind kind)
    {
        // Centre and size of the band over each body, a hair proud of its surface.
        var (round, centre, size) = kind switch
        {
            ObstacleKind.Cone => (true, new Vec3(0, 0.02f, 0), new Vec3(0.34f, 0.13f, 0.34f)),
            ObstacleKind.Crate => (false, Vec3.Zero, new Vec3(1.15f, 0.22f, 1.15f)),
            ObstacleKind.Barrel => (true, Vec3.Zero, new Vec3(0.87f, 0.2f, 0.87f)),
            ObstacleKind.Ball => (true, Vec3.Zero, new Vec3(1.42f, 0.2f, 1.42f)),
            _ => (false, new Vec3(0, 0.225f, 0), new Vec3(2.62f, 0.14f, 0.44f)),
        };
        var band = scene.CreateObject("Band", parent);
        band.Transform.LocalPosition = centre;
        band.Transform.LocalScale = size;
        var r = band.AddComponent<MeshRenderer>();
        r.Mesh = round ? roundBand.Value : squareBand.Value;
        r.SharedMaterial = ContentMaterials.TwoTone("Obstacle band", ColorRGBA.White);
        return r;
    }

    private static Mesh MeshOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Cone => coneMesh.Value,
        ObstacleKind.Crate => crateMesh.Value,
        ObstacleKind.Barrel => barrelMesh.Value,
        ObstacleKind.Ball => ballMesh.Value,
        _ => barrierMesh.Value,
    };
}
