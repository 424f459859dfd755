/*
 * Checks which camera a scene gives as its main one: the first "MainCamera" among those enabled on
 * an active object, else the first such camera with any tag, else null. Each selection test builds
 * its own scene, adds cameras and reads the answer from the scene's RenderSettings module. They
 * cover the choice itself, its hand-over after a destruction and a camera made after loading. The
 * last test needs no scene and pins the lens values of a new camera.
 */
using Sideslip.Platform.Rendering;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class MainCameraTests
{
    // Each camera: (tag, active, enabled). Expected: index of the main camera, or -1 for none.
    [Theory]
    [InlineData(new[] { "Untagged", "MainCamera" }, new[] { true, true }, new[] { true, true }, 1)]
    [InlineData(new[] { "Untagged", "Untagged" }, new[] { true, true }, new[] { true, true }, 0)]
    [InlineData(new[] { "MainCamera", "MainCamera" }, new[] { false, true }, new[] { true, true }, 1)]
    [InlineData(new[] { "MainCamera", "Untagged" }, new[] { true, true }, new[] { false, true }, 1)]
    [InlineData(new[] { "Untagged", "Untagged" }, new[] { false, true }, new[] { true, true }, 1)]
    [InlineData(new[] { "MainCamera" }, new[] { false }, new[] { true }, -1)]
    [InlineData(new string[0], new bool[0], new bool[0], -1)]
    public void MainCamera_IsTheFirstActiveTaggedOneElseTheFirstActive(string[] tags, bool[] active, bool[] enabled, int expected)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        var cams = new List<Camera>();
        for (int i = 0; i < tags.Length; i++)
        {
            var o = scene.CreateObject("cam" + i);
            o.Tag = tags[i];
            var c = o.AddComponent<Camera>();
            // Enabled belongs to the component and SetActive to its object, and either one being
            // false rules the camera out. In the fourth row the tagged camera is active but
            // disabled, so the untagged one at index 1 wins.
            c.Enabled = enabled[i];
            o.SetActive(active[i]);
            cams.Add(c);
        }
        scene.Load();

        var main = scene.Module<RenderSettings>().MainCamera;

        // An expected -1 becomes null, so the rows without a usable camera pass through the same
        // check.
        Assert.Same(expected < 0 ? null : cams[expected], main);
        Assert.Same(main, Camera.MainOf(scene));
    }

    [Fact]
    public void DestroyedMainCamera_HandsOverToTheNextOne()
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        var first = scene.CreateObject("first").AddComponent<Camera>();
        var second = scene.CreateObject("second").AddComponent<Camera>();
        scene.Load();

        scene.Destroy(first.Object);

        // No frame runs after Destroy, so the choice must already leave out the destroyed camera.
        Assert.Same(second, scene.Module<RenderSettings>().MainCamera);
    }

    [Fact]
    public void CameraAddedAfterLoad_CanBecomeMain()
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        scene.Load();
        Assert.Null(scene.Module<RenderSettings>().MainCamera);

        var o = scene.CreateObject("late");
        o.Tag = "MainCamera";
        var cam = o.AddComponent<Camera>();

        // As the only camera it would win untagged too; what counts is that the null read earlier
        // is not kept.
        Assert.Same(cam, scene.Module<RenderSettings>().MainCamera);
    }

    [Fact]
    public void NewCamera_HasTheUsualDefaults()
    {
        var cam = new Camera();
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(0.3f, cam.NearClip);
        Assert.Equal(1000f, cam.FarClip);
    }
}
