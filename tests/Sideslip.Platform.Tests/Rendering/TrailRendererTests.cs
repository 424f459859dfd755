/*
 * Checks the ribbon of marks a TrailRenderer keeps: points become flat quads, a full ring recycles
 * its oldest point, and marks fade with age. Each test gets a loaded scene and one trail from
 * Make, lays points with Lay and reads the result back through PointCount, LiveSegments and
 * Segment. Time passes for the trail only when a test runs frames on the scene's loop, so marks
 * laid without frames have age zero.
 */
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Tests.Fixtures;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// The component gets its settings before the scene loads, so a test starts with a trail
    /// already set up. The width of 0.4 is what puts the expected sides 0.2 either side of the
    /// centre line.
    /// </summary>
    private static (TestScene Scene, TrailRenderer Trail) Make(int capacity = 8, float lifetime = 4f, float fade = 2f)
    {
        var t = new TestScene();
        var trail = t.Scene.CreateObject("Marks").AddComponent(new TrailRenderer { Capacity = capacity, Lifetime = lifetime, FadeTime = fade, Width = 0.4f });
        t.Scene.Load();
        return (t, trail);
    }

    private static void Lay(TrailRenderer trail, float fromZ, int points)
    {
        for (int i = 0; i < points; i++)
            trail.AddPoint(new Vec3(0, 0, fromZ + i), Vec3.UnitY, Vec3.UnitZ);
    }

    [Fact]
    public void PointsJoinIntoFlatQuadsAcrossTheirDirection_OnTheSurface()
    {
        var (_, trail) = Make();
        Lay(trail, 0f, 3);

        Assert.Equal(3, trail.PointCount);
        Assert.Equal(2, trail.LiveSegments);
        // Segments count back from the newest point: with points at z 0, 1 and 2, segment 0 runs
        // from z 1 to z 2. Three points make two segments, so index 2 is out of range and gives
        // false.
        Assert.True(trail.Segment(0, out var fl, out var fr, out var tl, out var tr, out float fade));
        Assert.Equal(1f, fade);
        // Heading along +Z on an upward surface, the marks' sides are ±X at half the width.
        VecAssert.Near(new Vec3(-0.2f, 0, 1), fl);
        VecAssert.Near(new Vec3(0.2f, 0, 1), fr);
        VecAssert.Near(new Vec3(-0.2f, 0, 2), tl);
        VecAssert.Near(new Vec3(0.2f, 0, 2), tr);
        Assert.False(trail.Segment(2, out _, out _, out _, out _, out _));
    }

    [Fact]
    public void ABreakStartsANewStrip_WithoutAMarkAcrossTheGap()
    {
        var (_, trail) = Make();
        Lay(trail, 0f, 2);
        trail.Break();
        Lay(trail, 10f, 2);

        Assert.Equal(4, trail.PointCount);
        Assert.Equal(2, trail.LiveSegments);
        Assert.True(trail.Segment(0, out _, out _, out _, out _, out _));
        // Index 1 is the gap between z 1 and z 10. It keeps its place in the numbering but reports
        // no quad, so the older strip is still found at index 2.
        Assert.False(trail.Segment(1, out _, out _, out _, out _, out _));
        Assert.True(trail.Segment(2, out _, out _, out _, out _, out _));
    }

    [Fact]
    public void AFullRingReusesItsOldestPoint_AndNeverGrows()
    {
        var (_, trail) = Make(capacity: 8);
        Lay(trail, 0f, 30);

        Assert.Equal(8, trail.PointCount);
        Assert.Equal(7, trail.LiveSegments);
        // Of the points z 0 to 29 the last eight remain, 22 to 29. Segment 6 is the oldest of the
        // seven and starts at z 22.
        Assert.True(trail.Segment(6, out var fl, out _, out _, out _, out _));
        Assert.Equal(22f, fl.Z, 4);
    }

    [Fact]
    public void MarksShowFully_ThenFadeOverTheirLastSeconds_ThenAreGone()
    {
        var (t, trail) = Make(lifetime: 4f, fade: 2f);
        Lay(trail, 0f, 2);
        t.Loop.RunFrames(50, TestScene.StepFrame);
        Assert.True(trail.Segment(0, out _, out _, out _, out _, out float fade));
        Assert.Equal(1f, fade);
        // This brings the age to 150 frames, 3 s at 0.02 s each. Fading starts at 4 - 2 = 2 s, so
        // (4 - 3) / 2 leaves 0.5; the next 60 frames pass the 4 s lifetime.
        t.Loop.RunFrames(100, TestScene.StepFrame);
        Assert.True(trail.Segment(0, out _, out _, out _, out _, out fade));
        Assert.Equal(0.5f, fade, 2);
        t.Loop.RunFrames(60, TestScene.StepFrame);
        Assert.False(trail.Segment(0, out _, out _, out _, out _, out _));
        Assert.Equal(0, trail.LiveSegments);
    }

    [Fact]
    public void LayingMarksAllocatesNothing()
    {
        var (_, trail) = Make(capacity: 64);
        // The ring is filled first, so the measured points all overwrite existing slots.
        Lay(trail, 0f, 64);
        long bytes = SteadyState.AllocatedBytes(() => Lay(trail, 0f, 500));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ATrailIsDrawnWhileItExists()
    {
        var (t, trail) = Make();
        var registry = t.Scene.Module<RenderSettings>().Registry;
        Assert.Contains(trail, registry.Trails);
        t.Scene.Destroy(trail.Object);
        Assert.DoesNotContain(trail, registry.Trails);
    }

    [Fact]
    public void ClearingRemovesEveryMark()
    {
        var (_, trail) = Make();
        Lay(trail, 0f, 5);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // A single new point must not join up with one laid before the clear.
        Lay(trail, 0f, 1);
        Assert.Equal(0, trail.LiveSegments);
    }
}
