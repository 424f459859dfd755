using System.Collections.Concurrent;
using System.Reflection;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Counts the subscriptions held by every signal of the scene (its own and those of every live component), to
/// see that playing on does not pile up handlers. Reads the fields by reflection: a measurement, not game code.
/// </summary>
internal static class SignalCensus
{
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, PropertyInfo Count)[]> FieldsByType = new();

    public static int Subscriptions(Scene scene)
    {
        int total = Count(scene);
        foreach (var o in scene.Objects)
        {
            if (!o.Exists)
                continue;
            foreach (var c in o.Components)
                total += Count(c);
        }
        return total;
    }

    private static int Count(object owner)
    {
        int total = 0;
        foreach (var (field, count) in FieldsByType.GetOrAdd(owner.GetType(), SignalFields))
        {
            if (field.GetValue(owner) is { } signal)
                total += (int)count.GetValue(signal)!;
        }
        return total;
    }

    private static (FieldInfo, PropertyInfo)[] SignalFields(Type type)
    {
        var found = new List<(FieldInfo, PropertyInfo)>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSignal(f.FieldType))
                    found.Add((f, f.FieldType.GetProperty(nameof(Signal.SubscriberCount))!));
            }
        }
        return found.ToArray();
    }

    private static bool IsSignal(Type t) =>
        t == typeof(Signal) || (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(Signal<>) || t.GetGenericTypeDefinition() == typeof(Signal<,>)));
}
