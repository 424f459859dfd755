using Sideslip.Platform.Physics;

namespace Sideslip.Platform;

public sealed partial class Scene
{
    private static bool Runs(Component c) =>
        c.Begun && c.Enabled && !c.IsDestroyed && c.ObjectOrNull is { } o && o.ActiveInHierarchy;

    /// <summary>The step hooks of every running component, at the start of each physics step (before the world steps).</summary>
    internal void RunPhysicsStepHooks()
    {
        int n = stepHooks.Count;
        for (int i = 0; i < n && i < stepHooks.Count; i++)
        {
            var c = stepHooks[i];
            if (Runs(c))
                Guard(c, ComponentHook.OnPhysicsStep, static x => x.OnPhysicsStep());
        }
    }

    /// <summary>The frame hooks of every running component, once per frame after the physics steps.</summary>
    internal void RunFrameHooks()
    {
        int n = frameHooks.Count;
        for (int i = 0; i < n && i < frameHooks.Count; i++)
        {
            var c = frameHooks[i];
            if (Runs(c))
                Guard(c, ComponentHook.OnFrame, static x => x.OnFrame());
        }
    }

    /// <summary>The GUI hooks of every running component, in the frame's GUI pass.</summary>
    internal void RunGuiHooks()
    {
        int n = guiHooks.Count;
        for (int i = 0; i < n && i < guiHooks.Count; i++)
        {
            var c = guiHooks[i];
            if (Runs(c))
                Guard(c, ComponentHook.OnGuiPass, static x => x.OnGuiPass());
        }
    }

    /// <summary>Reports an application pause or resume to every created component of active objects, at once (the host calls it between frames).</summary>
    public void NotifyAppPause(bool paused)
    {
        Input.AppPaused = paused;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && !c.IsDestroyed && c.Object.ActiveInHierarchy)
                Guard(c, ComponentHook.OnAppPause, paused, static (x, p) => x.OnAppPause(p));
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
            if (c.Created && !c.IsDestroyed)
                Guard(c, ComponentHook.OnContact, collision, static (x, hit) => x.OnContact(hit));
        }
    }

    /// <summary>Delivers a trigger entry to every live component of the zone's object (physics dispatch, after the step).</summary>
    internal void SendZoneEnter(SceneObject zone, Collider other)
    {
        if (!zone.Exists || !zone.ActiveInHierarchy)
            return;
        using var list = new ComponentSnapshot(zone.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Created && !c.IsDestroyed)
                Guard(c, ComponentHook.OnZoneEnter, other, static (x, o) => x.OnZoneEnter(o));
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
                Guard(c, ComponentHook.OnPointerDrag, static x => x.OnPointerDrag());
        }
    }
}
