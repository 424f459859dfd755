/*
 * Generates simple solids and a flat rectangle as new meshes in local space, centred on the
 * origin. Each generator fills its own builder and ends in Build, whose Mesh constructor checks
 * the arrays and throws above the vertex limit, so very high segment counts fail there. The round
 * shapes take their outline from Ring, and the cylinder and cone close their ends with Cap. Corner
 * order matters throughout: cross(b − a, c − a) must point out of the solid, in agreement with the
 * normals passed alongside. Vertices are shared only where the shading should be smooth.
 */
namespace Sideslip.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin with flat faces; <paramref name="size"/> is its full extent.</summary>
    public static Mesh Box(Vec3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: outward normal, and two axes u, v with u × v = normal.
        Face(b, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, h);
        Face(b, -Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY, h);
        Face(b, Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX, h);
        Face(b, -Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ, h);
        Face(b, Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY, h);
        Face(b, -Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX, h);
        return b.Build("Box");

        // The corners run −u−v, +u−v, +u+v, −u+v, so the quad's front follows u × v; swapping u
        // and v in a call would turn that face inside out. Multiplying by h component by component
        // picks the half extent of the axis each unit vector lies on.
        static void Face(MeshBuilder b, Vec3 n, Vec3 u, Vec3 v, Vec3 h)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
    }

    /// <summary>A unit cube (size 1 on every axis).</summary>
    public static Mesh Box() => Box(Vec3.One);

    /// <summary>A flat rectangle on the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.AddQuad(new Vec3(-x, 0, -z), new Vec3(-x, 0, z), new Vec3(x, 0, z), new Vec3(x, 0, -z), Vec3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A cylinder along Y centred on the origin, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        int start = b.VertexCount;
        // Runs one column past the last segment: it repeats the first column's place but carries u
        // = 1 instead of 0, so the texture doesn't run backwards across the closing segment. 24
        // segments give 25 columns.
        for (int i = 0; i <= segments; i++)
        {
            var d = Ring(i, segments);
            b.AddVertex(new Vec3(d.X * radius, y0, d.Z * radius), d, new Vec2(i / (float)segments, 0));
            b.AddVertex(new Vec3(d.X * radius, y1, d.Z * radius), d, new Vec2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            // Columns hold bottom then top, so a is bottom, a + 1 top, and a + 2 and a + 3 are the
            // same pair one column on.
            int a = start + i * 2;
            b.AddTriangle(a, a + 3, a + 1);
            b.AddTriangle(a, a + 2, a + 3);
        }
        Cap(b, y1, radius, segments, Vec3.UnitY);
        Cap(b, y0, radius, segments, -Vec3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // The side normal's rise per unit of outward direction, perpendicular to the slanted side;
        // height must not be zero. Radius 0.5 and height 1 give 0.5.
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            var d0 = Ring(i, segments);
            var d1 = Ring(i + 1, segments);
            var mid = Ring(i + 0.5f, segments);
            var nApex = Vec3.Normalize(new Vec3(mid.X, slope, mid.Z));
            var n0 = Vec3.Normalize(new Vec3(d0.X, slope, d0.Z));
            var n1 = Vec3.Normalize(new Vec3(d1.X, slope, d1.Z));
            int a = b.AddVertex(new Vec3(d0.X * radius, y0, d0.Z * radius), n0);
            // The apex is added anew for each segment because its normal differs per side; the
            // mid-segment direction is used.
            int apex = b.AddVertex(new Vec3(0, y1, 0), nApex);
            int c = b.AddVertex(new Vec3(d1.X * radius, y0, d1.Z * radius), n1);
            b.AddTriangle(a, c, apex);
        }
        Cap(b, y0, radius, segments, -Vec3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 24)
    {
        // Two rings is the least that works: with one, both pole tests below would skip every
        // triangle.
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = -MathF.Cos(phi), s = MathF.Sin(phi);
            for (int i = 0; i <= segments; i++)
            {
                var d = Ring(i, segments);
                var n = new Vec3(d.X * s, y, d.Z * s);
                b.AddVertex(n * radius, n, new Vec2(i / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = r * row + i;
                // At the bottom row a and a + 1 meet in the pole, so this triangle would have no
                // area; the next test does the same for the top row. 12 rings by 24 segments leave
                // 528 triangles.
                if (r > 0)
                    b.AddTriangle(a, a + 1, a + row);
                if (r < rings - 1)
                    b.AddTriangle(a + 1, a + row + 1, a + row);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/> centred on the origin: full height at the back (+Z),
    /// nothing at the front (−Z), so driving forward climbs it.
    /// </summary>
    public static Mesh Wedge(Vec3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var fl = new Vec3(-h.X, -h.Y, -h.Z);
        var fr = new Vec3(h.X, -h.Y, -h.Z);
        var bl = new Vec3(-h.X, -h.Y, h.Z);
        var br = new Vec3(h.X, -h.Y, h.Z);
        var tl = new Vec3(-h.X, h.Y, h.Z);
        var tr = new Vec3(h.X, h.Y, h.Z);
        b.AddQuad(fl, fr, br, bl, -Vec3.UnitY);
        b.AddQuad(bl, br, tr, tl, Vec3.UnitZ);
        // Perpendicular to the ramp's rise (0, size.Y, size.Z), facing up and forward; a unit
        // wedge gives about (0, 0.71, −0.71).
        var slope = Vec3.Normalize(new Vec3(0, size.Z, -size.Y));
        b.AddQuad(fl, tl, tr, fr, slope);
        b.AddTriangleFlat(fl, bl, tl, -Vec3.UnitX);
        b.AddTriangleFlat(fr, tr, br, Vec3.UnitX);
        return b.Build("Wedge");
    }

    public static Mesh Wedge() => Wedge(Vec3.One);

    /// <summary>
    /// Unit direction at step i of a full turn, from +Z toward +X: with 24 segments, step 6 is +X.
    /// Fractional steps are allowed, which the cone uses.
    /// </summary>
    private static Vec3 Ring(float i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vec3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static void Cap(MeshBuilder b, float y, float radius, int segments, Vec3 n)
    {
        int center = b.AddVertex(new Vec3(0, y, 0), n, new Vec2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Ring(i, segments);
            b.AddVertex(new Vec3(d.X * radius, y, d.Z * radius), n, new Vec2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            // The modulo joins the last rim vertex to the first; no repeated column is needed, as
            // the texture is laid flat across the disc.
            int a = first + i, c = first + (i + 1) % segments;
            // Rim order from +Z toward +X faces up, so a downward cap swaps the two rim corners.
            if (n.Y > 0)
                b.AddTriangle(center, a, c);
            else
                b.AddTriangle(center, c, a);
        }
    }
}
