/*
 * Polls the input names of each registered player once per physics step and passes the axes and
 * button states on to that player's receiver. A second way in is the set of overloads without a
 * receiver, some of them registered by name, which act on the player with id 0 and then call the
 * same overloads as the polling. The game manager's car change decides which receiver holds id 0,
 * and steering is fetched from the input adapter instead of the polled axis. What OnCreate
 * subscribes and registers, OnDestroyed takes back.
 */
using Sideslip.Game.GameFlow;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Input;

/// <summary>
/// Routes every control input to the car's receiver. Steering never comes from the caller's value:
/// it is always the steering adapter's wheel rotation.
/// </summary>
public class KestrelInputManager : Component, IVehicleInputManager
{
    public RectTransform? MobileTouchControls;
    internal InputAdapter inputAdapter = null!;
    private GameManager gameManager = null!;
    /// <summary>
    /// Receivers by controller id, counted from 0. A null value is allowed and means that the id
    /// has nothing to drive.
    /// </summary>
    private Dictionary<int, VehicleInputReceiver?> _players = new();
    private TouchControls? _touchControls;
    public float horizontalValue;

    /// <summary>
    /// The manager of the scene that is running (<see cref="Scene.Current"/>): the last one created there, or
    /// null when that scene has none. Each scene keeps its own, so scenes run side by side never share one.
    /// </summary>
    public static KestrelInputManager? Instance =>
        Scene.Current?.Module<VehicleInputRegistry>().Manager as KestrelInputManager;

    /// <summary>
    /// Also true when there are no touch controls to ask.
    /// </summary>
    public bool MobileDevice => _touchControls is null || _touchControls.IsMobile;

    protected override void OnCreate()
    {
        _players = new Dictionary<int, VehicleInputReceiver?>();
        if (MobileTouchControls is not null)
            _touchControls = MobileTouchControls.GetComponent<TouchControls>();
        gameManager = Scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
        // The handlers belong to the adapter, so inputAdapter must be set before this runs and
        // still be the same object in OnDestroyed, or the unsubscribing there would not match.
        // Both signals centre the wheel, so no turn carries over from one run to the next.
        gameManager.RestartLevel.Subscribe(inputAdapter.ResetRotation);
        gameManager.LevelEnded.Subscribe(inputAdapter.ResetRotation);
        gameManager.ChangeCar.Subscribe(ChangeCar);
        // Replaces whichever manager was registered in this scene before, so the last one created
        // is the one found.
        Scene.Module<VehicleInputRegistry>().Manager = this;
        RegisterTouchZoneNames();
    }

    // The on-screen touch zones reach the receiver-less entry points by these names.
    private void RegisterTouchZoneNames()
    {
        var names = Scene.Module<OperationNameTable>();
        names.Register(this, "MainActionButtonDown", () => MainActionButtonDown());
        names.Register(this, "MainActionButtonPressed", () => MainActionButtonPressed());
        names.Register(this, "LeftButtonPressed", () => LeftButtonPressed());
        names.Register(this, "RightButtonPressed", () => RightButtonPressed());
        names.Register(this, "UpButtonPressed", () => UpButtonPressed());
        names.Register(this, "DownButtonPressed", () => DownButtonPressed());
    }

    protected override void OnDestroyed()
    {
        gameManager.RestartLevel.Unsubscribe(inputAdapter.ResetRotation);
        gameManager.LevelEnded.Unsubscribe(inputAdapter.ResetRotation);
        gameManager.ChangeCar.Unsubscribe(ChangeCar);
        Scene.Module<OperationNameTable>().UnregisterAll(this);
        var registry = Scene.Module<VehicleInputRegistry>();
        // Gives up the entry only while it is still this manager's: if a second manager was
        // created later, destroying the first must leave the second registered.
        if (registry.Manager == this)
            registry.Manager = null;
    }

    /// <summary>
    /// An id already in use gets the new receiver in place of the old one.
    /// </summary>
    public virtual void SetPlayer(int controllerId, VehicleInputReceiver p) => _players[controllerId] = p;

    public virtual void DisablePlayer(int controllerId) => _players.Remove(controllerId);

    /// <summary>
    /// The new car's rig takes over id 0, so the old car gets no more input from here. A car
    /// without a rig would store null, which the polling and PlayerZero both pass over.
    /// </summary>
    private void ChangeCar(Car newCar) => SetPlayer(0, newCar.GetComponent<VehicleRig>()!);

    protected override void OnPhysicsStep()
    {
        if (_players.Count > 0)
            HandleKeyboard();
    }

    public virtual void HandleKeyboard()
    {
        // A receiver must not cause a new id to be added while this loop runs, as adding to a
        // dictionary ends its enumeration with an exception.
        foreach (var (controllerId, receiver) in _players)
        {
            if (receiver is null)
                continue;
            // Ids count from 0 and the input names from 1, so id 0 reads the names of player 1.
            HandleKeyboardForPlayer(controllerId + 1, receiver);
        }
    }

