using System.Runtime.InteropServices;

namespace Sideslip.Platform.Ui;

/// <summary>
/// The scene's interface: its canvases and layout groups, the pointer hit test, and the draw list the
/// host draws after every frame.
///
/// Drawing it: after <see cref="GameLoop.Frame"/> returns, walk <see cref="DrawList"/> from first to
/// last; each item is drawn over the ones before (back to front; canvases in sort order, then the
/// code-driven GUI on top). Every item is in window pixels, top-left origin, y down:
/// <list type="bullet">
/// <item><see cref="UiDrawKind.Rect"/>: a flat rectangle of <c>Color</c> at <c>Position</c>/<c>Size</c> when
/// <c>Sprite</c> is null; otherwise the sprite's texture, source rectangle <c>UvMin</c>..<c>UvMax</c> times its
/// pixel size (from its top-left corner), stretched onto that rectangle and tinted by <c>Color</c>.</item>
/// <item><see cref="UiDrawKind.Text"/>: <c>Text</c> at <c>FontSize</c> pixels in <c>Color</c> (bold when
/// <c>Bold</c>), aligned inside the rectangle by <c>Alignment</c>; lines split at '\n'; not cut to its rectangle.</item>
/// </list>
/// An item under a rectangle that clips its children carries <c>Clipped</c> and the clip rectangle, also in
/// window pixels: draw only inside it (a scissor).
/// The list is the interface as each frame leaves it: in the late-modules phase (<see cref="FrameSlot.UiDrawList"/>)
/// the layouts are brought up to date, and the list itself is made when it is first read after that (a run
/// that draws nothing, headless, never pays for it), or at once by a call to <see cref="BuildDrawList"/>. Read
/// it between frames, as the host does to draw.
/// </summary>
public sealed partial class UiSystem : ISceneModule<UiSystem>
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();
    private readonly List<HorizontalLayoutGroup> layouts = new();
    private readonly List<FitArea> fits = new();
    private readonly List<CompactPlacement> placements = new();
    private readonly List<UiDrawCommand> commands = new();

    // Set when a frame has left the interface and the list has not been made from it yet.
    private bool drawListDue;

    /// <summary>Items the code-driven GUI adds during the GUI pass; drawn above every canvas.</summary>
    internal readonly List<UiDrawCommand> Overlay = new();

    private UiSystem(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.UiDrawList, FrameLeft);
    }

    public static UiSystem Create(Scene scene) => new(scene);

    /// <summary>This frame's items, back to front, in window pixels.</summary>
    public ReadOnlySpan<UiDrawCommand> DrawList
    {
        get
        {
            if (drawListDue)
                FillDrawList();
            return CollectionsMarshal.AsSpan(commands);
        }
    }

    /// <summary>Every registered canvas, in draw order after the last sort.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        CanvasEdits++;
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        CanvasEdits++;
    }

    /// <summary>Counts canvases made and destroyed: a canvas found above a rectangle holds while this and the rectangle's place in the hierarchy stay.</summary>
    internal int CanvasEdits { get; private set; }

    internal void Add(HorizontalLayoutGroup group) => layouts.Add(group);

    internal void Remove(HorizontalLayoutGroup group) => layouts.Remove(group);

    internal void Add(FitArea fit) => fits.Add(fit);

    internal void Remove(FitArea fit) => fits.Remove(fit);

    internal void Add(CompactPlacement placement) => placements.Add(placement);

    internal void Remove(CompactPlacement placement) => placements.Remove(placement);

    /// <summary>
    /// Puts every active <see cref="CompactPlacement"/> in its place, lays out every active layout group, then
    /// fits every active <see cref="FitArea"/>. Runs before the pointer handling and before the draw list is built.
    /// </summary>
    public void UpdateLayouts()
    {
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (p.IsActiveAndEnabled)
                p.Apply();
        }
        for (int i = 0; i < layouts.Count; i++)
        {
            var g = layouts[i];
            if (g.IsActiveAndEnabled)
                g.Rebuild();
        }
        for (int i = 0; i < fits.Count; i++)
        {
            var f = fits[i];
            if (f.IsActiveAndEnabled)
                f.Fit();
        }
    }

    /// <summary>Stable sort by sort order, then creation; no allocation.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
