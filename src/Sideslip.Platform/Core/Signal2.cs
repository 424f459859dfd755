/*
 * Passes two values to the handlers combined in one delegate field, which is null while nobody
 * subscribes, so a raise then does nothing.
 */
namespace Sideslip.Platform;

/// <summary>A multicast event with two arguments; same rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T1, T2>
{
    private Action<T1, T2>? handlers;

    public void Subscribe(Action<T1, T2> handler) => handlers += handler;

    public void Unsubscribe(Action<T1, T2> handler) => handlers -= handler;

    public void Raise(T1 arg1, T2 arg2) => handlers?.Invoke(arg1, arg2);

    public int SubscriberCount => handlers?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Returns the instance it changed, so += keeps the reference and other holders see the new
    /// handler.
    /// </summary>
    public static Signal<T1, T2> operator +(Signal<T1, T2> signal, Action<T1, T2> handler)
    {
        signal.Subscribe(handler);
        return signal;
    }

    public static Signal<T1, T2> operator -(Signal<T1, T2> signal, Action<T1, T2> handler)
    {
        signal.Unsubscribe(handler);
        return signal;
    }
}
