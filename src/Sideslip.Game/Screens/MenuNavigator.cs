using Sideslip.Game.GameFlow;
using Sideslip.Game.Input;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Works every menu with the keyboard or a gamepad as well as the mouse. One control of the screen on show
/// has the focus, drawn as a ring around it: the menu-direction buttons move it to the nearest control
/// that way (left and right step a focused slider instead), the press button presses it, the back button
/// presses the first shown control of <see cref="backButtons"/> (close the card, resume, leave the garage).
/// While an open card (<see cref="modals"/>) or the advertisement is shown only its controls take the focus.
/// Pointing at a control with the mouse moves the focus there too. While a run is being driven it stands
/// aside, so the steering keys only steer.
/// </summary>
public class MenuNavigator : Component
{
    private const float RepeatDelay = 0.35f;
    private const float RepeatInterval = 0.07f;
    private const float SliderStep = 0.05f;
    private const float RingMargin = 6f;

    internal UIManager ui = null!;
    internal GameManager gameManager = null!;
    internal Transform root = null!;
    internal RectTransform focusRing = null!;
    internal SceneObject? pauseButton;
    internal SceneObject? pausePanel;
    internal Button[] preferred = [];
    internal Button[] backButtons = [];
    internal SceneObject[] modals = [];
    internal Selectable[] notFocusable = [];

    // While the level end's sequence can be skipped, the press button skips it and presses nothing.
    internal LevelEndSkip? levelEndSkip;

    // While the settings card waits for a key to bind, that key is the card's, not the menus'.
    internal Rebinding? rebinding;

    private readonly List<Selectable> candidates = new();
    private Selectable? focused;
    private AdService? ads;
    private Canvas? ringCanvas;
    private string? heldDirection;
    private float repeatIn;

    /// <summary>The control that has the focus, or null while nothing can take it.</summary>
    public Selectable? Focused => focused;

    /// <summary>The controls that could take the focus this frame, in reading order.</summary>
    public IReadOnlyList<Selectable> Candidates => candidates;

    /// <summary>Whether the menus listen to the keys this frame (not while a run is being driven).</summary>
    public bool Listening { get; private set; }

    protected override void OnBegin()
    {
        ringCanvas = focusRing.Canvas;
        if (Scene.HasModule<AdService>())
            ads = Scene.Module<AdService>();
    }

    protected override void OnFrame()
    {
        bool advert = ads is { IsShowing: true };
        // The pause panel on show, rather than the pause flag, which an exit from the pause panel leaves set.
        Listening = advert || !ui.InGame || pausePanel is { ActiveInHierarchy: true } || gameManager.GameFinished;
        candidates.Clear();
        if (Listening)
            Collect(advert && ads!.CardCanvas is { } card ? card.Transform : ModalRoot());
        if (focused is not null && !candidates.Contains(focused))
            focused = null;
        if (!Listening)
            heldDirection = null;
        if (Listening)
        {
            FollowPointer();
            // A preferred control that has just shown (NEXT LEVEL after the level-end count) takes the focus.
            if (JustShownPreferred() is { } shown)
                focused = shown;
            focused ??= DefaultFocus();
            Navigate();
        }
        RememberPreferredShown();
        PlaceRing();
    }

    /// <summary>Gives the focus to a control, when it can take it this frame.</summary>
    public void Focus(Selectable control)
    {
        if (candidates.Contains(control))
        {
            focused = control;
            return;
        }
        // A row scrolled out of its list is brought into sight and takes the focus.
        foreach (var list in Scene.FindObjectsOfType<FocusScroll>())
        {
            if (list.IsActiveAndEnabled && list.Reveal(control))
            {
                focused = control;
                return;
            }
        }
    }

    private Transform ModalRoot()
    {
        foreach (var m in modals)
        {
            if (m.ActiveInHierarchy)
                return m.Transform;
        }
        return root;
    }

    // Depth first in the order the screens draw: that is the reading order of each card.
    private void Collect(Transform t)
    {
        if (!t.Object.ActiveSelf)
            return;
        var components = t.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && CanFocus(s))
            {
                candidates.Add(s);
                break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private bool CanFocus(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Interactable || s.RectTransform is not { } rt || rt.Canvas is not { } canvas)
            return false;
        foreach (var n in notFocusable)
        {
            if (n == s)
                return false;
        }
        if (s.GetComponent<ChoseLevelView>() is { IsLock: true })
            return false;
        // A scroll view itself takes no focus: the buttons in it do, while they show inside it.
        if (s is ScrollRect)
            return false;
        var r = rt.WorldRect;
        for (var p = rt.ParentRect; p is not null; p = p.ParentRect)
        {
            if (!p.ClipsChildren)
                continue;
            var clip = p.WorldRect;
            if (r.XMax <= clip.XMin || r.XMin >= clip.XMax || r.YMax <= clip.YMin || r.YMin >= clip.YMax)
                return false;
        }
        // Scrolled out of the window is out of reach too.
        var size = canvas.Size;
        return r.XMax > 0 && r.YMax > 0 && r.XMin < size.X && r.YMin < size.Y;
    }

    private readonly List<Selectable> preferredShown = new();

    private Selectable? JustShownPreferred()
    {
        foreach (var b in preferred)
        {
            if (candidates.Contains(b) && !preferredShown.Contains(b))
                return b;
        }
        return null;
    }

