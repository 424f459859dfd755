namespace Sideslip.Desktop.Hosting;

/// <summary>Where a step of the start runs.</summary>
internal enum StartThread
{
    /// <summary>The thread that called the host: the window, the drawing and the frames are its.</summary>
    Main,

    /// <summary>A worker of the thread pool, begun by the step and awaited by a later one.</summary>
    Worker,
}

/// <summary>
/// One step of the host's start (<see cref="HostProgram.Steps"/>): its name (the name <c>--debug</c> times it
/// under), the thread it runs on, the earlier steps whose work it waits for, and what it does: null to go on, or
/// the exit code that ends the start there. A guarded step runs under the crash handler.
/// </summary>
internal sealed record StartStep(string Name, StartThread Thread, string[] WaitsFor, bool Guarded, Func<HostStart, int?> Run);
