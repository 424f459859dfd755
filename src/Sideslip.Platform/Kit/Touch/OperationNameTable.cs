// Kit/Touch/: The vehicle kit's touch controls and their names.

namespace Sideslip.Platform.Kit;

/// <summary>
/// The scene's table of operations callable by name. A component registers a handler under a name for its
/// own object; <see cref="Send"/> then calls, in registration order, every handler that live components of
/// the target object registered under that name. A name nobody answers is ignored. On-screen touch zones
/// use it to reach the entry points of the input router.
/// </summary>
public sealed class OperationNameTable : ISceneModule<OperationNameTable>
{
    private readonly Dictionary<string, List<Entry>> byName = new(StringComparer.Ordinal);

    private OperationNameTable()
    {
    }

    public static OperationNameTable Create(Scene scene) => new();

    /// <summary>Registers <paramref name="handler"/> under <paramref name="name"/> for the object of <paramref name="owner"/>.</summary>
    public void Register(Component owner, string name, Action handler)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            list = new List<Entry>(2);
            byName.Add(name, list);
        }
        list.Add(new Entry(owner, handler));
    }

    /// <summary>Removes the last registration equal to (owner, name, handler); nothing happens when there is none.</summary>
    public void Unregister(Component owner, string name, Action handler)
    {
        if (!byName.TryGetValue(name, out var list))
            return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Owner, owner) && list[i].Handler.Equals(handler))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Removes every registration of a component (call it from its destruction hook).</summary>
    public void UnregisterAll(Component owner)
    {
        foreach (var list in byName.Values)
            list.RemoveAll(e => ReferenceEquals(e.Owner, owner));
    }

    /// <summary>
    /// Calls the handlers registered under <paramref name="name"/> by live components of <paramref name="target"/>.
    /// Returns whether any answered. A handler registered during the call is not called by it.
    /// </summary>
    public bool Send(SceneObject? target, string name)
    {
        if (target is null || !target.Exists || !byName.TryGetValue(name, out var list))
            return false;
        bool answered = false;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var entry = list[i];
            var owner = entry.Owner;
            if (owner.IsDestroyed || !ReferenceEquals(owner.Object, target))
                continue;
            answered = true;
            entry.Handler();
        }
        return answered;
    }

    /// <summary>Whether a live component of <paramref name="target"/> answers <paramref name="name"/>.</summary>
    public bool Answers(SceneObject target, string name)
    {
        if (!byName.TryGetValue(name, out var list))
            return false;
        foreach (var e in list)
        {
            if (!e.Owner.IsDestroyed && ReferenceEquals(e.Owner.Object, target))
                return true;
        }
        return false;
    }

    private readonly record struct Entry(Component Owner, Action Handler);
}
