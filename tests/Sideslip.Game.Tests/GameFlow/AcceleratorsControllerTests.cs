/*
 * Checks the light that runs along a strip of pads, and how the strip lays its pads out. The
 * running-light tests build a headless scene through Strip, advance it by frames of 1/60 s and
 * read the light from the pads' material alpha: 1 for the lit pad, 0.5 for the others. The layout
 * tests call CreateAccelerators directly on a bare scene and inspect the children it leaves.
 */
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.GameFlow;

public class AcceleratorsControllerTests
{
    private const float Frame = 1f / 60f;

    private sealed class Strip
    {
        /// <summary>
        /// The pads are created and the tune action applied before the scene loads, so the
        /// controller starts with its children and settings in place. Objects without a renderer
        /// come after the pads.
        /// </summary>
        public Strip(int renderers, Action<AcceleratorsController>? tune = null, int rendererless = 0)
        {
            Scene = new Scene(new SceneOptions { ThrowHookErrors = true });
            Host = new HeadlessHost(Scene, Frame);
            var root = Scene.CreateObject("Strip");
            Controller = root.AddComponent<AcceleratorsController>();
            for (int i = 0; i < renderers; i++)
            {
                var pad = Scene.CreateObject("Pad " + i, root.Transform);
                pad.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
            }
            for (int i = 0; i < rendererless; i++)
                Scene.CreateObject("Empty " + i, root.Transform);
            tune?.Invoke(Controller);
            Scene.Load();
        }

        public Scene Scene { get; }
        public HeadlessHost Host { get; }

        public GameLoop Loop => Host.Loop;
        public AcceleratorsController Controller { get; }

        /// <summary>
        /// Follows the order of the controller's Meshes, so an index here is a pad's place in the
        /// running order.
        /// </summary>
        public float[] Alphas() => Controller.Meshes.Select(m => m.Material.Color.A).ToArray();

        /// <summary>
        /// Compares with exactly 1 and gives the first match, or -1 when no pad is fully lit.
        /// </summary>
        public int Lit() => Array.FindIndex(Alphas(), a => a == 1f);
    }

    /// <summary>
    /// The three children have no renderer, so Meshes stays empty. Two seconds of frames give a
    /// light time to start or fail.
    /// </summary>
    [Fact]
    public void AStripWithoutRenderersStartsNoLight_AndRaisesNoError()
    {
        var strip = new Strip(0, rendererless: 3);
        strip.Host.Frames(120);
        Assert.Empty(strip.Controller.Meshes);
        Assert.False(strip.Controller.Running);
        Assert.Equal(0, strip.Scene.HookErrors);
    }

    /// <summary>
    /// Only red, green and blue come from the strip's colour. Its alpha of 0.3 is replaced by 1 on
    /// the first pad and 0.5 on the rest.
    /// </summary>
    [Fact]
    public void AtBeginEveryPadIsTurnedDownButTheFirst_InTheStripsColour()
    {
        var strip = new Strip(3, c => c.colour = new ColorRGBA(0.2f, 0.4f, 0.9f, 0.3f));
        strip.Host.Frame();
        Assert.Equal([1f, 0.5f, 0.5f], strip.Alphas());
        Assert.All(strip.Controller.Meshes, m =>
        {
            var c = m.Material.Color;
            Assert.Equal((0.2f, 0.4f, 0.9f), (c.R, c.G, c.B));
        });
        Assert.True(strip.Controller.Running);
    }

    /// <summary>
    /// The alpha is read after each of 90 frames, so a step that left the pad at 0.5 until the next
    /// frame would be caught.
    /// </summary>
    [Fact]
    public void ASingleRendererStaysLit_TurnedDownAndLitAgainWithinTheSameStep()
    {
        var strip = new Strip(1);
        for (int i = 0; i < 90; i++)
        {
            strip.Host.Frame();
            Assert.Equal(1f, strip.Alphas()[0]);
        }
        Assert.Equal(0, strip.Controller.CurrentChoosen);
    }

    /// <summary>
    /// A step lasts time / amount, whatever the number of renderers. With 6 renderers, an amount of
    /// 3 and 1 s, a step is 1/3 s or 20 frames, so a full pass takes 6 * 20 = 120 frames. With 4
    /// renderers and an amount of 2 it is 30 frames a step, again 120 in all.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1f, 20, 60)]
    [InlineData(6, 3, 1f, 20, 120)]
    [InlineData(4, 2, 1f, 30, 120)]
    [InlineData(3, 3, 0.5f, 10, 30)]
    public void ThePaceDividesTheTimeByTheAmountOfAccelerators_WhateverTheRenderersFound(int renderers, int amount, float time, int framesLit, int framesPerPass)
    {
        var strip = new Strip(renderers, c =>
        {
            c.amountOfAccelerators = amount;
            c.timeToUpdate = time;
        });
        // This first frame starts the light on pad 0, so the counting below begins at the start of
        // a pass.
        strip.Host.Frame();
        Assert.Equal(time / amount, strip.Controller.Step, 5);
        var litFrames = new int[renderers];
        var order = new List<int> { strip.Lit() };
        for (int i = 0; i < framesPerPass; i++)
        {
            // Counted before the frame advances, so the pad lit at the start is included and the
            // one lit after the last frame is not.
            litFrames[strip.Lit()]++;
            strip.Host.Frame();
            // Only changes are recorded: three pads give 0, 1, 2, 0, which shows both the order
            // and the return to the first pad.
            if (strip.Lit() != order[^1])
                order.Add(strip.Lit());
            Assert.Equal(renderers - 1, strip.Alphas().Count(a => a == 0.5f));
        }
        Assert.All(litFrames, n => Assert.Equal(framesLit, n));
        Assert.Equal([.. Enumerable.Range(0, renderers), 0], order);
    }

