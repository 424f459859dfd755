using System.Buffers;

namespace Sideslip.Platform;

/// <summary>
/// A pooled copy of an object's component list, so a hook may add or remove components of that object
/// while the list is walked without another component missing its call. Dispose it after the walk.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    private readonly Component[] items;

    public ComponentSnapshot(List<Component> list)
    {
        Count = list.Count;
        items = ArrayPool<Component>.Shared.Rent(Count);
        list.CopyTo(items);
    }

    public int Count { get; }

    public Component this[int index] => items[index];

    public void Dispose()
    {
        Array.Clear(items, 0, Count);
        ArrayPool<Component>.Shared.Return(items);
    }
}
