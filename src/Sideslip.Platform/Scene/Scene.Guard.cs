namespace Sideslip.Platform;

public sealed partial class Scene
{
    /// <summary>How many errors of one hook of one component are logged in full (with the stack) before the rest are only counted.</summary>
    public const int HookErrorsLoggedInFull = 3;

    private static readonly int HookCount = Enum.GetValues<ComponentHook>().Length;

    /// <summary>
    /// Number of exceptions thrown by component hooks and routines, caught and counted (they are rethrown
    /// instead when <see cref="SceneOptions.ThrowHookErrors"/> is set). The first
    /// <see cref="HookErrorsLoggedInFull"/> of each hook of each component are logged in full, then one line
    /// says the rest are only counted here, so a hook that throws every frame cannot fill the log.
    /// </summary>
    public int HookErrors { get; private set; }

    /// <summary>Calls a component hook; an exception is reported through <see cref="ReportHookError"/> unless the scene rethrows.</summary>
    internal void Guard(Component c, ComponentHook hook, Action<Component> call) =>
        Guard(c, hook, call, static (x, f) => f(x));

    /// <summary>Calls a component hook that takes an argument; the one place where hook errors are caught.</summary>
    internal void Guard<TArg>(Component c, ComponentHook hook, TArg arg, Action<Component, TArg> call)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e) when (!Options.ThrowHookErrors)
        {
            ReportHookError(c, hook, e);
        }
    }

    /// <summary>Counts an exception thrown by a component's hook or routine and logs it, in full only the first few times.</summary>
    internal void ReportHookError(Component c, ComponentHook hook, Exception e)
    {
        HookErrors++;
        var counts = c.HookErrorCounts ??= new int[HookCount];
        int seen = ++counts[(int)hook];
        if (seen <= HookErrorsLoggedInFull)
            Log.Error($"{Describe(c, hook)} threw: {e}");
        else if (seen == HookErrorsLoggedInFull + 1)
            Log.Error($"{Describe(c, hook)} threw again ({seen} times); its further errors are only counted (Scene.HookErrors).");
        else
            counts[(int)hook] = HookErrorsLoggedInFull + 2;
    }

    private static string Describe(Component c, ComponentHook hook) =>
        $"{c.GetType().Name} on '{c.ObjectOrNull?.Name}' in {(hook == ComponentHook.Routine ? "a routine" : hook.ToString())}";
}
