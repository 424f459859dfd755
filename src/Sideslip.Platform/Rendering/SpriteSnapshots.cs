namespace Sideslip.Platform.Rendering;

/// <summary>
/// Pictures of 3D objects, one queue per scene (<see cref="Scene.Module{T}"/>): a request returns a sprite at
/// once (transparent, <see cref="Sprite.Pending"/>) and the host that draws the scene fills it by drawing the
/// object tree on its own, lit, on a transparent background, framed to fit. The host serves requests after
/// the next frame is drawn. Without a host (headless) sprites stay transparent and pending.
/// </summary>
public sealed class SpriteSnapshots : ISceneModule<SpriteSnapshots>
{
    private readonly Queue<SpriteSnapshotRequest> pending = new();
    private readonly object gate = new();

    private SpriteSnapshots()
    {
    }

    public static SpriteSnapshots Create(Scene scene) => new();

    /// <summary>
    /// Asks for a <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="root"/> and
    /// its descendants (inactive ones too, so template prefabs can be pictured), seen from the front-left
    /// and a little above, the way a showroom shows a car. <paramref name="yawDegrees"/> turns the view
    /// around the object.
    /// </summary>
    public Sprite Request(SceneObject root, int width, int height, float yawDegrees = 35f, float pitchDegrees = 22f)
    {
        var sprite = new Sprite(width, height, root.Name + " (snapshot)") { Pending = true };
        lock (gate)
            pending.Enqueue(new SpriteSnapshotRequest(root, sprite, yawDegrees, pitchDegrees));
        return sprite;
    }

    /// <summary>Requests still waiting for the host.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>Takes the next waiting request (host use).</summary>
    internal bool TryTake(out SpriteSnapshotRequest request)
    {
        lock (gate)
            return pending.TryDequeue(out request!);
    }

    /// <summary>Drops waiting requests (tests and host shutdown).</summary>
    internal void Clear()
    {
        lock (gate)
            pending.Clear();
    }

    /// <summary>Called by the host once it has drawn the picture.</summary>
    internal static void Complete(SpriteSnapshotRequest request, ReadOnlySpan<byte> rgbaTopDown)
    {
        request.Sprite.CopyFrom(rgbaTopDown);
        request.Sprite.Pending = false;
    }
}
