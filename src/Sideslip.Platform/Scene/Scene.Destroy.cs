namespace Sideslip.Platform;

public sealed partial class Scene
{
    private bool objectsDirty;

    /// <summary>
    /// Destroys an object, its children and all their components; their deactivation and destruction hooks
    /// run at once, inside this call. The scene's lists drop them at the end of the frame.
    /// </summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || !o.Exists)
            return;
        bool wasActive = o.ActiveInHierarchy;
        o.Transform.RemoveFromParentForDestroy();
        DestroyTree(o, wasActive);
    }

    /// <summary>Destroys one component; its deactivation and destruction hooks run at once, inside this call.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
            return;
        DestroyComponent(c);
    }

    internal void DestroyComponent(Component c)
    {
        DestroyOne(c, c.Object.ActiveInHierarchy);
        c.Object.ForgetComponent(c);
        objectsDirty = true;
    }

    private void DestroyTree(SceneObject o, bool wasActive)
    {
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (!c.IsDestroyed)
                DestroyOne(c, wasActive);
        }
        o.Exists = false;
        foreach (var child in o.Transform.Children.ToArray())
            DestroyTree(child.Object, wasActive && child.Object.ActiveSelf);
        o.Transform.DetachChildrenForDestroy();
        objectsDirty = true;
    }

    /// <summary>The steps of destroying one component: mark it, end its routines, then its deactivation (when it was active) and destruction hooks.</summary>
    private void DestroyOne(Component c, bool wasActive)
    {
        c.IsDestroyed = true;
        Routines.StopAllOf(c);
        if (!c.Created)
            return;
        if (wasActive)
            Guard(c, ComponentHook.OnDeactivated, static x => x.OnDeactivated());
        Guard(c, ComponentHook.OnDestroyed, static x => x.OnDestroyed());
    }

    /// <summary>Drops destroyed objects and components from the scene's lists (the last thing in a frame).</summary>
    internal void Compact()
    {
        if (!objectsDirty)
            return;
        objectsDirty = false;
        objects.RemoveAll(static o => !o.Exists);
        components.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        frameHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        stepHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
        guiHooks.RemoveAll(static c => c.IsDestroyed || !c.Object.Exists);
    }
}