    /// <summary>
    /// The light must hold through 120 frames at time scale 0, then move within 20 frames once time
    /// runs again. The second half shows that it was paused, not ended.
    /// </summary>
    [Fact]
    public void WhileTheTimeScaleIsZeroTheLightStandsStill()
    {
        var strip = new Strip(3);
        strip.Host.Frames(25);
        int lit = strip.Lit();
        strip.Scene.Time.TimeScale = 0f;
        strip.Host.Frames(120);
        Assert.Equal(lit, strip.Lit());
        strip.Scene.Time.TimeScale = 1f;
        strip.Host.Frames(20);
        Assert.NotEqual(lit, strip.Lit());
    }

    /// <summary>
    /// No frame runs between Destroy and the check, so the light has to end as part of the
    /// destruction itself.
    /// </summary>
    [Fact]
    public void DestroyingTheStripStopsItsLight()
    {
        var strip = new Strip(3);
        strip.Host.Frames(5);
        Assert.True(strip.Controller.Running);
        strip.Scene.Destroy(strip.Controller.Object);
        Assert.False(strip.Controller.Running);
    }

    /// <summary>
    /// The alphas are taken before hiding. They must be unchanged 90 frames after the strip is
    /// shown again, so reactivation neither resumes the light nor resets the pads.
    /// </summary>
    [Fact]
    public void HidingTheStripEndsItsLightForGood_UntilANewCopyIsMade()
    {
        var strip = new Strip(3);
        strip.Host.Frames(25);
        var alphas = strip.Alphas();
        strip.Controller.Object.SetActive(false);
        strip.Host.Frames(10);
        strip.Controller.Object.SetActive(true);
        strip.Host.Frames(90);
        Assert.False(strip.Controller.Running);
        Assert.Equal(alphas, strip.Alphas());
    }

    /// <summary>
    /// Pads are length / amount apart, starting at the strip's own position. A length of 150 with 3
    /// pads gives steps of 50, so x is 10, -40 and -90 while y and z stay at 2 and 30. The strip's
    /// 30 degree turn affects neither the direction of the row nor the pads' rotation.
    /// </summary>
    [Theory]
    [InlineData(3, 150f)]
    [InlineData(4, 12f)]
    [InlineData(1, 10f)]
    public void LayingOutAStrip_PutsCopiesOfThePadTowardsNegativeX_WithThePadsOwnRotation(int amount, float length)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        var pad = new Template("Pad", s =>
        {
            var o = s.CreateObject("Pad");
            o.Transform.Rotation = Euler.ToQuat(new Vec3(0, 90f, 0));
            o.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
            return o;
        });
        var root = scene.CreateObject("Strip");
        root.Transform.SetPositionAndRotation(new Vec3(10f, 2f, 30f), Euler.ToQuat(new Vec3(0, 30f, 0)));
        var strip = root.AddComponent<AcceleratorsController>();
        strip.acceleratorTemplate = pad;
        strip.amountOfAccelerators = amount;
        strip.lenght = length;
        strip.CreateAccelerators();

        Assert.Equal(amount, root.Transform.ChildCount);
        for (int i = 0; i < amount; i++)
        {
            var child = root.Transform.GetChild(i);
            Assert.True(Vec3.Distance(new Vec3(10f - length / amount * i, 2f, 30f), child.Position) < 1e-3f, $"pad {i} at {child.Position}");
            // A quaternion and its negative describe the same rotation, so the sign of the dot
            // product is dropped.
            Assert.True(MathF.Abs(Quat.Dot(pad.Prefab.Transform.Rotation, child.Rotation)) > 0.99999f);
        }
    }

    /// <summary>
    /// A valid template is supplied, so the amount alone is what leaves the strip without children.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void LayingOutNoPads_DoesNothing(int amount)
    {
        var scene = new Scene();
        var root = scene.CreateObject("Strip");
        var strip = root.AddComponent<AcceleratorsController>();
        strip.acceleratorTemplate = new Template("Pad", s => s.CreateObject("Pad"));
        strip.amountOfAccelerators = amount;
        strip.CreateAccelerators();
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
