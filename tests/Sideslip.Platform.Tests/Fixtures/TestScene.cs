namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>A headless scene that rethrows hook errors (unless told otherwise), run by the engine's headless host, with one shared hook log.</summary>
public sealed class TestScene
{
    /// <summary>One fixed physics step long, so each <see cref="Frame()"/> runs exactly one step.</summary>
    public const float StepFrame = 0.02f;

    public TestScene(bool throwHookErrors = true)
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = throwHookErrors, RandomSeed = 1 }), StepFrame);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameLoop Loop => Host.Loop;

    public List<string> Log { get; } = new();

    public GameTime Time => Scene.Time;

    /// <summary>Adds a probe labelled <paramref name="label"/> on a new object of that name, or on <paramref name="on"/>.</summary>
    public Probe Probe(string label, SceneObject? on = null)
    {
        var o = on ?? Scene.CreateObject(label);
        return o.AddComponent(new Probe(label, Log));
    }

    /// <summary>A template whose copy is one object carrying a probe with the given label.</summary>
    public Template ProbeTemplate(string label, Action<Probe>? setUp = null) =>
        new(label, s =>
        {
            var o = s.CreateObject(label);
            var p = o.AddComponent(new Probe(label, Log));
            setUp?.Invoke(p);
            return o;
        });

    /// <summary>Writes "frame" before the frame hooks, "gui" after the GUI pass and "end" at the end of every frame.</summary>
    public void MarkPhases()
    {
        Scene.BeforeFrameHooks.Subscribe(() => Log.Add("frame"));
        Scene.GuiPassEnded.Subscribe(() => Log.Add("gui"));
        Scene.FrameEnded.Subscribe(() => Log.Add("end"));
    }

    public void Load() => Scene.Load();

    /// <summary>Runs one frame that owes exactly one physics step.</summary>
    public void Frame() => Host.Frame();

    public void Frame(float seconds) => Host.Frame(seconds);

    public void Frames(int count, float seconds = StepFrame)
    {
        for (int i = 0; i < count; i++)
            Host.Frame(seconds);
    }

    /// <summary>The log entries of one label, in order.</summary>
    public List<string> LogOf(string label) => Log.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).ToList();
}
