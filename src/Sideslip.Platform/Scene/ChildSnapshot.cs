// Scene/: The scene: objects, components, templates, the lifecycle and the hooks.

using System.Buffers;

namespace Sideslip.Platform;

/// <summary>
/// A pooled copy of a transform's children, so a walk over them may re-parent or destroy children without
/// one being missed or visited twice, and without allocating. Dispose it after the walk.
/// </summary>
internal readonly struct ChildSnapshot : IDisposable
{
    private readonly Transform[] items;

    public ChildSnapshot(Transform parent)
    {
        var children = parent.ChildList;
        Count = children.Count;
        items = Count == 0 ? [] : ArrayPool<Transform>.Shared.Rent(Count);
        children.CopyTo(items);
    }

    public int Count { get; }

    public Transform this[int index] => items[index];

    public void Dispose()
    {
        if (Count == 0)
            return;
        Array.Clear(items, 0, Count);
        ArrayPool<Transform>.Shared.Return(items);
    }
}
