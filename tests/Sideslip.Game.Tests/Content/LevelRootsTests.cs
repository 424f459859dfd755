/*
 * Checks that the game keeps only a bare root for each level, yet plays the whole level. The first
 * test compares the held roots with their templates; the second starts the game on a stored level
 * and compares the copy in play with the prefab, using Tree to turn both hierarchies into
 * comparable lists.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Content;

public class LevelRootsTests
{
    [Fact]
    public void TheGameHoldsEachLevelsRootAlone_WithTheTemplatesColourAndPicture()
    {
        using var s = new RealScene();
        Assert.Equal(s.Parts.LevelTemplates.Count, s.Game.Levels.Length);
        for (int i = 0; i < s.Game.Levels.Length; i++)
        {
            var held = s.Game.Levels[i];
            var whole = s.Parts.LevelTemplates[i].Prefab.GetComponent<Level>()!;
            Assert.Same(s.Parts.LevelTemplates[i], held.Object.SourceTemplate);
            // The held root has no children and is not among the scene's objects, yet its own
            // components must still carry the colour, picture and finish distance.
            Assert.Empty(held.Transform.Children);
            Assert.DoesNotContain(held.Object, s.Scene.Objects);
            Assert.Equal(whole.BackgroundColor, held.BackgroundColor);
            Assert.Same(whole.ButtonImage, held.ButtonImage);
            Assert.Equal(whole.GetComponent<TrackPath>()!.FinishDistance, held.GetComponent<TrackPath>()!.FinishDistance);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheLevelCopiedFromAHeldRoot_IsTheWholeLevel(int last)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        // The level is stored before the scene is built on the same folder, so that the game
        // starts on it.
        PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, last);
        using var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.1f);

        var copy = s.Game.CurrentLevel;
        var prefab = s.Parts.LevelTemplates[last].Prefab;
        Assert.Same(s.Parts.LevelTemplates[last], copy.Object.SourceTemplate);
        Assert.Equal(Tree(prefab), Tree(copy.Object));
        Assert.Equal(prefab.GetComponent<Level>()!.Zones.Length, copy.Zones.Length);
        Assert.NotNull(copy.Gate);
    }

    /// <summary>
    /// Lists a hierarchy depth first, one line per object with its path, name and component types.
    /// Equal lists therefore mean the same objects in the same order with the same components;
    /// field values are not compared.
    /// </summary>
    private static List<string> Tree(SceneObject root)
    {
        var names = new List<string>();
        void Walk(Transform t, string path)
        {
            names.Add(path + "/" + t.Object.Name + ":" + string.Join(",", t.Object.Components.Select(c => c.GetType().Name)));
            foreach (var child in t.Children)
                Walk(child, path + "/" + t.Object.Name);
        }
        Walk(root.Transform, "");
        return names;
    }
}
