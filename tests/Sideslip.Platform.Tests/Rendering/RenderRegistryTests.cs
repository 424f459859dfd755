using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// The host and the pose capture walk the registry's lists every frame: a tree kept switched off (a level
    /// left, kept for its return) must not be in them, and must be back, once, when it is switched on again.
    /// </summary>
    [Fact]
    public void RenderersAndTextsAreListedWhileActive_OnceEach_AndNotAfterTheirDestruction()
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        var scene = host.Scene;
        var level = scene.CreateObject("Level");
        var piece = scene.CreateObject("Piece", level.Transform);
        var mesh = piece.AddComponent<MeshRenderer>();
        var text = piece.AddComponent<WorldText>();
        var hidden = scene.CreateObject("Hidden", level.Transform);
        hidden.SetActive(false);
        var hiddenMesh = hidden.AddComponent<MeshRenderer>();
        host.Frame();
        var registry = scene.Module<RenderSettings>().Registry;
        Assert.Equal([mesh], registry.MeshRenderers);
        Assert.Equal([text], registry.Texts);

        level.SetActive(false);
        host.Frame();
        Assert.Empty(registry.MeshRenderers);
        Assert.Empty(registry.Texts);

        level.SetActive(true);
        hidden.SetActive(true);
        host.Frame();
        Assert.Equal([mesh, hiddenMesh], registry.MeshRenderers);
        Assert.Equal([text], registry.Texts);

        scene.Destroy(level);
        host.Frame();
        Assert.Empty(registry.MeshRenderers);
        Assert.Empty(registry.Texts);
    }
}
