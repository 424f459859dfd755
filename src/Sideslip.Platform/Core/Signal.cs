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
