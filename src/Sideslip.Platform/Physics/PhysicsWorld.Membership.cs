using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Puts a collider into the world: into its rigid body when it has a live one, else as a static body.</summary>
    internal void Attach(Collider collider)
    {
        membershipEdits++;
        ThrowIfStepping();
        var owner = collider.FindOwnerBody();
        if (owner is null && collider.Parked is { } parked)
        {
            // Back after a deactivation: the body it had is still in Jitter's world, only without shapes.
            collider.Parked = null;
            collider.Link = parked;
            parked.Unpark();
            AddStatic(parked);
            parked.Rebuild();
            return;
        }
        Release(collider);
        if (owner is not null)
        {
            // A body not yet in the world gathers its colliders when it arrives.
            if (owner.Link is { } link)
            {
                link.Colliders.Add(collider);
                collider.Link = link;
                link.MarkDirty();
            }
            return;
        }
        var single = new BodyLink(this, null, collider.Object);
        single.Colliders.Add(collider);
        collider.Link = single;
        AddStatic(single);
        single.Rebuild();
    }

    private void AddStatic(BodyLink link)
    {
        link.Transform.CarriesStaticBody = true;
        staticBodies.Add(link);
    }

    /// <summary>Takes a collider out of the world (its static body leaves; a rigid body is reshaped before the next step).</summary>
    internal void Detach(Collider collider)
    {
        membershipEdits++;
        ThrowIfStepping();
        var link = collider.Link;
        if (link is null)
            return;
        collider.Link = null;
        ForgetOverlaps(collider);
        if (link.IsStatic)
        {
            staticBodies.Remove(link);
            // A collider switched off (its level put away, say) keeps its body for its return: rebuilding
            // Jitter's body and our link for every collider of a level made each return cost as much as a new copy.
            if (collider.IsDestroyed)
            {
                link.Remove();
            }
            else
            {
                link.Park();
                collider.Parked = link;
            }
            return;
        }
        link.Colliders.Remove(collider);
        collider.Shapes.Clear();
        link.MarkDirty();
    }

    /// <summary>Makes the body of a rigid body that became active and gathers the colliders that belong to it.</summary>
    internal void AddBody(RigidBody body)
    {
        membershipEdits++;
        ThrowIfStepping();
        if (body.Link is not null)
            return;
        var link = new BodyLink(this, body, body.Object);
        body.Link = link;
        body.Configure(link);
        Gather(body.Transform, body, link, isRoot: true);
        int at = movingBodies.Count;
        while (at > 0 && movingBodies[at - 1].Depth > link.Depth)
            at--;
        movingBodies.Insert(at, link);
        link.MarkDirty();
    }

    /// <summary>Removes the body of a rigid body whose object was deactivated or destroyed; its colliders are released.</summary>
    internal void RemoveBody(RigidBody body)
    {
        membershipEdits++;
        ThrowIfStepping();
        var link = body.Link;
        if (link is null)
            return;
        body.Link = null;
        movingBodies.Remove(link);
        foreach (var collider in link.Colliders)
        {
            ForgetOverlaps(collider);
            // Colliders that stay active (the rigid body alone was removed) become static before the next step.
            if (collider.WantsWorld)
                orphans.Add(collider);
        }
        link.Remove();
    }

    private void Gather(Transform t, RigidBody owner, BodyLink link, bool isRoot)
    {
        var o = t.Object;
        if (!isRoot && o.GetComponent<RigidBody>() is not null)
            return;
        foreach (var component in o.Components)
        {
            if (component is not Collider { WantsWorld: true } collider || collider.Link == link)
                continue;
            Release(collider);
            if (collider.Link is { IsStatic: true } previous)
            {
                collider.Link = null;
                ForgetOverlaps(collider);
                staticBodies.Remove(previous);
                previous.Remove();
            }
            else if (collider.Link is not null)
            {
                continue;
            }
            link.Colliders.Add(collider);
            collider.Link = link;
        }
        foreach (var child in t.Children)
        {
            if (child.Object.ActiveSelf)
                Gather(child, owner, link, isRoot: false);
        }
    }

    /// <summary>Takes a collider's kept body (see <see cref="Detach"/>) out of the world for good.</summary>
    internal void Release(Collider collider)
    {
        if (collider.Parked is not { } parked)
            return;
        collider.Parked = null;
        membershipEdits++;
        ThrowIfStepping();
        parked.Remove();
    }
}
