namespace Sideslip.Platform;

public sealed partial class Scene
{
    private static readonly AsyncLocal<Scene?> current = new();

    /// <summary>
    /// The scene that the calling flow of control runs: the last one that loaded or began a frame here
    /// (<see cref="Load"/> and <see cref="GameLoop.Frame"/> set it), kept between frames so that a call made
    /// after a frame still reaches it. It flows with the logical call context: a thread or task started from
    /// here inherits it, and a scene made current on one thread is never seen by another that is already
    /// running, so scenes run side by side on different threads each find their own. Null where no scene
    /// ran. Only the few static entry points that the game's design asks for read it; components use
    /// <see cref="Component.Scene"/>.
    /// </summary>
    public static Scene? Current => current.Value;

    /// <summary>Makes this the <see cref="Current"/> scene of the calling flow; cheap and allocation-free when it already is.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this))
            current.Value = this;
    }
}
