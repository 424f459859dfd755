/*
 * Checks the shapes made by Mesh and the validation in its constructor. Make turns a kind name
 * into a mesh, and Primitives pairs the same names with the sizes expected of them, so the two
 * must be changed together. The shape tests walk the index array three at a time and use the cross
 * product of two edges as the direction a triangle faces. That direction is compared with the
 * vertex normals and, for closed shapes, with a point inside.
 */
using Sideslip.Platform.Rendering;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class MeshPrimitiveTests
{
    /// <summary>
    /// Sizes are full extents, while Make passes radii for round shapes: a cone of radius 1.5 and
    /// height 5 measures 3 by 5 by 3.
    /// </summary>
    public static TheoryData<string, Vec3> Primitives => new()
    {
        { "box", new Vec3(2, 3, 4) },
        { "plane", new Vec3(6, 0, 8) },
        { "cylinder", new Vec3(1, 2, 1) },
        { "cone", new Vec3(3, 5, 3) },
        { "sphere", new Vec3(4, 4, 4) },
        { "wedge", new Vec3(2, 1, 5) },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(new Vec3(2, 3, 4)),
        "plane" => Mesh.Plane(6, 8),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 16),
        "cone" => Mesh.Cone(1.5f, 5f, 16),
        "sphere" => Mesh.Sphere(2f, 10, 20),
        "wedge" => Mesh.Wedge(new Vec3(2, 1, 5)),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_HasMatchingArraysAndBounds(string kind, Vec3 expectedSize)
    {
        var mesh = Make(kind);

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (var n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
        AssertClose(expectedSize, mesh.BoundsSize);
        AssertClose(Vec3.Zero, mesh.BoundsCenter);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryTriangle_FacesTheWayItsNormalsPoint(string kind, Vec3 _)
    {
        var mesh = Make(kind);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vec3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            // The length of the cross product is twice the triangle's area, so the limit of 1e-12
            // on its square means a length of about 1e-6.
            Assert.True(face.LengthSquared() > 1e-12f, $"{kind}: triangle {i / 3} is degenerate");
            // Corners of a curved surface can have different normals, so their sum is used; it
            // needs no normalising, as only the sign of the dot product counts.
            var vertexNormal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vec3.Dot(face, vertexNormal) > 0, $"{kind}: triangle {i / 3} faces against its normals");
        }
    }

    /// <summary>
    /// The plane is left out because it encloses no space and has no outward side.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("wedge")]
    public void ClosedPrimitive_TrianglesFaceOutward(string kind)
    {
        var mesh = Make(kind);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // The origin will not do for the wedge, because its slope passes through it and the dot
        // product there would be zero. For size (2, 1, 5) the cross-section corners in (Y, Z) are
        // (-0.5, -2.5), (-0.5, 2.5) and (0.5, 2.5), whose mean is (-1/6, 5/6).
        var inside = Inside(kind);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var face = Vec3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            Assert.True(Vec3.Dot(face, a - inside) > 0, $"{kind}: triangle {i / 3} faces inward");
        }
    }

    // A point strictly inside each convex shape (the wedge's centre of its cross-section triangle).
    private static Vec3 Inside(string kind) => kind == "wedge" ? new Vec3(0, -1f / 6f, 5f / 6f) : Vec3.Zero;

    [Fact]
    public void Plane_FacesUp()
    {
        foreach (var n in Mesh.Plane().Normals)
            Assert.Equal(Vec3.UnitY, n);
    }

    [Fact]
    public void Wedge_RisesTowardForward()
    {
        var wedge = Mesh.Wedge(new Vec3(1, 2, 4));
        float topFront = float.NegativeInfinity, topBack = float.NegativeInfinity;
        foreach (var v in wedge.Positions)
        {
            // topFront collects the highest point at the -Z end and topBack at the +Z end. With a
            // height of 2 the slope must go from -1 to 1.
            if (v.Z < 0)
                topFront = MathF.Max(topFront, v.Y);
            else
                topBack = MathF.Max(topBack, v.Y);
        }
        Assert.Equal(-1f, topFront, 4);
        Assert.Equal(1f, topBack, 4);
    }

    /// <summary>
    /// The rows are a count that is not a multiple of three, an index past the three vertices, and
    /// a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Mesh_RejectsBadIndices(int[] indices)
    {
        Vec3[] p = [Vec3.Zero, Vec3.UnitX, Vec3.UnitY];
        Vec3[] n = [Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ];
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, indices));
    }

    [Fact]
    public void Mesh_RejectsMissingNormals()
    {
        Assert.Throws<ArgumentException>(() => new Mesh([Vec3.Zero, Vec3.UnitX, Vec3.UnitY], [Vec3.UnitZ], [0, 1, 2]));
    }

    /// <summary>
    /// Measures the distance between the points, not each axis apart; MeshBuilderTests uses it too.
    /// </summary>
    internal static void AssertClose(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
