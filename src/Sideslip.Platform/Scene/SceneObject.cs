namespace Sideslip.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag that takes effect through its parents,
/// a transform and a list of components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    // This object's and all its parents' flags together, kept up to date by every change of a flag or a
    // parent (RefreshActivity) so that the many checks per frame need not walk up the tree.
    private bool activeInHierarchy = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The template this tree's root was built from, or null for objects made directly.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>False once destroyed; "if it still exists" checks read this.</summary>
    public bool Exists { get; internal set; } = true;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active (and it still exists).</summary>
    public bool ActiveInHierarchy => Exists && activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Activates or deactivates the object. Deactivation ends the routines of every component that stops
    /// being active in the hierarchy; components not yet begun begin before their first frame once active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !Exists)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActivity();
        OnHierarchyActivityMayHaveChanged(was);
    }

    /// <summary>
    /// Brings the activity of this object and its children up to date after its flag or its parent changed,
    /// before any hook hears of the change (so every hook sees the new state throughout the tree).
    /// </summary>
    internal void RefreshActivity() => RefreshActivity(Transform.Parent is not { } p || p.Object.activeInHierarchy);

    private void RefreshActivity(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.RefreshActivity(now);
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive)
            return;
        PropagateActivity(now);
    }

    private void PropagateActivity(bool now)
    {
        Scene.BeginWaitEdits++;
        using (var list = new ComponentSnapshot(components))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed)
                    continue;
                if (now)
                {
                    c.HandleActivated();
                }
                else
                {
                    Scene.Routines.StopAllOf(c);
                    c.HandleDeactivated();
                }
            }
        }
        // Children whose own flag is off do not change state with the parent.
        using var children = new ChildSnapshot(Transform);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Object.activeSelf)
                child.Object.PropagateActivity(now);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component. Its creation hook runs at once unless the scene is still being assembled.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (!Exists)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.ObjectOrNull is not null)
            throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>First component of kind <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
                list.Add(t);
        }
        return list;
    }

    /// <summary>Components of kind T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
                list.Add(t);
        }
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>Removes and destroys one component (its destruction hook runs at once).</summary>
    public void RemoveComponent(Component component)
    {
        if (component.ObjectOrNull != this || component.IsDestroyed)
            return;
        Scene.DestroyComponent(component);
    }

    internal void ForgetComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
