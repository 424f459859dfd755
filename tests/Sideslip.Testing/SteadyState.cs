namespace Sideslip.Testing;

/// <summary>
/// Measures what a stretch of steady-state work allocates on this thread. The runtime may allocate
/// once while it recompiles hot code in the middle of a window, so the stretch is repeated and the
/// smallest figure counts: real per-frame garbage shows up in every window.
/// </summary>
public static class SteadyState
{
    public static long AllocatedBytes(Action window, int windows = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
