namespace Sideslip.Platform;

public sealed partial class Scene
{
    /// <summary>First active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.Exists && o.Tag == tag && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o.Exists && o.Tag == tag && o.ActiveInHierarchy)
                list.Add(o);
        }
        return list;
    }

    /// <summary>First active object with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (o.Exists && o.Name == name && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>First component of kind T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && c.ObjectOrNull is { } o && o.Exists && (includeInactive || o.ActiveInHierarchy))
                return t;
        }
        return null;
    }

    /// <summary>Every component of kind T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && c.ObjectOrNull is { } o && o.Exists && (includeInactive || o.ActiveInHierarchy))
                list.Add(t);
        }
        return list;
    }

    /// <summary>Live components in creation order (for platform modules; do not keep the list).</summary>
    internal List<Component> AllComponents => components;
}
