namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// Orders the contacts that began in a step by body pair, then by shape pair. Jitter hands both kinds of id out
/// from one counter as bodies and shapes are made, so their order is the order the scene was built in, in any
/// process.
/// </summary>
internal sealed class ContactEventOrder : IComparer<ContactEvent>
{
    public static readonly ContactEventOrder Instance = new();

    public int Compare(ContactEvent x, ContactEvent y)
    {
        int c = x.Pair.CompareTo(y.Pair);
        return c != 0 ? c : x.Shapes.CompareTo(y.Shapes);
    }
}
