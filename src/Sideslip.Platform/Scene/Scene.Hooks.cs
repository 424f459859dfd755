using Sideslip.Platform.Physics;

namespace Sideslip.Platform;

public sealed partial class Scene
{
    private static bool Runs(Component c) =>
        c.Begun && c.Enabled && !c.IsDestroyed && c.ObjectOrNull is { } o && o.ActiveInHierarchy;

    internal void RunPhysicsStepHooks()
    {
        int n = stepHooks.Count;
        for (int i = 0; i < n && i < stepHooks.Count; i++)
        {
            var c = stepHooks[i];
            if (Runs(c))
                Guard(c, static x => x.OnPhysicsStep());
        }
    }

    internal void RunFrameHooks()
    {
        int n = frameHooks.Count;
        for (int i = 0; i < n && i < frameHooks.Count; i++)
        {
            var c = frameHooks[i];
            if (Runs(c))
                Guard(c, static x => x.OnFrame());
        }
    }

    internal void RunGuiHooks()
    {
        int n = guiHooks.Count;
        for (int i = 0; i < n && i < guiHooks.Count; i++)
        {
            var c = guiHooks[i];
            if (Runs(c))
                Guard(c, static x => x.OnGuiPass());
        }
    }

    /// <summary>Reports an application pause or resume to every created component of active objects.</summary>
    public void NotifyAppPause(bool paused)
    {
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                try
                {
                    c.OnAppPause(paused);
                }
                catch (Exception e) when (!Options.ThrowHookErrors)
                {
                    HookErrors++;
                    Log.Error($"{c.GetType().Name}.OnAppPause: {e}");
                }
            }
        }
    }

    /// <summary>Delivers a contact to every live component of an object (physics dispatch, after the step).</summary>
    internal void SendContact(SceneObject target, Collision collision)
    {
        if (!target.Exists || !target.ActiveInHierarchy)
            return;
        using var list = new ComponentSnapshot(target.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Created || c.IsDestroyed)
                continue;
            try
            {
                c.OnContact(collision);
            }
            catch (Exception e) when (!Options.ThrowHookErrors)
            {
                HookErrors++;
                Log.Error($"{c.GetType().Name}.OnContact: {e}");
            }
        }
    }

    /// <summary>Delivers a trigger entry to every live component of the zone's object.</summary>
    internal void SendZoneEnter(SceneObject zone, Collider other)
    {
        if (!zone.Exists || !zone.ActiveInHierarchy)
            return;
        using var list = new ComponentSnapshot(zone.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Created || c.IsDestroyed)
                continue;
            try
            {
                c.OnZoneEnter(other);
            }
            catch (Exception e) when (!Options.ThrowHookErrors)
            {
                HookErrors++;
                Log.Error($"{c.GetType().Name}.OnZoneEnter: {e}");
            }
        }
    }

    /// <summary>Delivers a pointer drag frame to every live, enabled component of an object.</summary>
    internal void SendPointerDrag(SceneObject target)
    {
        if (!target.Exists || !target.ActiveInHierarchy)
            return;
        using var list = new ComponentSnapshot(target.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Runs(c))
                Guard(c, static x => x.OnPointerDrag());
        }
    }
}
