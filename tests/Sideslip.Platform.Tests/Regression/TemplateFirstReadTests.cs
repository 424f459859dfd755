namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// Two threads reading a template's prefab or root at once (the pool's warm-up and the worker building the scene
/// at the start) get one tree, built once: a second reader waits for the first reader's build instead of making a
/// tree of its own.
/// </summary>
public class TemplateFirstReadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ReadersAtOnce_ShareOneBuild(bool readRoot)
    {
        using var secondReaderBuilt = new ManualResetEventSlim();
        int builds = 0;
        var template = new Template("Crate", scene =>
        {
            if (Interlocked.Increment(ref builds) == 1)
                secondReaderBuilt.Wait(TimeSpan.FromMilliseconds(500)); // the first build holds on until another starts, or not at all
            else
                secondReaderBuilt.Set();
            return scene.CreateObject("Crate");
        });
        SceneObject Read() => readRoot ? template.Root : template.Prefab;

        var first = Task.Run(Read);
        SpinWait.SpinUntil(() => Volatile.Read(ref builds) > 0);
        var second = Task.Run(Read);

        Assert.Same(await first, await second);
        Assert.Equal(1, builds);
    }
}
