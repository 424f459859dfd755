namespace Sideslip.Platform.Rendering;

/// <summary>
/// Lists of the scene's drawable components (added at creation, removed at destruction; mesh renderers and world
/// texts only while their object is active, as the kept copies of levels left stand inactive) so the host
/// walks them every frame without searching or allocating. Also keeps the poses of objects moved by
/// the physics steps, so the host can draw them between the last two steps: the poses are noted last in the
/// frame-start phase (<see cref="FrameSlot.PosesBeforeSteps"/>) and first after the steps (<see cref="FrameSlot.PosesAfterSteps"/>).
/// </summary>
internal sealed class RenderRegistry
{
    private readonly Scene scene;
    private long stepsAtFrameStart;

    public RenderRegistry(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.PosesBeforeSteps, CaptureBeforeSteps);
        scene.JoinFrame(FrameSlot.PosesAfterSteps, CaptureAfterSteps);
    }

    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<WorldText> Texts = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<TrailRenderer> Trails = new();

    private void CaptureBeforeSteps()
    {
        stepsAtFrameStart = scene.Time.PhysicsStepCount;
        for (int i = 0; i < Cameras.Count; i++)
            Cameras[i].Pose.BeforeSteps(Cameras[i]);
        foreach (var r in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(MeshRenderers))
            r.Pose.BeforeSteps(r);
        for (int i = 0; i < Texts.Count; i++)
            Texts[i].Pose.BeforeSteps(Texts[i]);
        for (int i = 0; i < Sprites.Count; i++)
            Sprites[i].Pose.BeforeSteps(Sprites[i]);
    }

    private void CaptureAfterSteps()
    {
        if (scene.Time.PhysicsStepCount == stepsAtFrameStart)
            return;
        for (int i = 0; i < Cameras.Count; i++)
            Cameras[i].Pose.AfterSteps(Cameras[i]);
        foreach (var r in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(MeshRenderers))
            r.Pose.AfterSteps(r);
        for (int i = 0; i < Texts.Count; i++)
            Texts[i].Pose.AfterSteps(Texts[i]);
        for (int i = 0; i < Sprites.Count; i++)
            Sprites[i].Pose.AfterSteps(Sprites[i]);
    }
}
