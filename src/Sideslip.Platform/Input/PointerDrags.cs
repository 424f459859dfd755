using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Platform;

/// <summary>
/// Delivers <see cref="Component.OnPointerDrag"/>. When the primary pointer button goes down over no
/// interface graphic, a ray from the main camera through the pointer picks the nearest collider (every
/// layer but "Ignore Raycast"); that collider's object then gets the hook in every frame while the button
/// stays held, also after the pointer has left it, just after the interface has had the pointer and before the
/// frame hooks (<see cref="FrameSlot.PointerDrags"/>). The scene makes it when the first component with that hook is added.
/// </summary>
public sealed class PointerDrags : ISceneModule<PointerDrags>
{
    private readonly Scene scene;

    private PointerDrags(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.PointerDrags, Process);
    }

    public static PointerDrags Create(Scene scene) => new(scene);

    /// <summary>The object being dragged since the button went down over it, or null.</summary>
    public SceneObject? Target { get; private set; }

    private void Process()
    {
        var input = scene.Input;
        if (input.PointerDown)
            Target = Pick(input.PointerPosition, input.ScreenSize);
        if (!input.PointerHeld || Target is not { Exists: true })
        {
            Target = null;
            return;
        }
        scene.SendPointerDrag(Target);
    }

    private SceneObject? Pick(Vec2 pixel, Vec2 screenSize)
    {
        if (scene.Module<UiSystem>().HitTest(pixel) is not null)
            return null;
        if (Camera.MainOf(scene) is not { } camera)
            return null;
        camera.ScreenPointToRay(pixel, screenSize, out var origin, out var direction);
        return scene.Physics.Raycast(origin, direction, out var hit, camera.FarClip) ? hit.Collider.Object : null;
    }
}