    public virtual void HandleKeyboardForPlayer(int number, VehicleInputReceiver p)
    {
        var names = PlayerInputNames.For(number);
        // The axis value reaches the overload but does not steer: the base version there asks the
        // adapter instead. Only an override could make use of it.
        HorizontalPosition(p, Input.GetAxis(names.Horizontal));
        VerticalPosition(p, Input.GetAxis(names.Vertical));
        // Held is tested before down and up, so when a button reports both held and down in one
        // step the receiver gets MainHeld first and MainDown second. The other two actions keep
        // the same order.
        if (Input.GetButton(names.MainAction))
            MainActionButtonPressed(p);
        if (Input.GetButtonDown(names.MainAction))
            MainActionButtonDown(p);
        if (Input.GetButtonUp(names.MainAction))
            MainActionButtonReleased(p);
        if (Input.GetButton(names.AltAction))
            AltActionButtonPressed(p);
        if (Input.GetButtonDown(names.AltAction))
            AltActionButtonDown(p);
        if (Input.GetButtonUp(names.AltAction))
            AltActionButtonReleased(p);
        if (Input.GetButton(names.RespawnAction))
            RespawnActionButtonPressed(p);
        if (Input.GetButtonDown(names.RespawnAction))
            RespawnActionButtonDown(p);
        if (Input.GetButtonUp(names.RespawnAction))
            RespawnActionButtonReleased(p);
    }

    /// <summary>
    /// Null both when id 0 is not registered and when it is registered without a receiver, so
    /// callers need a single check.
    /// </summary>
    private VehicleInputReceiver? PlayerZero => _players.TryGetValue(0, out var p) ? p : null;

    /// <summary>
    /// Does nothing while id 0 has no receiver. Otherwise it goes through the virtual overload
    /// below, so overriding that one changes the polled and the named route alike; the other pairs
    /// work the same way.
    /// </summary>
    public virtual void MainActionButtonDown()
    {
        if (PlayerZero is { } p)
            MainActionButtonDown(p);
    }

    public virtual void MainActionButtonDown(VehicleInputReceiver p) => p.MainDown();

    public virtual void MainActionButtonReleased()
    {
        if (PlayerZero is { } p)
            MainActionButtonReleased(p);
    }

    public virtual void MainActionButtonReleased(VehicleInputReceiver p) => p.MainUp();

    public virtual void MainActionButtonPressed()
    {
        if (PlayerZero is { } p)
            MainActionButtonPressed(p);
    }

    public virtual void MainActionButtonPressed(VehicleInputReceiver p) => p.MainHeld();

    public virtual void AltActionButtonDown()
    {
        if (PlayerZero is { } p)
            AltActionButtonDown(p);
    }

    public virtual void AltActionButtonDown(VehicleInputReceiver p) => p.AltDown();

    public virtual void AltActionButtonReleased()
    {
        if (PlayerZero is { } p)
            AltActionButtonReleased(p);
    }

    public virtual void AltActionButtonReleased(VehicleInputReceiver p) => p.AltUp();

    public virtual void AltActionButtonPressed()
    {
        if (PlayerZero is { } p)
            AltActionButtonPressed(p);
    }

    public virtual void AltActionButtonPressed(VehicleInputReceiver p) => p.AltHeld();

    /// <summary>
    /// The respawn calls exist only with a receiver, so there is no short form for id 0.
    /// </summary>
    public virtual void RespawnActionButtonPressed(VehicleInputReceiver p) => p.RespawnHeld();

    public virtual void RespawnActionButtonDown(VehicleInputReceiver p) => p.RespawnDown();

    public virtual void RespawnActionButtonReleased(VehicleInputReceiver p) => p.RespawnUp();

    public virtual void LeftButtonPressed()
    {
        if (PlayerZero is { } p)
            LeftButtonPressed(p);
    }

    /// <summary>
    /// The four direction calls are not part of the keyboard polling, which covers direction
    /// through the two axes.
    /// </summary>
    public virtual void LeftButtonPressed(VehicleInputReceiver p) => p.LeftHeld();

    public virtual void LeftButtonReleased()
    {
        if (PlayerZero is { } p)
            LeftButtonReleased(p);
    }

    public virtual void LeftButtonReleased(VehicleInputReceiver p) => p.LeftUp();

    public virtual void RightButtonPressed()
    {
        if (PlayerZero is { } p)
            RightButtonPressed(p);
    }

    public virtual void RightButtonPressed(VehicleInputReceiver p) => p.RightHeld();

    public virtual void RightButtonReleased()
    {
        if (PlayerZero is { } p)
            RightButtonReleased(p);
    }

    public virtual void RightButtonReleased(VehicleInputReceiver p) => p.RightUp();

    public virtual void UpButtonPressed()
    {
        if (PlayerZero is { } p)
            UpButtonPressed(p);
    }

    /// <summary>
    /// Up and down arrive at the receiver as forward and back, and unlike left and right they have
    /// no released call.
    /// </summary>
    public virtual void UpButtonPressed(VehicleInputReceiver p) => p.ForwardHeld();

    public virtual void DownButtonPressed()
    {
        if (PlayerZero is { } p)
            DownButtonPressed(p);
    }

    public virtual void DownButtonPressed(VehicleInputReceiver p) => p.BackHeld();

    /// <summary>
    /// Hands the stick's value over unchanged, without asking the steering adapter.
    /// </summary>
    public virtual void MobileJoystickPosition(Vec2 value) => PlayerZero?.StickPosition(value);

    public virtual void HorizontalPosition(float value)
    {
        if (PlayerZero is { } p)
            HorizontalPosition(p, value);
    }

    /// <summary>
    /// The value is ignored. The adapter answers for the car it follows itself, not for the
    /// receiver given, and returns 0 while that car is missing, dead or off the ground.
    /// </summary>
    public virtual void HorizontalPosition(VehicleInputReceiver p, float value) => p.SteerPosition(inputAdapter.GetCurrentRotation());

    public virtual void VerticalPosition(float value)
    {
        if (PlayerZero is { } p)
            VerticalPosition(p, value);
    }

    /// <summary>
    /// Unlike steering, the throttle is the caller's value, passed on as it is.
    /// </summary>
    public virtual void VerticalPosition(VehicleInputReceiver p, float value) => p.ThrottlePosition(value);
}
