using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>The low-poly props the places are made of, each standing on the ground at the point given.</summary>
public static class PlaceProps
{
    // Shared shapes: few sides, flat-looking, like the rest of the game.
    private static readonly Mesh cube = Mesh.Box(Vec3.One);
    private static readonly Mesh ball = Mesh.Sphere(0.5f, 4, 7);
    private static readonly Mesh cone = Mesh.Cone(0.5f, 1f, 7);
    private static readonly Mesh post = Mesh.Cylinder(0.5f, 1f, 6);
    private static readonly Mesh column = Mesh.Cylinder(0.5f, 1f, 8);

    /// <summary>A round-topped tree: a trunk and a ball of leaves (accents); fruit dots when a colour for them is given.</summary>
    public static void RoundTree(PlaceBuilder b, Vec3 at, float size, MeshBuilder? fruit = null)
    {
        b.Landmarks.Add(post, at + new Vec3(0, size * 0.6f, 0), Quat.Identity, new Vec3(size * 0.25f, size * 1.2f, size * 0.25f));
        var crown = at + new Vec3(0, size * 1.6f, 0);
        b.Accents.Add(ball, crown, PlaceBuilder.Yaw(b.Range(0, 360)), new Vec3(size * 1.9f, size * 1.6f, size * 1.9f));
        if (fruit is not null)
        {
            for (int i = 0; i < 3; i++)
            {
                float a = i * 2.1f + b.Range(0f, 0.5f);
                var dot = crown + new Vec3(MathF.Cos(a) * size * 0.9f, b.Range(-0.3f, 0.5f) * size, MathF.Sin(a) * size * 0.9f);
                fruit.Add(cube, dot, PlaceBuilder.Yaw(a * 57f), new Vec3(size * 0.36f));
            }
        }
        b.Count("tree");
    }

    /// <summary>A pointed fir: a trunk and two stacked cones of needles (accents).</summary>
    public static void Fir(PlaceBuilder b, Vec3 at, float size)
    {
        b.Landmarks.Add(post, at + new Vec3(0, size * 0.4f, 0), Quat.Identity, new Vec3(size * 0.2f, size * 0.8f, size * 0.2f));
        b.Accents.Add(cone, at + new Vec3(0, size * 1.6f, 0), Quat.Identity, new Vec3(size * 1.6f, size * 2f, size * 1.6f));
        b.Accents.Add(cone, at + new Vec3(0, size * 2.6f, 0), Quat.Identity, new Vec3(size * 1.1f, size * 1.6f, size * 1.1f));
        b.Count("fir");
    }

