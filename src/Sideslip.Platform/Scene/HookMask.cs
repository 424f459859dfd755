using System.Collections.Concurrent;
using System.Reflection;

namespace Sideslip.Platform;

/// <summary>
/// Which per-frame hooks a component type overrides, worked out once per type, so the loop walks
/// only the components that have something to do in each phase.
/// </summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    GuiPass = 4,
    PointerDrag = 8,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> byType = new();

    public static HookMask Of(Type type) => byType.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFrame)))
            mask |= HookMask.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
            mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnGuiPass)))
            mask |= HookMask.GuiPass;
        if (Overrides(type, nameof(Component.OnPointerDrag)))
            mask |= HookMask.PointerDrag;
        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
