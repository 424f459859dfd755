using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Regression;

public class LevelCopyMeshesTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelTemplates.Designs.Count));

    /// <summary>
    /// Every copy of a level used to build its zones', ramps' and finish gate's meshes anew, so each level start
    /// made new geometry for the host to upload (and keep) once more. Two copies now draw with the very same meshes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TwoCopiesOfALevelDrawWithTheSameMeshes(int level)
    {
        var template = LevelTemplates.Create()[level];
        var scene = new Scene();
        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);

        var a = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();
        var b = second.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();

        Assert.NotEmpty(a);
        Assert.Equal(a.Count, b.Count);
        Assert.All(a.Zip(b), pair => Assert.Same(pair.First, pair.Second));
    }
}
