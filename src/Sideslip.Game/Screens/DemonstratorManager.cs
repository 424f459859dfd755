/*
 * Switches between vehicles and camera rigs by comparing a wanted index with a current one for
 * each list. OnBegin fills the lists and deactivates what it finds, the GUI buttons only move the
 * wanted indices, and OnFrame carries out the swap on the next frame. RefreshCamera reads both
 * current indices, so the order in which OnFrame updates them matters. A car announced by the game
 * manager bypasses the indices and is written straight into slot 0.
 */
using Sideslip.Game.GameFlow;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>Keeps one vehicle and one camera rig active, points the camera at the vehicle and hands control to the car.</summary>
public class DemonstratorManager : Component
{
    public bool ShowGui = true;
    public bool FindCamerasInScene = true;
    public CameraRig[] Cameras = [];
    public bool FindVehiclesInScene = true;
    public VehicleRig[] Vehicles = [];
    private int _wantedCameraIndex;
    private int _wantedVehicleIndex;
    /// <summary>
    /// Starting at -1 makes the first frame see a change from the wanted index, so the initial rig
    /// and vehicle are activated by the same path as later switches.
    /// </summary>
    private int _currentCameraIndex = -1;
    private int _currentVehicleIndex = -1;
    private GameManager? gameManager;

    protected override void OnBegin()
    {
        HideUI();
        if (FindCamerasInScene)
        {
            Cameras = Scene.FindObjectsOfType<CameraRig>().ToArray();
            if (Cameras.Length == 0)
                Scene.Log.Warning("No camera found in the scene. Add at least one active scene object with a camera-rig component.");
            foreach (var rig in Cameras)
                rig.Object.SetActive(false);
            // The last rig found starts: with three rigs this is 2. With none it is -1, equal to
            // the current index.
            _wantedCameraIndex = Cameras.Length - 1;
        }
        if (FindVehiclesInScene)
        {
            Vehicles = Scene.FindObjectsOfType<VehicleRig>().ToArray();
            if (Vehicles.Length == 0)
                Scene.Log.Warning("No vehicle found in the scene. Add at least one active scene object with a vehicle-controller component.");
            foreach (var vehicle in Vehicles)
                vehicle.Object.SetActive(false);
        }
        gameManager = Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        gameManager?.ChangeCar.Subscribe(ChangeVehicle);
    }

    protected override void OnFrame()
    {
        // While the list is empty the current index stays -1, so a vehicle put in later still
        // counts as a change.
        if (_currentVehicleIndex != _wantedVehicleIndex && Vehicles.Length > 0)
        {
            if (_currentVehicleIndex >= 0 && Alive(Vehicles, _currentVehicleIndex) is { } current)
            {
                current.DisableControls();
                current.Object.SetActive(false);
            }
            if (Alive(Vehicles, _wantedVehicleIndex) is { } wanted)
            {
                wanted.Object.SetActive(true);
                wanted.EnableControls(0);
            }
            // Must come before RefreshCamera, which takes its target from the current vehicle
            // index.
            _currentVehicleIndex = _wantedVehicleIndex;
            RefreshCamera();
        }
        if (_currentCameraIndex != _wantedCameraIndex && Cameras.Length > 0)
        {
            // Here the index is updated afterwards, because RefreshCamera needs the old one to
            // switch the previous rig off.
            RefreshCamera();
            _currentCameraIndex = _wantedCameraIndex;
        }
    }

    public virtual void HideUI() => Scene.Find("UI")?.SetActive(false);

    public virtual void RefreshCamera()
    {
        if (Cameras.Length == 0)
            return;
        // After a vehicle change the current and wanted rig can be the same; it is then switched
        // off and on again.
        if (_currentCameraIndex >= 0 && Alive(Cameras, _currentCameraIndex) is { } current)
            current.Object.SetActive(false);
        if (Alive(Cameras, _wantedCameraIndex) is not { } rig)
            return;
        rig.Object.SetActive(true);
        // With no current vehicle there is nothing to follow: keep the rig's targets as they are.
        if (Alive(Vehicles, _currentVehicleIndex) is not { } vehicle)
            return;
        rig.Targets.Clear();
        rig.Targets.Add(vehicle.Transform);
        rig.RefreshTargets();
    }

    protected override void OnGuiPass()
    {
        if (!ShowGui)
            return;
        var gui = Scene.Module<Gui>();
        // The index wraps: with three cameras, 2 becomes (2 + 1) % 3 = 0.
        if (Cameras.Length >= 2 && gui.Button("Change camera"))
            _wantedCameraIndex = (_wantedCameraIndex + 1) % Cameras.Length;
        if (_currentVehicleIndex >= 0 && gui.Button("Reset vehicle position"))
            Alive(Vehicles, _currentVehicleIndex)?.Respawn();
        if (Vehicles.Length >= 2 && gui.Button("Change vehicle"))
            _wantedVehicleIndex = (_wantedVehicleIndex + 1) % Vehicles.Length;
    }

    private void ChangeVehicle(Car car)
    {
        if (Vehicles is null || Vehicles.Length == 0)
            Vehicles = new VehicleRig[1];
        // Replaces slot 0 only. If that slot is already current, OnFrame sees no index change, so
        // controls are enabled here.
        Vehicles[0] = car.GetComponent<VehicleRig>()!;
        Vehicles[0].EnableControls(0);
    }

    protected override void OnDestroyed() => gameManager?.ChangeCar.Unsubscribe(ChangeVehicle);

    /// <summary>
    /// Gives null for an index out of range (such as the initial -1), an empty slot or an item that
    /// no longer exists.
    /// </summary>
    private static T? Alive<T>(T[] list, int index) where T : Component =>
        index >= 0 && index < list.Length && list[index] is { } item && item.Exists ? item : null;
}
