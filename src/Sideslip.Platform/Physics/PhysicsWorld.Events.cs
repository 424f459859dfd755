using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sideslip.Platform.Physics.Internal;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Sideslip.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Room for the steps where a level's obstacles all land on the road at once (the lists swap each step).
    private const int ContactsPerStep = 128;
    private List<ContactEvent> contactsBegun = new(ContactsPerStep);
    private List<ContactEvent> contactsDispatching = new(ContactsPerStep);
    private readonly Dictionary<TriggerPair, long> overlapLastSeen = new();
    private readonly List<TriggerPair> overlapScratch = new();
    private long triggerStep;
    private List<TriggerPair> zoneEntries = new();
    private List<TriggerPair> zoneEntriesDispatching = new();
    private int contactsStepStart;
    private int zoneEntriesStepStart;
    private readonly Collision reportA = new(ContactEvent.MaxPoints);
    private readonly Collision reportB = new(ContactEvent.MaxPoints);

    /// <summary>
    /// Delivers what the last step recorded, on the main thread: <see cref="Component.OnContact"/> to the
    /// components of both objects of every body pair that began touching (the first contact of the pair; more
    /// shapes of the same pair touching later report nothing), then <see cref="Component.OnZoneEnter"/> to the
    /// components of each trigger's object for every collider that entered it, each kind in the order of the
    /// bodies' and shapes' ids. A body resting asleep inside a trigger counts as still inside. Reports whose
    /// objects were destroyed meanwhile are dropped.
    /// </summary>
    internal void DispatchEvents()
    {
        (contactsBegun, contactsDispatching) = (contactsDispatching, contactsBegun);
        for (int i = 0; i < contactsDispatching.Count; i++)
            Deliver(contactsDispatching[i]);
        contactsDispatching.Clear();

        (zoneEntries, zoneEntriesDispatching) = (zoneEntriesDispatching, zoneEntries);
        for (int i = 0; i < zoneEntriesDispatching.Count; i++)
        {
            var pair = zoneEntriesDispatching[i];
            if (pair.Trigger.Exists && pair.Other.Exists)
                Scene.SendZoneEnter(pair.Trigger.Object, pair.Other);
        }
        zoneEntriesDispatching.Clear();
    }

    /// <summary>
    /// Jitter made a contact for a new shape pair (called once per pair, inside the step, after every contact of
    /// the step has been made, in an order that changes from process to process). Records it; which of them
    /// are reported is decided once the step is over (<see cref="FinishContactStep"/>).
    /// </summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b)
            return;
        ref var data = ref arbiter.Handle.Data;
        var e = new ContactEvent
        {
            A = a,
            B = b,
            Pair = PairKey(arbiter),
            Shapes = (data.Key.Key1, data.Key.Key2),
            PairContacts = ContactsBetween(arbiter.Body1, arbiter.Body2),
        };
        var colliderA = ColliderOf(data.Key.Key1);
        var colliderB = ColliderOf(data.Key.Key2);
        if (colliderA is null || colliderB is null)
        {
            // Not reported, but still one of the pair's new contacts.
            contactsBegun.Add(e);
            return;
        }
        if (colliderA.Link != a)
            (colliderA, colliderB) = (colliderB, colliderA);
        data.Friction = 0.5f * (colliderA.Friction + colliderB.Friction);
        e.ColliderA = colliderA;
        e.ColliderB = colliderB;
        e.Reportable = true;

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var origin1 = body1.Position;
        bool haveVelocity = false;
        uint mask = data.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0)
                continue;
            ref var c = ref ContactAt(ref data, i);
            e.Add(new ContactPoint((origin1 + c.RelativePosition1).ToVec(), c.Normal.ToVec()));
            if (!haveVelocity)
            {
                haveVelocity = true;
                var v1 = body1.Velocity + JVector.Cross(body1.AngularVelocity, c.RelativePosition1);
                var v2 = body2.Velocity + JVector.Cross(body2.AngularVelocity, c.RelativePosition2);
                e.RelativeVelocity = (v2 - v1).ToVec();
            }
        }
        if (!haveVelocity)
            e.RelativeVelocity = (body2.Velocity - body1.Velocity).ToVec();
        contactsBegun.Add(e);
    }

    /// <summary>Called by the trigger filter inside the step for every trigger overlap it drops.</summary>
    internal void NoteOverlap(Collider trigger, Collider other)
    {
        var pair = new TriggerPair(trigger, other);
        lock (overlapLastSeen)
        {
            if (!overlapLastSeen.ContainsKey(pair))
                zoneEntries.Add(pair);
            overlapLastSeen[pair] = triggerStep;
        }
    }

    /// <summary>
    /// Ends a step's overlap bookkeeping. A pair stays inside while Jitter reports it, while both bodies sleep
    /// (Jitter stops testing sleeping pairs) and for one step without a report (a body waking up, or grazing an
    /// edge, can miss one); after two steps without one it has left, and a later overlap is a new entry.
    /// </summary>
    private void FinishTriggerStep()
    {
        SortFrom(zoneEntries, zoneEntriesStepStart, ZoneEntryOrder.Instance);
        long now = triggerStep++;
        if (overlapLastSeen.Count == 0)
            return;
        overlapScratch.Clear();
        foreach (var (pair, seen) in overlapLastSeen)
        {
            if (seen != now && (RestsInside(pair) || seen < now - 1))
                overlapScratch.Add(pair);
        }
        foreach (var pair in overlapScratch)
        {
            if (RestsInside(pair))
                overlapLastSeen[pair] = now;
            else
                overlapLastSeen.Remove(pair);
        }
        overlapScratch.Clear();
    }

    private static bool RestsInside(TriggerPair pair) =>
        pair.Trigger is { IsTrigger: true, Link: { Removed: false } trigger } &&
        pair.Other.Link is { Removed: false } other &&
        !trigger.Body.IsActive && !other.Body.IsActive;

    /// <summary>Drops the remembered overlaps of a collider leaving the world, so that coming back counts as a new entry.</summary>
    private void ForgetOverlaps(Collider collider)
    {
        if (overlapLastSeen.Count == 0)
            return;
        overlapScratch.Clear();
        foreach (var pair in overlapLastSeen.Keys)
        {
            if (pair.Trigger == collider || pair.Other == collider)
                overlapScratch.Add(pair);
        }
        foreach (var pair in overlapScratch)
            overlapLastSeen.Remove(pair);
        overlapScratch.Clear();
    }

    /// <summary>Hands the contact to both sides in the world's two reusable reports (see <see cref="Collision"/>).</summary>
    private void Deliver(in ContactEvent e)
    {
        var objectA = e.A.Object;
        var objectB = e.B.Object;
        if (objectA.Exists && objectA.ActiveInHierarchy)
        {
            e.PointsFor(sideA: true, reportA.Refill(objectB, e.ColliderB, e.ColliderA, e.B.Owner, e.RelativeVelocity, e.Count));
            Scene.SendContact(objectA, reportA);
            reportA.Clear();
        }
        if (objectB.Exists && objectB.ActiveInHierarchy)
        {
            e.PointsFor(sideA: false, reportB.Refill(objectA, e.ColliderA, e.ColliderB, e.A.Owner, -e.RelativeVelocity, e.Count));
            Scene.SendContact(objectB, reportB);
            reportB.Clear();
        }
    }

    /// <summary>Marks where this step's reports begin (called before each step).</summary>
    private void BeginContactStep()
    {
        contactsStepStart = contactsBegun.Count;
        zoneEntriesStepStart = zoneEntries.Count;
    }

    /// <summary>
    /// Puts the contacts that began in the step in the order of their body and shape ids and keeps one report
    /// per body pair: the first of its new shape pairs, and none when the two bodies already touched through
    /// other shapes before the step (more arbiters joined them than began in it).
    /// </summary>
    private void FinishContactStep()
    {
        int count = contactsBegun.Count;
        SortFrom(contactsBegun, contactsStepStart, ContactEventOrder.Instance);
        int kept = contactsStepStart;
        for (int start = contactsStepStart; start < count;)
        {
            var pair = contactsBegun[start].Pair;
            int end = start + 1;
            while (end < count && contactsBegun[end].Pair == pair)
                end++;
            if (contactsBegun[start].PairContacts <= end - start)
            {
                for (int i = start; i < end; i++)
                {
                    if (contactsBegun[i].Reportable)
                    {
                        contactsBegun[kept++] = contactsBegun[i];
                        break;
                    }
                }
            }
            start = end;
        }
        contactsBegun.RemoveRange(kept, count - kept);
    }

    /// <summary>Sorts the items from <paramref name="start"/> on, in place: a step begins few, and List.Sort would allocate a delegate.</summary>
    private static void SortFrom<T>(List<T> items, int start, IComparer<T> order)
    {
        for (int i = start + 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= start && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static (ulong, ulong) PairKey(Arbiter arbiter)
    {
        ulong a = arbiter.Body1.RigidBodyId;
        ulong b = arbiter.Body2.RigidBodyId;
        return a < b ? (a, b) : (b, a);
    }

    /// <summary>Number of Jitter contacts (shape pairs) that join the two bodies.</summary>
    private static int ContactsBetween(JBody body1, JBody body2)
    {
        var scan = body1.Contacts.Count <= body2.Contacts.Count ? body1 : body2;
        int n = 0;
        foreach (var other in scan.Contacts)
        {
            if ((other.Body1 == body1 && other.Body2 == body2) || (other.Body1 == body2 && other.Body2 == body1))
                n++;
        }
        return n;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
