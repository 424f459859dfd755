namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Lets the autopilot play the real scene on and on, and now and then takes over as a player would: steers
/// off the track until the car is lost (a death), or pauses, leaves for the menu and changes the car there
/// through the garage's operations (every car in turn, as a debug garage would). Counts what happened.
/// </summary>
internal sealed class SoakDirector
{
    private const float DeathEverySeconds = 150f;
    private const float CarChangeEverySeconds = 240f;
    private const float GiveUpCrashAfterSeconds = 20f;

    private readonly RealScene s;
    private readonly Random random;
    private readonly Autopilot pilot;
    private readonly GarageManager garage;
    private Car watched;
    private double nextDeath;
    private double nextCarChange;
    private double crashingSince = -1;

    public SoakDirector(RealScene s, int seed)
    {
        this.s = s;
        random = new Random(seed);
        pilot = new Autopilot(s.Scene) { Loop = true };
        garage = s.Scene.FindObjectOfType<GarageManager>()!;
        s.Loop.Frame(RealScene.Frame);
        watched = s.Car;
        watched.CarDie.Subscribe(OnDeath);
        s.Game.ChangeCar.Subscribe(Watch);
        s.Game.LevelEnded.Subscribe(() => Finishes++);
        nextDeath = Next(DeathEverySeconds);
        nextCarChange = Next(CarChangeEverySeconds);
    }

    public int Deaths { get; private set; }

    public int ForcedDeaths { get; private set; }

    public int Finishes { get; private set; }

    public int CarChanges { get; private set; }

    private double Now => s.Scene.Time.RealTime;

    /// <summary>Decides what happens in the coming frame.</summary>
    public void BeforeFrame()
    {
        var devices = s.Scene.Input.Devices;
        if (crashingSince >= 0)
        {
            if (Now - crashingSince < GiveUpCrashAfterSeconds && !pilot.Enabled)
                return;
            devices.SetKey(Key.D, false);
            crashingSince = -1;
            pilot.Enabled = true;
            return;
        }
        if (pilot.Phase == AutopilotPhase.Driving && Now >= nextDeath)
        {
            // Let go of the wheel and hold right: the car leaves the track and is lost.
            pilot.Enabled = false;
            devices.SetMouseButton(0, false);
            devices.SetKey(Key.D, true);
            crashingSince = Now;
            ForcedDeaths++;
            nextDeath = Now + Next(DeathEverySeconds);
            return;
        }
        if (pilot.Phase is AutopilotPhase.Driving or AutopilotPhase.Menu && Now >= nextCarChange && !s.Ui.IsPause)
        {
            if (s.Ui.InGame)
            {
                s.Ui.Pause();
                s.Ui.Exit();
            }
            ChangeCar();
            nextCarChange = Now + Next(CarChangeEverySeconds);
        }
    }

    private void ChangeCar()
    {
        int next = (garage.CurrentCarIndex + 1) % garage.CarTemplates.Length;
        garage.OpenGarage.Raise();
        s.Scene.Prefs.SetInt("car", next);
        garage.CloseGarage.Raise(garage.GetSavedCar());
        CarChanges++;
    }

    private void Watch(Car car)
    {
        watched.CarDie.Unsubscribe(OnDeath);
        watched = car;
        watched.CarDie.Subscribe(OnDeath);
    }

    private void OnDeath()
    {
        Deaths++;
        if (crashingSince >= 0)
            pilot.Enabled = true; // the crash did its work; the autopilot takes the restarted run
    }

    /// <summary>Somewhere between half and one and a half times the mean interval.</summary>
    private double Next(float meanSeconds) => meanSeconds * (0.5 + random.NextDouble());
}
