namespace Sideslip.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. <see cref="SharedMaterial"/> may be shared by
/// many renderers; reading <see cref="Material"/> makes this renderer its own copy the first time, so
/// changing it touches no other renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private Material? instance;

    internal RenderPose Pose;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => instance ?? shared;
        set
        {
            shared = value;
            instance = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one (or a new white one), made on first read.</summary>
    public Material Material
    {
        get
        {
            if (instance is null)
            {
                instance = shared is null ? new Material() : new Material(shared) { Name = shared.Name + " (Instance)" };
                shared = instance;
            }
            return instance;
        }
        set
        {
            instance = value;
            shared = value;
        }
    }

    /// <summary>Drawn only while true (and while the component is enabled and its object active).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The material the host draws with: the instance when one exists, else the shared one.</summary>
    internal Material? DrawnMaterial => instance ?? shared;

    /// <summary>
    /// Listed for drawing while its object is active, so the host and the pose capture walk only what can be
    /// seen (the kept copies of levels left stand inactive in the scene).
    /// </summary>
    protected internal override void OnActivated() => Scene.Module<RenderSettings>().Registry.MeshRenderers.Add(this);

    protected internal override void OnDeactivated() => Scene.Module<RenderSettings>().Registry.MeshRenderers.Remove(this);

    protected internal override void OnDestroyed() => Scene.Module<RenderSettings>().Registry.MeshRenderers.Remove(this);
}
