/*
 * Checks which scene Scene.Current names as scenes load and run frames. Loading a scene or running
 * a frame of it makes it current on that thread, and it stays so until another scene takes over
 * there. The tests drive scenes by hand through GameLoop, and CurrentProbe looks from inside a
 * frame hook.
 */
namespace Sideslip.Platform.Tests.Scenes;

public class CurrentSceneTests
{
    [Fact]
    public void LoadingAndRunningAFrame_MakeThatSceneCurrent_AndItStaysSoBetweenFrames()
    {
        var first = new Scene();
        var second = new Scene();

        first.Load();
        Assert.Same(first, Scene.Current);

        new GameLoop(second).Frame(1f / 60f);
        Assert.Same(second, Scene.Current);

        // This scene is already loaded, so here the frame itself has to make it current again.
        new GameLoop(first).Frame(1f / 60f);
        Assert.Same(first, Scene.Current);
    }

    [Fact]
    public void AComponentSeesItsOwnSceneAsCurrent_WhenTwoScenesTakeTurnsOnOneThread()
    {
        var a = new Scene();
        var b = new Scene();
        var seenA = a.CreateObject("Probe").AddComponent<CurrentProbe>();
        var seenB = b.CreateObject("Probe").AddComponent<CurrentProbe>();
        var loopA = new GameLoop(a);
        var loopB = new GameLoop(b);

        for (int i = 0; i < 5; i++)
        {
            loopA.Frame(1f / 60f);
            loopB.Frame(1f / 60f);
        }

        // The counts prove that the hooks ran; AlwaysOwn starts true and would pass without a
        // single frame.
        Assert.Equal(5, seenA.Frames);
        Assert.Equal(5, seenB.Frames);
        Assert.True(seenA.AlwaysOwn && seenB.AlwaysOwn);
    }

    [Fact]
    public void ASceneRunOnAnotherThread_IsNotCurrentHere()
    {
        var mine = new Scene();
        mine.Load();
        Scene? seenThere = null;

        var thread = new Thread(() =>
        {
            var theirs = new Scene();
            new GameLoop(theirs).Frame(1f / 60f);
            seenThere = Scene.Current;
        });
        thread.Start();
        // Joining before the asserts guarantees that seenThere has been written, and keeps the
        // asserts on the test's own thread.
        thread.Join();

        Assert.NotNull(seenThere);
        Assert.NotSame(mine, seenThere);
        Assert.Same(mine, Scene.Current);
    }

    private sealed class CurrentProbe : Component
    {
        public int Frames;
        public bool AlwaysOwn = true;

        protected internal override void OnFrame()
        {
            Frames++;
            // The &= makes one wrong frame stick, whatever later frames see.
            AlwaysOwn &= ReferenceEquals(Scene.Current, Scene);
        }
    }
}
