/*
 * Checks that MeshBuilder joins placed, turned and scaled pieces into one mesh without spoiling
 * their normals or winding. Each test adds pieces or a single triangle, calls Build and inspects
 * the resulting arrays, counts or bounds. Vector comparisons within a tolerance are borrowed from
 * MeshPrimitiveTests.
 */
using Sideslip.Platform.Rendering;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Pieces_KeepTheirCountsAndLandAtTheirPlaces()
    {
        var box = Mesh.Box();
        var sphere = Mesh.Sphere(0.5f, 6, 8);

        var built = new MeshBuilder()
            .Add(box, new Vec3(0, 0.5f, 0))
            .Add(sphere, new Vec3(0, 2f, 3f), Quat.Identity, new Vec3(2))
            .Build("Car");

        Assert.Equal(box.VertexCount + sphere.VertexCount, built.VertexCount);
        Assert.Equal(box.TriangleCount + sphere.TriangleCount, built.TriangleCount);
        // The box spans -0.5 to 0.5 in X and Z and 0 to 1 in Y. The sphere's radius of 0.5 doubles
        // to 1 around (0, 2, 3), so it sets the X limits and the upper Y and Z, and the box sets
        // the lower Y and Z.
        MeshPrimitiveTests.AssertClose(new Vec3(-1, 0, -0.5f), built.BoundsMin);
        MeshPrimitiveTests.AssertClose(new Vec3(1, 3, 4), built.BoundsMax);
        Assert.Equal("Car", built.Name);
    }

    [Fact]
    public void RotatedPiece_TurnsItsNormals()
    {
        var built = new MeshBuilder().Add(Mesh.Plane(), Vec3.Zero, new Vec3(90, 0, 0)).Build();

        // Pitching 90 degrees about X turns up (+Y) to forward (+Z).
        foreach (var n in built.Normals)
            MeshPrimitiveTests.AssertClose(Vec3.UnitZ, n);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(1, -2, 1)]
    [InlineData(3, 0.5f, 2)]
    public void ScaledOrMirroredPiece_StillFacesOutward(float sx, float sy, float sz)
    {
        // A scale with an odd number of negative factors mirrors the piece and reverses its
        // winding, so the builder has to turn the triangles back.
        var built = new MeshBuilder().Add(Mesh.Box(), Vec3.Zero, Quat.Identity, new Vec3(sx, sy, sz)).Build();
        var p = built.Positions;
        var n = built.Normals;
        var idx = built.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vec3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            // The box is centred on the origin, so a corner's position points outward and can
            // stand for the outward direction.
            Assert.True(Vec3.Dot(face, p[idx[i]]) > 0, $"triangle {i / 3} faces inward");
            Assert.True(Vec3.Dot(face, n[idx[i]]) > 0, $"triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void HandMadeTriangle_BuildsAMesh()
    {
        var b = new MeshBuilder();
        // The order matters: Y cross X gives -Z, which agrees with the normal passed in. No
        // texture coordinates are given, yet the mesh must have them.
        b.AddTriangleFlat(Vec3.Zero, Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ);
        var mesh = b.Build();

        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(1, mesh.TriangleCount);
        Assert.True(mesh.HasUvs);
    }
}
