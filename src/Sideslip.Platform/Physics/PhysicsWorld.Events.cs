using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private List<ContactEvent> contactsBegun = new();
    private List<ContactEvent> contactsDispatching = new();
    private readonly Dictionary<TriggerPair, long> overlapLastSeen = new();
    private readonly List<TriggerPair> overlapScratch = new();
    private long triggerStep;
    private List<TriggerPair> zoneEntries = new();
    private List<TriggerPair> zoneEntriesDispatching = new();
    private readonly HashSet<Arbiter> arbitersBegun = new();
    private readonly HashSet<(ulong, ulong)> pairsReported = new();

    /// <summary>
    /// Delivers what the last step recorded, on the main thread: <see cref="Component.OnContact"/> to the
    /// components of both objects of every body pair that began touching (the first contact of the pair; more
    /// shapes of the same pair touching later report nothing), then <see cref="Component.OnZoneEnter"/> to the
    /// components of each trigger's object for every collider that entered it. A body resting asleep inside a
    /// trigger counts as still inside. Reports whose objects were destroyed meanwhile are dropped.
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

    /// <summary>Jitter made a contact for a new shape pair (called once per pair, inside the step).</summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b)
            return;
        ref var data = ref arbiter.Handle.Data;
        var colliderA = ColliderOf(data.Key.Key1);
        var colliderB = ColliderOf(data.Key.Key2);
        if (colliderA is null || colliderB is null)
            return;
        if (colliderA.Link != a)
            (colliderA, colliderB) = (colliderB, colliderA);
        data.Friction = 0.5f * (colliderA.Friction + colliderB.Friction);
        arbitersBegun.Add(arbiter);
        if (AlreadyTouching(arbiter) || !pairsReported.Add(PairKey(arbiter)))
            return;

        var e = new ContactEvent { A = a, B = b, ColliderA = colliderA, ColliderB = colliderB };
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

    private void Deliver(in ContactEvent e)
    {
        var objectA = e.A.Object;
        var objectB = e.B.Object;
        if (objectA.Exists && objectA.ActiveInHierarchy)
        {
            Scene.SendContact(objectA, new Collision
            {
                Other = objectB,
                OtherCollider = e.ColliderB,
                ThisCollider = e.ColliderA,
                OtherBody = e.B.Owner,
                RelativeVelocity = e.RelativeVelocity,
                Contacts = e.PointsFor(sideA: true),
            });
        }
        if (objectB.Exists && objectB.ActiveInHierarchy)
        {
            Scene.SendContact(objectB, new Collision
            {
                Other = objectA,
                OtherCollider = e.ColliderA,
                ThisCollider = e.ColliderB,
                OtherBody = e.A.Owner,
                RelativeVelocity = -e.RelativeVelocity,
                Contacts = e.PointsFor(sideA: false),
            });
        }
    }

    /// <summary>Forgets which contacts began in the previous step (called before each step).</summary>
    private void BeginContactStep()
    {
        arbitersBegun.Clear();
        pairsReported.Clear();
    }

    private static (ulong, ulong) PairKey(Arbiter arbiter)
    {
        ulong a = arbiter.Body1.RigidBodyId;
        ulong b = arbiter.Body2.RigidBodyId;
        return a < b ? (a, b) : (b, a);
    }

    /// <summary>
    /// True when a contact from an earlier step already joins the same two bodies (another shape pair of a touching
    /// pair). Contacts that begin in the same step are told apart by <see cref="pairsReported"/>.
    /// </summary>
    private bool AlreadyTouching(Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var scan = body1.Contacts.Count <= body2.Contacts.Count ? body1 : body2;
        foreach (var other in scan.Contacts)
        {
            if (other == arbiter || arbitersBegun.Contains(other))
                continue;
            if ((other.Body1 == body1 && other.Body2 == body2) || (other.Body1 == body2 && other.Body2 == body1))
                return true;
        }
        return false;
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
