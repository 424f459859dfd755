using System.Numerics;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Drawing;

public class MeshCullTests
{
    private static readonly Mesh Cube = Mesh.Box();

    [Theory]
    [InlineData(0, 0, 10, 1, false)]     // ahead
    [InlineData(0, 0, -10, 1, true)]     // wholly behind
    [InlineData(0, 0, -0.5, 1, false)]   // reaches past the eye
    [InlineData(0, 0, -10, 30, false)]   // behind, but large enough to reach into view
    [InlineData(0, 0, 100.5, 1, false)]    // its near side is inside the draw distance
    [InlineData(0, 0, 110, 1, true)]     // wholly past the draw distance
    [InlineData(80, 0, 80, 1, true)]     // past it diagonally
    public void Only_meshes_wholly_behind_the_eye_or_past_the_draw_distance_are_left_out(float x, float y, float z, float scale, bool leftOut)
    {
        var cull = new MeshCull(Vector3.Zero, Vector3.UnitZ, 100f);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(leftOut, cull.LeavesOut(Cube, world));
    }

    [Fact]
    public void The_default_cull_leaves_nothing_out() =>
        Assert.False(default(MeshCull).LeavesOut(Cube, Matrix4x4.CreateTranslation(0, 0, -1000)));
}
