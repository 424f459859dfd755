/*
 * Pins down the subscription rules of signals with zero, one and two arguments. Receivers append
 * their names to the shared log, so its order shows which handlers ran and when. Handlers run in
 * subscription order, duplicates included, and removal takes the last equal one. A raise works on
 * the subscriptions present when it began, so changes made by a handler count from the next raise.
 */
namespace Sideslip.Platform.Tests.Signals;

public class SignalTests
{
    private readonly List<string> log = new();

    [Fact]
    public void Raise_CallsHandlersInSubscriptionOrder()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        s.Subscribe(b.On);
        s.Subscribe(a.On);

        s.Raise();

        Assert.Equal(["b", "a"], log);
    }

    [Fact]
    public void SubscribingTwice_RunsTwice()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        s.Subscribe(a.On);
        // Each use of a.On creates a new delegate equal to the earlier one, and the signal keeps
        // both instead of merging them. The operator form follows the same rule as Subscribe.
        s += a.On;

        s.Raise();

        Assert.Equal(["a", "a"], log);
        Assert.Equal(2, s.SubscriberCount);
    }

    [Fact]
    public void Unsubscribe_RemovesOnlyThePairOfThatReceiver()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        s.Subscribe(a.On);
        s.Subscribe(b.On);

        // This delegate is a new object, so removal must match by receiver and method. Both
        // receivers share the method, and only the receiver tells them apart.
        s.Unsubscribe(a.On);
        s.Raise();

        Assert.Equal(["b"], log);
    }

    [Fact]
    public void Unsubscribe_RemovesTheLastEqualPair()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        s.Subscribe(a.On);
        s.Subscribe(b.On);
        s.Subscribe(a.On);
        s.Subscribe(b.On);

        s -= a.On;
        s.Raise();

        // Taking the last a out of a, b, a, b leaves a, b, b. Removing the first would have given
        // b, a, b.
        Assert.Equal(["a", "b", "b"], log);
    }

    [Fact]
    public void Unsubscribe_WhenAbsent_ChangesNothing()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        s.Subscribe(a.On);

        s.Unsubscribe(b.On);
        // A second receiver with the same name is still another object, and delegates compare
        // their targets by reference, so nothing matches.
        s.Unsubscribe(new Receiver("a", log).On);
        s.Raise();

        Assert.Equal(["a"], log);
    }

    [Fact]
    public void Raise_WithoutSubscribers_DoesNothing()
    {
        var s = new Signal();
        var a = new Receiver("a", log);
        s.Subscribe(a.On);
        s.Unsubscribe(a.On);

        new Signal().Raise();
        new Signal<int>().Raise(1);
        new Signal<int, string>().Raise(1, "x");
        // Covers a signal emptied again, as well as the ones above that never had a subscriber.
        s.Raise();

        Assert.Empty(log);
        Assert.Equal(0, s.SubscriberCount);
    }

    [Fact]
    public void HandlerThatUnsubscribesItselfAndTheNext_StillSeesTheRaiseComplete()
    {
        var s = new Signal();
        var b = new Receiver("b", log);
        void First()
        {
            log.Add("first");
            // Both removals happen while the raise is running. The first raise still reaches b,
            // and the second finds no handlers, so each name is logged once.
            s.Unsubscribe(First);
            s.Unsubscribe(b.On);
        }
        s.Subscribe(First);
        s.Subscribe(b.On);

        s.Raise();
        s.Raise();

        Assert.Equal(["first", "b"], log);
    }

    [Fact]
    public void HandlerSubscribedDuringARaise_RunsFromTheNextRaise()
    {
        var s = new Signal();
        var late = new Receiver("late", log);
        void First()
        {
            log.Add("first");
            s.Subscribe(late.On);
        }
        s.Subscribe(First);

        s.Raise();
        log.Add("|");
        // Without this, First would run again and subscribe a second late handler.
        s.Unsubscribe(First);
        s.Raise();

        Assert.Equal(["first", "|", "late"], log);
    }

    [Fact]
    public void OneArgument_ReachesEveryHandlerWithTheSameRules()
    {
        var s = new Signal<int>();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        // The signal's argument type selects the On overload that takes one int.
        s.Subscribe(a.On);
        s.Subscribe(b.On);
        s.Subscribe(a.On);

        s.Raise(7);
        s -= a.On;
        s.Raise(8);

        Assert.Equal(["a(7)", "b(7)", "a(7)", "a(8)", "b(8)"], log);
    }

    [Fact]
    public void TwoArguments_ReachEveryHandlerWithTheSameRules()
    {
        var s = new Signal<int, string>();
        var a = new Receiver("a", log);
        var b = new Receiver("b", log);
        s += a.On;
        s += b.On;
        s += a.On;

        s.Raise(1, "x");
        s.Unsubscribe(a.On);
        s.Unsubscribe(a.On);
        // Only two subscriptions of a exist, so this third removal must be harmless and leave b in
        // place.
        s.Unsubscribe(a.On);
        s.Raise(2, "y");

        Assert.Equal(["a(1,x)", "b(1,x)", "a(1,x)", "b(2,y)"], log);
    }

    [Fact]
    public void HandlerUnsubscribedDuringARaise_OfOneArgumentSignal_StillRunsInThatRaise()
    {
        var s = new Signal<int>();
        var b = new Receiver("b", log);
        void First(int v)
        {
            s.Unsubscribe(b.On);
            s.Unsubscribe(First);
        }
        s.Subscribe(First);
        s.Subscribe(b.On);

        s.Raise(3);
        s.Raise(4);

        // First logs nothing itself. The single entry shows that b ran in the raise that removed
        // it and that the second raise reached nobody.
        Assert.Equal(["b(3)"], log);
    }
}
