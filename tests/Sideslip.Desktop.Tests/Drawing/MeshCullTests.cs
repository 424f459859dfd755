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
    [InlineData(50, 0, 10, 1, true)]     // far off to the side
    [InlineData(0, -40, 10, 1, true)]    // far below the view
    [InlineData(12, 0, 10, 1, false)]    // just past the view's corner cone, but reaching into it
    [InlineData(10, 5.5, 10, 0.2, false)] // in the view's corner
    [InlineData(-10, -5.5, 10, 0.2, false)] // in the opposite corner
    public void OnlyMeshesWhollyBehindTheEyePastTheDrawDistanceOrOutOfViewAreLeftOut(float x, float y, float z, float scale, bool leftOut)
    {
        // 60 degrees high, 16:9: the corners of the view are 10.3 right and 5.8 up at 10 ahead.
        var cull = new MeshCull(Vector3.Zero, Vector3.UnitZ, 100f, 60f, 16f / 9f);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(leftOut, cull.LeavesOut(Cube, world));
    }

    [Fact]
    public void TheDefaultCullLeavesNothingOut() =>
        Assert.False(default(MeshCull).LeavesOut(Cube, Matrix4x4.CreateTranslation(0, 0, -1000)));
}
