namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>
/// A component that writes "label.Hook" into a shared log for every hook the engine calls, and runs an
/// optional action from the hooks a test wants to act in.
/// </summary>
public sealed class Probe(string label, List<string> log) : Component
{
    public string Label { get; } = label;

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenBegun { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    public Action<Probe>? WhenPhysicsStep { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    public Action<Probe>? WhenPointerDrag { get; set; }

    public Action<Probe>? WhenDeactivated { get; set; }

    /// <summary>How often the platform hooks for hierarchy activity ran (kept out of the log).</summary>
    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    public int Count(string hook) => log.Count(e => e == $"{Label}.{hook}");

    protected internal override void OnCreate()
    {
        Record();
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnBegin()
    {
        Record();
        WhenBegun?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Record();
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        Record();
        WhenPhysicsStep?.Invoke(this);
    }

    protected internal override void OnDestroyed()
    {
        Record();
        WhenDestroyed?.Invoke(this);
    }

    protected internal override void OnPointerDrag()
    {
        Record();
        WhenPointerDrag?.Invoke(this);
    }

    protected internal override void OnActivated() => Activations++;

    protected internal override void OnDeactivated()
    {
        Deactivations++;
        WhenDeactivated?.Invoke(this);
    }

    public void Note(string text) => log.Add($"{Label}.{text}");

    private void Record([System.Runtime.CompilerServices.CallerMemberName] string hook = "") => Note(hook);
}
