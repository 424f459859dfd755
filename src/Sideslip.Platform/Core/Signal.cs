namespace Sideslip.Platform;

/// <summary>
/// A multicast event without arguments. Subscriptions are ordered (receiver, handler) pairs; the same
/// pair subscribed twice runs twice, and removal takes out the last equal pair. Delegate combination
/// already has exactly these semantics, and a raise runs over the invocation list as it was when the
/// raise began, so a handler that unsubscribes still completes that raise.
/// </summary>
public sealed class Signal
{
    private Action? handlers;

    /// <summary>Appends the handler; runs once per subscription.</summary>
    public void Subscribe(Action handler) => handlers += handler;

    /// <summary>Removes the last subscription equal to the handler (same receiver and method); no-op when absent.</summary>
    public void Unsubscribe(Action handler) => handlers -= handler;

    /// <summary>Calls every handler synchronously in subscription order.</summary>
    public void Raise() => handlers?.Invoke();

    public int SubscriberCount => handlers?.GetInvocationList().Length ?? 0;

    public static Signal operator +(Signal signal, Action handler)
    {
        signal.Subscribe(handler);
        return signal;
    }

    public static Signal operator -(Signal signal, Action handler)
    {
        signal.Unsubscribe(handler);
        return signal;
    }
}

/// <summary>A multicast event with one argument; same rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T>
{
    private Action<T>? handlers;

    public void Subscribe(Action<T> handler) => handlers += handler;

    public void Unsubscribe(Action<T> handler) => handlers -= handler;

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

/// <summary>A multicast event with two arguments; same rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T1, T2>
{
    private Action<T1, T2>? handlers;

    public void Subscribe(Action<T1, T2> handler) => handlers += handler;

    public void Unsubscribe(Action<T1, T2> handler) => handlers -= handler;

    public void Raise(T1 arg1, T2 arg2) => handlers?.Invoke(arg1, arg2);

    public int SubscriberCount => handlers?.GetInvocationList().Length ?? 0;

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