    /// <summary>A palm: a leaning trunk of segments and a star of drooping fronds (accents).</summary>
    public static void Palm(PlaceBuilder b, Vec3 at, float size)
    {
        float lean = b.Range(0, 360);
        var dir = TrackLayout.Forward(lean);
        var top = at;
        for (int i = 0; i < 5; i++)
        {
            var next = top + new Vec3(0, size * 0.9f, 0) + dir * (0.12f * i * size);
            b.Landmarks.Add(post, (top + next) * 0.5f, Quat.Identity, new Vec3(size * 0.28f, size * 0.95f, size * 0.28f));
            top = next;
        }
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f + lean;
            var rot = Euler.ToQuat(new Vec3(25f, yaw, 0));
            b.Accents.Add(cube, top + TrackLayout.Forward(yaw) * size * 0.9f, rot, new Vec3(size * 0.5f, size * 0.08f, size * 2f));
        }
        b.Count("palm");
    }

    /// <summary>A tall cactus with two raised arms.</summary>
    public static void Cactus(PlaceBuilder b, Vec3 at, float size)
    {
        var rot = PlaceBuilder.Yaw(b.Range(0, 360));
        var right = Vec3.Transform(Vec3.UnitX, rot);
        b.Accents.Add(post, at + new Vec3(0, size * 2f, 0), rot, new Vec3(size * 0.6f, size * 4f, size * 0.6f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float h = size * (side < 0 ? 1.6f : 2.3f);
            b.Accents.Add(post, at + right * side * size * 0.6f + new Vec3(0, h, 0), rot, new Vec3(size * 0.8f, size * 0.35f, size * 0.4f));
            b.Accents.Add(post, at + right * side * size * 1f + new Vec3(0, h + size * 0.8f, 0), rot, new Vec3(size * 0.4f, size * 1.6f, size * 0.4f));
        }
        b.Count("cactus");
    }

    /// <summary>A flat-topped butte of stacked, narrowing slabs of rock.</summary>
    public static void Mesa(PlaceBuilder b, Vec3 at, float radius, float height)
    {
        var rot = PlaceBuilder.Yaw(b.Range(0, 360));
        float y = at.Y;
        float r = radius;
        for (int i = 0; i < 3; i++)
        {
            float h = height * (i == 0 ? 0.5f : 0.25f);
            b.Landmarks.Add(column, new Vec3(at.X, y + h * 0.5f, at.Z), rot, new Vec3(r * 2f, h, r * 1.5f));
            y += h;
            r *= 0.82f;
        }
        b.Count("mesa");
    }

    /// <summary>A low mound on the ground: a dune, a hill, an island.</summary>
    public static void Mound(PlaceBuilder b, Vec3 at, float radius, float height, MeshBuilder into)
    {
        into.Add(ball, at, PlaceBuilder.Yaw(b.Range(0, 360)), new Vec3(radius * 2f, height * 2f, radius * 1.4f));
        b.Count("mound");
    }

    /// <summary>A tower block with rows of lit windows (accents) on its four sides and a roof box.</summary>
    public static void Tower(PlaceBuilder b, Vec3 at, float width, float height)
    {
        var rot = PlaceBuilder.Yaw(b.Random.Next(4) * 90f + b.Range(-10f, 10f));
        b.Landmarks.Add(cube, at + new Vec3(0, height * 0.5f, 0), rot, new Vec3(width, height, width));
        b.Landmarks.Add(cube, at + new Vec3(0, height + 1.5f, 0), rot, new Vec3(width * 0.4f, 3f, width * 0.4f));
        var fwd = Vec3.Transform(Vec3.UnitZ, rot);
        var right = Vec3.Transform(Vec3.UnitX, rot);
        foreach (var n in (ReadOnlySpan<Vec3>)[fwd, -fwd, right, -right])
        {
            var side = Vec3.Cross(Vec3.UnitY, n);
            for (float y = 4f; y < height - 2f; y += 4f)
            {
                for (int c = -1; c <= 1; c++)
                {
                    if (b.Random.Next(4) == 0)
                        continue; // a dark room here and there
                    var centre = at + n * (width * 0.5f + 0.05f) + side * (c * width * 0.28f) + new Vec3(0, y, 0);
                    PlaceBuilder.Panel(b.Accents, centre, n, Vec3.UnitY, width * 0.22f, 2.2f);
                }
            }
        }
        b.Count("tower");
    }

    /// <summary>A street lamp on the road's edge: a post from under the road, an arm over it and a bright head (accents).</summary>
    public static void Lamp(PlaceBuilder b, Vec3 edge, float yaw, float side)
    {
        var inward = -TrackLayout.Right(yaw) * side;
        b.Landmarks.Add(post, edge + new Vec3(0, 2.5f, 0), Quat.Identity, new Vec3(0.25f, 7f, 0.25f));
        b.Landmarks.Add(cube, edge + new Vec3(0, 5.9f, 0) + inward * 0.9f, PlaceBuilder.Yaw(yaw + 90f), new Vec3(2f, 0.18f, 0.18f));
        b.Accents.Add(cube, edge + new Vec3(0, 5.7f, 0) + inward * 1.7f, PlaceBuilder.Yaw(yaw), new Vec3(0.7f, 0.25f, 0.5f));
        b.Count("lamp");
    }

    /// <summary>A jagged spike of ice or crystal, leaning a little.</summary>
    public static void Shard(PlaceBuilder b, Vec3 at, float radius, float height, MeshBuilder into)
    {
        var rot = Euler.ToQuat(new Vec3(b.Range(-12f, 12f), b.Range(0, 360), b.Range(-12f, 12f)));
        into.Add(Mesh.Cone(radius, height, 4), at + new Vec3(0, height * 0.45f, 0), rot, Vec3.One);
        b.Count("shard");
    }

    /// <summary>A pagoda: storeys of walls under wide, upturned roofs (accents), narrowing upwards, with a spire.</summary>
    public static void Pagoda(PlaceBuilder b, Vec3 at, float width, int storeys)
    {
        var rot = PlaceBuilder.Yaw(b.Range(0, 90));
        float y = at.Y;
        float w = width;
        for (int i = 0; i < storeys; i++)
        {
            b.Landmarks.Add(cube, new Vec3(at.X, y + 2f, at.Z), rot, new Vec3(w, 4f, w));
            b.Accents.Add(cone, new Vec3(at.X, y + 4.6f, at.Z), rot * Euler.ToQuat(new Vec3(0, 45f, 0)), new Vec3(w * 2f, 1.6f, w * 2f));
            y += 5f;
            w *= 0.8f;
        }
        b.Accents.Add(post, new Vec3(at.X, y + 2f, at.Z), Quat.Identity, new Vec3(0.4f, 5f, 0.4f));
        b.Count("pagoda");
    }

    /// <summary>A tall stalk of bamboo or reed: a thin post with a tuft on top.</summary>
    public static void Stalk(PlaceBuilder b, Vec3 at, float height)
    {
        var lean = Euler.ToQuat(new Vec3(b.Range(-6f, 6f), 0, b.Range(-6f, 6f)));
        b.Accents.Add(post, at + Vec3.Transform(new Vec3(0, height * 0.5f, 0), lean), lean, new Vec3(0.5f, height, 0.5f));
        b.Count("stalk");
    }

    /// <summary>A branching coral: a trunk splitting into fingers, each tipped with a knob.</summary>
    public static void Coral(PlaceBuilder b, Vec3 at, float size)
    {
        b.Landmarks.Add(post, at + new Vec3(0, size, 0), Quat.Identity, new Vec3(size * 0.8f, size * 2f, size * 0.8f));
        int fingers = 3 + b.Random.Next(3);
        for (int i = 0; i < fingers; i++)
        {
            float yaw = i * 360f / fingers + b.Range(-20f, 20f);
            var tilt = Euler.ToQuat(new Vec3(35f + b.Range(-10f, 10f), yaw, 0));
            var dir = Vec3.Transform(Vec3.UnitY, tilt);
            float len = size * b.Range(1.6f, 2.6f);
            var root = at + new Vec3(0, size * 1.8f, 0);
            b.Landmarks.Add(post, root + dir * len * 0.5f, tilt, new Vec3(size * 0.5f, len, size * 0.5f));
            b.Accents.Add(ball, root + dir * len, Quat.Identity, new Vec3(size * 0.9f));
        }
        b.Count("coral");
    }

    /// <summary>A rock arch standing in the water: two legs and a span.</summary>
    public static void Arch(PlaceBuilder b, Vec3 at, float span, float height)
    {
        var rot = PlaceBuilder.Yaw(b.Range(0, 180));
        var right = Vec3.Transform(Vec3.UnitX, rot);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Landmarks.Add(column, at + right * side * span * 0.5f + new Vec3(0, height * 0.5f, 0), rot, new Vec3(span * 0.35f, height, span * 0.3f));
        b.Landmarks.Add(cube, at + new Vec3(0, height + span * 0.1f, 0), rot * Euler.ToQuat(new Vec3(0, 0, 0)), new Vec3(span * 1.4f, span * 0.3f, span * 0.3f));
        b.Count("arch");
    }

    /// <summary>A lighthouse: a striped tapering tower (stripes in accents) with a lamp room and a cap.</summary>
    public static void Lighthouse(PlaceBuilder b, Vec3 at, float height)
    {
        float y = at.Y;
        int bands = 6;
        float h = height / bands;
        for (int i = 0; i < bands; i++)
        {
            float r = 3.2f - i * 0.25f;
            (i % 2 == 0 ? b.Landmarks : b.Accents).Add(column, new Vec3(at.X, y + h * 0.5f, at.Z), Quat.Identity, new Vec3(r * 2f, h, r * 2f));
            y += h;
        }
        b.Accents.Add(column, new Vec3(at.X, y + 1.5f, at.Z), Quat.Identity, new Vec3(3.2f, 3f, 3.2f));
        b.Landmarks.Add(cone, new Vec3(at.X, y + 4f, at.Z), Quat.Identity, new Vec3(4.4f, 2.5f, 4.4f));
        b.Count("lighthouse");
    }

    /// <summary>A giant flower: a stem, a ring of tilted petals (accents) and a heart.</summary>
    public static void Flower(PlaceBuilder b, Vec3 at, float size)
    {
        var top = at + new Vec3(0, size * 4f, 0);
        b.Landmarks.Add(post, at + new Vec3(0, size * 2f, 0), Quat.Identity, new Vec3(size * 0.3f, size * 4f, size * 0.3f));
        float turn = b.Range(0, 360);
        for (int i = 0; i < 5; i++)
        {
            float yaw = turn + i * 72f;
            var rot = Euler.ToQuat(new Vec3(-30f, yaw, 0));
            b.Accents.Add(ball, top + TrackLayout.Forward(yaw) * size * 1.1f + new Vec3(0, size * 0.3f, 0), rot, new Vec3(size * 1.2f, size * 0.3f, size * 2.2f));
        }
        b.Landmarks.Add(ball, top + new Vec3(0, size * 0.3f, 0), Quat.Identity, new Vec3(size * 0.9f));
        b.Count("flower");
    }

    /// <summary>A glass-house dome of a few sides, its ribs in the landmarks' colour.</summary>
    public static void Dome(PlaceBuilder b, Vec3 at, float radius)
    {
        b.Accents.Add(Mesh.Sphere(radius, 4, 8), at, Quat.Identity, new Vec3(1f, 0.8f, 1f));
        b.Landmarks.Add(column, at + new Vec3(0, 0.5f, 0), Quat.Identity, new Vec3(radius * 2.05f, 1f, radius * 2.05f));
        b.Count("dome");
    }

    /// <summary>A twisting tower: square storeys each turned a little further, to a needle.</summary>
    public static void SpiralTower(PlaceBuilder b, Vec3 at, float width, float height)
    {
        int storeys = (int)(height / 4f);
        for (int i = 0; i < storeys; i++)
        {
            float w = width * (1f - 0.6f * i / storeys);
            var rot = PlaceBuilder.Yaw(i * 11f);
            (i % 3 == 2 ? b.Accents : b.Landmarks).Add(cube, at + new Vec3(0, i * 4f + 2f, 0), rot, new Vec3(w, 3.9f, w));
        }
        b.Accents.Add(cone, at + new Vec3(0, storeys * 4f + 5f, 0), Quat.Identity, new Vec3(width * 0.4f, 10f, width * 0.4f));
        b.Count("spiral tower");
    }

    /// <summary>A craggy boulder or peak.</summary>
    public static void Rock(PlaceBuilder b, Vec3 at, float size, MeshBuilder into)
    {
        var rot = Euler.ToQuat(new Vec3(b.Range(-15, 15), b.Range(0, 360), b.Range(-15, 15)));
        into.Add(Mesh.Cone(size, size * b.Range(1.4f, 2.6f), 5), at + new Vec3(0, size * 0.6f, 0), rot, Vec3.One);
        b.Count("rock");
    }

    /// <summary>A telegraph pole beside the road: a post with a cross-bar, standing on the ground far below.</summary>
    public static void Pole(PlaceBuilder b, Vec3 at, float height)
    {
        b.Landmarks.Add(post, at + new Vec3(0, height * 0.5f, 0), Quat.Identity, new Vec3(0.45f, height, 0.45f));
        b.Landmarks.Add(cube, at + new Vec3(0, height - 0.8f, 0), Quat.Identity, new Vec3(3.2f, 0.3f, 0.3f));
        b.Count("pole");
    }

    /// <summary>A row of crop or lavender ridges on the ground.</summary>
    public static void Furrows(PlaceBuilder b, Vec3 at, float size, int rows, MeshBuilder into)
    {
        var rot = PlaceBuilder.Yaw(b.Range(0, 180));
        var across = Vec3.Transform(Vec3.UnitX, rot);
        for (int i = 0; i < rows; i++)
            into.Add(post, at + across * ((i - rows * 0.5f) * 3f) + new Vec3(0, 0.5f, 0), rot * Euler.ToQuat(new Vec3(90f, 0, 0)), new Vec3(1.6f, size, 1.4f));
        b.Count("furrows");
    }
}