    private void RememberPreferredShown()
    {
        preferredShown.Clear();
        foreach (var b in preferred)
        {
            if (candidates.Contains(b))
                preferredShown.Add(b);
        }
    }

    private Selectable? DefaultFocus()
    {
        foreach (var b in preferred)
        {
            if (candidates.Contains(b))
                return b;
        }
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private void FollowPointer()
    {
        if (Input.PointerDelta == Vec2.Zero && !Input.PointerDown)
            return;
        if (Scene.Module<UiEvents>().Hovered is { } hovered && candidates.Contains(hovered))
            focused = hovered;
    }

    private void Navigate()
    {
        if (rebinding is { Capturing: true })
            return;
        if (Input.GetButtonDown(MenuBindings.Back) && !PauseKeyTakesIt())
        {
            foreach (var b in backButtons)
            {
                if (b.IsActiveAndEnabled && b.Interactable)
                {
                    b.OnClick.Raise();
                    return;
                }
            }
        }
        if (focused is null)
            return;
        if (Input.GetButtonDown(MenuBindings.Press))
        {
            if (levelEndSkip is { Skippable: true })
                return;
            if (focused is Button button)
                button.OnClick.Raise();
            return;
        }
        if (Repeated() is not { } direction)
            return;
        if (focused is Slider slider && direction is MenuBindings.Left or MenuBindings.Right)
        {
            slider.NormalizedValue += direction == MenuBindings.Right ? SliderStep : -SliderStep;
            return;
        }
        var next = direction == MenuBindings.Down && focused.GetComponent<FocusLink>()?.Down is { } linked && candidates.Contains(linked)
            ? linked
            : Nearest(direction);
        if (next is not null)
            focused = next;
    }

    // Esc is also the pause key: while the pause button is shown the pause shortcut answers it.
    private bool PauseKeyTakesIt() =>
        pauseButton is { ActiveInHierarchy: true } && Input.GetButtonDown(PlayerBindings.PauseButton);

    /// <summary>
    /// The direction pressed this frame, or one held since its press long enough to repeat; null otherwise.
    /// A key already held when the menus began to listen (a steering key at the finish) does not repeat.
    /// </summary>
    private string? Repeated()
    {
        foreach (var d in Directions)
        {
            if (Input.GetButtonDown(d))
            {
                heldDirection = d;
                repeatIn = RepeatDelay;
                return d;
            }
        }
        if (heldDirection is null || !Input.GetButton(heldDirection))
        {
            heldDirection = null;
            return null;
        }
        repeatIn -= Time.UnscaledDeltaTime;
        if (repeatIn > 0f)
            return null;
        repeatIn += RepeatInterval;
        return heldDirection;
    }

    private static readonly string[] Directions = [MenuBindings.Up, MenuBindings.Down, MenuBindings.Left, MenuBindings.Right];

    /// <summary>
    /// The control nearest the focused one in a direction: least distance along it plus twice the distance
    /// across, where controls that overlap the focused one across the direction (a row's slider under its
    /// switch) count as straight ahead.
    /// </summary>
    private Selectable? Nearest(string direction)
    {
        ScreenRect(focused!, out var fromMin, out var fromMax);
        var from = (fromMin + fromMax) * 0.5f;
        bool vertical = direction is MenuBindings.Up or MenuBindings.Down;
        var axis = direction switch
        {
            MenuBindings.Up => new Vec2(0f, -1f),
            MenuBindings.Down => new Vec2(0f, 1f),
            MenuBindings.Left => new Vec2(-1f, 0f),
            _ => new Vec2(1f, 0f),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused)
                continue;
            ScreenRect(c, out var min, out var max);
            var d = (min + max) * 0.5f - from;
            float along = Vec2.Dot(d, axis);
            float across = vertical
                ? Gap(fromMin.X, fromMax.X, min.X, max.X)
                : Gap(fromMin.Y, fromMax.Y, min.Y, max.Y);
            // Only what lies that way, within about sixty degrees of it.
            if (along <= 1f || along < across * 0.5f)
                continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    /// <summary>A control's rectangle in window pixels (y down).</summary>
    private static void ScreenRect(Selectable s, out Vec2 min, out Vec2 max)
    {
        var rt = s.RectTransform!;
        var canvas = rt.Canvas!;
        var r = rt.WorldRect;
        var a = canvas.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        min = Vec2.Min(a, b);
        max = Vec2.Max(a, b);
    }

    private void PlaceRing()
    {
        var ring = focusRing.Object;
        if (focused is null || !Listening || ringCanvas is null)
        {
            if (ring.ActiveSelf)
                ring.SetActive(false);
            return;
        }
        var rt = focused.RectTransform!;
        var canvas = rt.Canvas!;
        var r = rt.WorldRect;
        // Corners through window pixels, so a control on another canvas (the advertisement) is ringed right.
        var min = ringCanvas.ScreenToCanvas(canvas.CanvasToScreen(r.Min));
        var max = ringCanvas.ScreenToCanvas(canvas.CanvasToScreen(r.Max));
        focusRing.AnchorMin = Vec2.Zero;
        focusRing.AnchorMax = Vec2.Zero;
        focusRing.Pivot = Vec2.Zero;
        focusRing.AnchoredPosition = Vec2.Min(min, max) - new Vec2(RingMargin);
        focusRing.SizeDelta = Vec2.Abs(max - min) + new Vec2(2f * RingMargin);
        if (!ring.ActiveSelf)
            ring.SetActive(true);
    }
}
