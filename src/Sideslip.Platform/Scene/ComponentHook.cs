namespace Sideslip.Platform;

/// <summary>The hooks the scene calls on a component, named in hook-error logs and counted per component.</summary>
internal enum ComponentHook
{
    OnCreate,
    OnBegin,
    OnFrame,
    OnPhysicsStep,
    OnContact,
    OnZoneEnter,
    OnPointerDrag,
    OnGuiPass,
    OnAppPause,
    OnDeactivated,
    OnDestroyed,

    /// <summary>A step of one of the component's routines.</summary>
    Routine,
}
