/*
 * Holds the subscribers in one immutable delegate, which subscribing and unsubscribing replace and
 * raising invokes with the argument.
 */
namespace Sideslip.Platform;

/// <summary>A multicast event with one argument; same rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T>
{
    private Action<T>? handlers;

    public void Subscribe(Action<T> handler) => handlers += handler;

    public void Unsubscribe(Action<T> handler) => handlers -= handler;

    /// <summary>
    /// An exception from one handler reaches the caller and keeps the handlers after it from
    /// running.
    /// </summary>
    public void Raise(T arg) => handlers?.Invoke(arg);

    public int SubscriberCount => handlers?.GetInvocationList().Length ?? 0;

    public static Signal<T> operator +(Signal<T> signal, Action<T> handler)
    {
        signal.Subscribe(handler);
        return signal;
    }

    public static Signal<T> operator -(Signal<T> signal, Action<T> handler)
    {
        signal.Unsubscribe(handler);
        return signal;
    }
}
