/*
 * Checks that the scene is put together correctly: single managers, tags, layers, the camera and
 * car components, the score label and the input bindings. Most tests build a RealScene, run a
 * frame or a short time and then look objects up by name, tag or type. The input tests set raw
 * device state, run one frame and read the named axis back, which covers the path from device
 * through binding to axis.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content;

public class SceneWiringTests
{
    [Theory]
    [InlineData(typeof(GameManager))]
    [InlineData(typeof(GarageManager))]
    [InlineData(typeof(UIManager))]
    [InlineData(typeof(EnviromentController))]
    [InlineData(typeof(VeyraAdsManager))]
    [InlineData(typeof(KestrelInputManager))]
    [InlineData(typeof(InputAdapter))]
    [InlineData(typeof(InputController))]
    [InlineData(typeof(DemonstratorManager))]
    [InlineData(typeof(ScoreManager))]
    [InlineData(typeof(DeriseScoreLabel))]
    [InlineData(typeof(SmoothCameraFollow))]
    public void TheSceneHoldsExactlyOneOfEachManager(Type kind)
    {
        using var s = new RealScene();
        s.Host.Frame();
        // GetType is compared exactly, so a derived type does not count. Objects are counted, not
        // components, so two of a kind on one object would still give 1.
        int count = s.Scene.Objects.Count(o => o.Exists && o.Components.Any(c => c.GetType() == kind));
        Assert.Equal(1, count);
    }

    [Fact]
    public void TagsLayerAndNamesAreWired()
    {
        using var s = new RealScene();
        s.Host.Frame();
        var scene = s.Scene;

        Assert.Equal(8, scene.Module<LayerNames>().NameToLayer("Ground"));
        Assert.NotNull(scene.FindWithTag("GameManager")!.GetComponent<GameManager>());
        // No object may carry the plain name "UI"; the canvas is found under CanvasName instead.
        Assert.Null(scene.Find("UI"));
        Assert.NotNull(scene.Find(ScreensBuilder.CanvasName)!.GetComponent<Canvas>());
        Assert.NotNull(scene.FindWithTag(WheelWidget.Tag)!.GetComponent<TouchRotationWheel>());
        var camera = scene.FindWithTag("MainCamera")!;
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<CameraRig>());
        Assert.NotNull(camera.GetComponent<SmoothCameraFollow>());
        Assert.NotNull(camera.GetComponent<CameraShake>());
        // The tagged object's camera must also be the one the render settings draw with, or the
        // scripts beside it would move a camera that is not shown.
        Assert.Same(camera.GetComponent<Camera>(), scene.Module<RenderSettings>().MainCamera);

        var car = s.Car;
        Assert.Equal("Car", car.Object.Tag);
        Assert.NotNull(car.GetComponent<VehicleRig>());
        Assert.NotNull(car.GetComponent<ParticleController>());
        // Single fails on none as well as on several, so the car and its children hold exactly one
        // collider, which sits on the root object and encloses its position.
        var body = Assert.Single(car.Object.GetComponentsInChildren<Collider>());
        Assert.Same(car.Object, body.Object);
        Assert.True(body.Bounds.Contains(car.Transform.Position));
        Assert.Same(car.GetComponent<VehicleRig>(), scene.FindObjectOfType<DemonstratorManager>()!.Vehicles[0]);
        Assert.False(scene.FindObjectOfType<DemonstratorManager>()!.ShowGui);
    }

    [Fact]
    public void TheScoreShowsTopCentreDuringARun_AndTheLevelEndViewWaitsHidden()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var label = s.Named(ScreensBuilder.ScoreLabelName).GetComponent<UiText>()!;
        var levelEnd = s.Named(ScreensBuilder.LevelEndViewName);
        // Before a run these parts are out of sight in different ways: the score label is active
        // but empty, the level end view and multiplier are inactive objects, and the loss text is
        // a disabled component.
        Assert.Equal("", label.Text);
        Assert.False(levelEnd.ActiveSelf);
        Assert.False(s.Named("Multiplier").ActiveSelf);
        Assert.False(s.Named("Score Loss").GetComponent<UiText>()!.Enabled);

        s.Game.StartGame();
        var score = s.Scene.FindObjectOfType<ScoreManager>()!;
        // The added velocity points straight to the car's right, which makes a pure sideways slide
        // that must score within a single frame.
        s.Car.GetComponent<RigidBody>()!.Velocity += s.Car.Transform.Right * 18f;
        s.Host.Frame();

        Assert.True(score.Score > 0, "an 18 u/s slide scored nothing");
        Assert.Equal(Text.Int(score.Score), label.Text);
        Assert.True(label.Object.ActiveInHierarchy && label.Enabled);
        var canvas = label.RectTransform!.Canvas!;
        var centre = label.RectTransform.WorldRect.Center;
        var size = canvas.GetComponent<RectTransform>()!.WorldRect;
        // The limits are shares of the canvas: on one 1,000 wide and 500 high, the label's centre
        // must lie between 450 and 550 across and above 400, with Y growing upward.
        Assert.InRange(centre.X, size.Width * 0.45f, size.Width * 0.55f);
        Assert.True(centre.Y > size.Height * 0.8f, $"score at {centre} of {size}");
        Assert.True(label.FontSize >= 60);
    }

    [Fact]
    public void DebugSetupShowsTheDemonstratorButtons()
    {
        using var s = new RealScene(setup: new GameSetup { Debug = true });
        s.Host.Frame();
        Assert.True(s.Scene.FindObjectOfType<DemonstratorManager>()!.ShowGui);
    }

    [Theory]
    [InlineData("Player1Horizontal")]
    [InlineData("Player1Vertical")]
    [InlineData("Mouse X")]
    public void TheInputTableNamesEveryAxis(string axis)
    {
        using var s = new RealScene();
        Assert.True(s.Scene.Input.Bindings.Axes.ContainsKey(axis));
    }

    [Theory]
    [InlineData("Player1MainAction")]
    [InlineData("Player1AltAction")]
    [InlineData("Player1RespawnAction")]
    public void TheInputTableNamesEveryButton(string button)
    {
        using var s = new RealScene();
        var binding = s.Scene.Input.Bindings.Buttons[button];
        // Each action needs both kinds of binding, so that it can be reached from the keyboard and
        // from a gamepad.
        Assert.NotEmpty(binding.Keys);
        Assert.NotEmpty(binding.GamepadButtons);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void SteeringKeysMoveTheHorizontalAxis(Key key, float expected)
    {
        using var s = new RealScene();
        s.Scene.Input.Devices.SetKey(key, true);
        s.Host.Frame();
        // The exact comparison after one frame means the axis has to jump to its full value;
        // smoothing that builds up over several frames would fail here.
        Assert.Equal(expected, s.Scene.Input.GetAxis("Player1Horizontal"));
    }

    [Fact]
    public void TheGamepadsVerticalAxisIsInverted()
    {
        using var s = new RealScene();
        // The raw axis is pushed to -1 and must read as +1, so the binding flips the sign exactly
        // once.
        s.Scene.Input.Devices.SetGamepadAxis(1, -1f);
        s.Host.Frame();
        Assert.Equal(1f, s.Scene.Input.GetAxis("Player1Vertical"));
    }
}
