using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Kit;

/// <summary>
/// One on-screen touch zone bound to a <see cref="TouchControl"/>. Going down sends the control's "down"
/// name, every frame while held sends its "held" name and being released sends its "released" name, each
/// through the scene's <see cref="OperationNameTable"/> to the components of <see cref="Target"/> (or of the
/// target of the <see cref="TouchControls"/> above it). Each of the three sends can be switched off.
/// With a <see cref="RectTransform"/> on its object, the primary pointer going down inside the zone's
/// rectangle presses it and the pointer coming up releases it; <see cref="Press"/> and <see cref="Release"/>
/// do the same from code.
/// </summary>
public sealed class TouchZone : Component
{
    private bool _pressedByPointer;

    /// <summary>The control this zone stands for; it gives the three operation names.</summary>
    public TouchControl Control { get; set; } = TouchControl.MainAction;

    /// <summary>The object whose components answer; null uses the target of the touch controls above this zone.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Send the "down" name when the zone is pressed. Default true.</summary>
    public bool SendDown { get; set; } = true;

    /// <summary>Send the "held" name in every frame while the zone is pressed. Default true.</summary>
    public bool SendHeld { get; set; } = true;

    /// <summary>Send the "released" name when the zone is released. Default true.</summary>
    public bool SendReleased { get; set; } = true;

    /// <summary>Whether the primary pointer presses the zone over its rectangle. Default true.</summary>
    public bool PointerInput { get; set; } = true;

    /// <summary>True between a press and its release.</summary>
    public bool IsPressed { get; private set; }

    public string DownOperation => TouchControlNames.Down(Control);

    public string HeldOperation => TouchControlNames.Held(Control);

    public string ReleasedOperation => TouchControlNames.Released(Control);

    /// <summary>The object that receives this zone's operations now.</summary>
    public SceneObject? EffectiveTarget => Target ?? GetComponentInParent<TouchControls>()?.Target;

    /// <summary>Puts the zone down (the pointer went down over it); sends the "down" name at once.</summary>
    public void Press()
    {
        if (IsPressed)
            return;
        IsPressed = true;
        if (SendDown)
            Send(DownOperation);
    }

    /// <summary>Lets the zone go; sends the "released" name at once.</summary>
    public void Release()
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        _pressedByPointer = false;
        if (SendReleased)
            Send(ReleasedOperation);
    }

    /// <summary>Follows the pointer, then sends the "held" name while pressed; once per frame, in the frame hooks.</summary>
    protected internal override void OnFrame()
    {
        if (PointerInput)
            FollowPointer();
        if (IsPressed && SendHeld)
            Send(HeldOperation);
    }

    /// <summary>True when a window pixel (origin top-left) falls inside the zone's rectangle.</summary>
    public bool Contains(Vec2 pixel)
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas)
            return false;
        return rect.WorldRect.Contains(canvas.ScreenToCanvas(pixel));
    }

    private void FollowPointer()
    {
        var input = Input;
        if (IsPressed && _pressedByPointer && (input.PointerUp || !input.PointerHeld))
            Release();
        if (input.PointerDown && !IsPressed && Contains(input.PointerPosition))
        {
            Press();
            _pressedByPointer = true;
            if (input.PointerUp && !input.PointerHeld)
            {
                // Went down and up again between two frames: a tap.
                Release();
            }
        }
    }

    /// <summary>A zone switched off mid-press lets go.</summary>
    protected internal override void OnDeactivated() => Release();

    private void Send(string name) => Scene.Module<OperationNameTable>().Send(EffectiveTarget, name);
}
