namespace Sideslip.Platform;

public sealed partial class Scene
{
    private readonly Dictionary<Type, object> modules = new();

    /// <summary>
    /// The scene's single instance of a platform module (render settings, audio, GUI...), made on first use.
    /// A module joins its places in the frame when it is made (<see cref="JoinFrame"/>), but where it runs is
    /// declared in <see cref="GameLoop.Table"/>, so the order of first use changes nothing.
    /// </summary>
    public T Module<T>() where T : class, ISceneModule<T>
    {
        if (modules.TryGetValue(typeof(T), out var m))
            return (T)m;
        var made = T.Create(this);
        modules[typeof(T)] = made;
        return made;
    }

    /// <summary>True once the scene has made its instance of T.</summary>
    public bool HasModule<T>() where T : class => modules.ContainsKey(typeof(T));
}
