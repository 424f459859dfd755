namespace Sideslip.Platform.Kit;

/// <summary>
/// One on-screen touch zone bound to a <see cref="TouchControl"/>. Going down sends the control's "down"
/// name, every frame while held sends its "held" name and being released sends its "released" name, each
/// through the scene's <see cref="OperationNameTable"/> to the components of <see cref="Target"/> (or of the
/// target of the <see cref="TouchControls"/> above it). Each of the three sends can be switched off.
/// </summary>
public sealed class TouchZone : Component
{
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
        if (SendReleased)
            Send(ReleasedOperation);
    }

    /// <summary>Sends the "held" name while pressed.</summary>
    protected internal override void OnFrame()
    {
        if (IsPressed && SendHeld)
            Send(HeldOperation);
    }

    /// <summary>A zone switched off mid-press lets go.</summary>
    protected internal override void OnDeactivated() => Release();

    private void Send(string name) => Scene.Module<OperationNameTable>().Send(EffectiveTarget, name);
}
