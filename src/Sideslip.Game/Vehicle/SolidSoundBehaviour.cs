using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The car's engine loop, whose pitch climbs with speed, and a crash sound for hard collisions with anything
/// but the ground. Both go through the scene's <see cref="SoundPlayer"/>. A crash's loudness and pitch follow
/// the impact speed, one per hit (<see cref="CrashSounds"/>), and the engine sinks under a hard one for a
/// moment so the knock stands out; when the car explodes the engine dies away with the wreck and comes back
/// when the car is reset.
/// </summary>
public class SolidSoundBehaviour : VehicleBehaviour
{
    public AudioClip? EngineSound;
    public AudioClip? CrashSound;
    public float EngineVolume = 0.5f;
    public float MinimalCrashSpeed = 2f;
    public float EngineMaxPitch = 5.5f;
    public float SpeedFactor = 0.1f;
    public AudioClip? CrashDebrisSound;
    public float EngineWreckFadeSeconds = 0.9f;
    public float EngineCrashDipDb = 8f;
    public float EngineCrashDipSeconds = 0.4f;
    /// <summary>How far the car's skid sinks under a crash at full strength (dB; none by default).</summary>
    public float SkidCrashDipDb;
    private SoundPlayer? _soundPlayer;
    private AudioSource? _engineSound;
    private float _engineSoundPitch;
    private readonly CrashSounds _crashes = new();

    /// <summary>The engine loop's source once it plays, for a synthesised engine to sound through.</summary>
    internal AudioSource? EngineSource => _engineSound;

    private Car? _car;
    private bool _wrecked;
    private float _engineDipDb;

    /// <summary>Starts the engine loop on the car through the scene's sound player.</summary>
    protected override void Initialization()
    {
        _car = GetComponent<Car>();
        if (EngineSound is null)
        {
            // A car with only a crash sound still finds the player, so its crashes are heard.
            if (CrashSound is not null)
                _soundPlayer = Scene.FindObjectOfType<SoundPlayer>();
            return;
        }
        _soundPlayer = Scene.FindObjectOfType<SoundPlayer>();
        if (_soundPlayer is null)
        {
            Scene.Log.Warning("No sound player found in the scene. Add a scene object with a sound-player component.");
            return;
        }
        _engineSound = _soundPlayer.PlayLoop(EngineSound, Transform.Position, Transform);
        if (_engineSound is null)
            return;
        _engineSoundPitch = _engineSound.Pitch;
        _engineSound.Volume = EngineVolume;
    }

    /// <summary>Every frame: the engine's pitch follows the car's speed, never under the base pitch nor over the ceiling.</summary>
    protected override void OnFrame()
    {
        // In the frame of an explosion, before any of it is heard: the blast takes over from the crash.
        if (_car is { Destroyed: true } && !_wrecked)
            _crashes.GiveWayTo(Time.RealTime);
        if (_engineSound is null)
        {
            _wrecked = _car is { Destroyed: true };
            return;
        }
        _engineSound.Pitch = MathF.Min(EngineMaxPitch, MathF.Max(_engineSoundPitch, _engineSoundPitch * _vehicleRig.Speed * SpeedFactor));
        if (_car is { Destroyed: true })
        {
            _wrecked = true;
            _engineSound.Volume = MathF.Max(0f, _engineSound.Volume - EngineVolume * Time.UnscaledDeltaTime / MathF.Max(EngineWreckFadeSeconds, 1e-3f));
        }
        else if (_wrecked)
        {
            _wrecked = false;
            _engineDipDb = 0f;
            _engineSound.Volume = EngineVolume;
        }
        else if (_engineDipDb > 0f)
        {
            // The engine's note sinks under a crash, so the knock stands out, and comes back.
            _engineDipDb = MathF.Max(0f, _engineDipDb - EngineCrashDipDb * Time.UnscaledDeltaTime / MathF.Max(EngineCrashDipSeconds, 1e-3f));
            _engineSound.Volume = EngineVolume * MathF.Pow(10f, -_engineDipDb / 20f);
        }
    }

    /// <summary>
    /// The car came back into play (the demonstrator and the garage switch cars off and on): deactivation
    /// stopped the engine loop with its object, so it starts again.
    /// </summary>
    protected override void OnActivated()
    {
        if (_engineSound is not null && !_engineSound.IsPlaying)
            _engineSound.Play();
    }

    /// <summary>On a collision: a hard enough knock against anything but the ground plays the crash sound once.</summary>
    protected override void OnVehicleCollisionEnter(Collision collision)
    {
        if (CrashSound is null || collision.Other.Layer == Scene.Module<LayerNames>().NameToLayer("Ground") || _soundPlayer is null)
            return;
        float speed = collision.RelativeVelocity.Length();
        if (speed >= MinimalCrashSpeed)
        {
            var (at, pan) = CrashSounds.SideOf(collision, Transform);
            _crashes.Play(_soundPlayer, CrashSound, CrashDebrisSound, at, speed, MinimalCrashSpeed, Time.RealTime, pan);
            if (_engineSound is not null && !_wrecked)
            {
                _engineDipDb = MathF.Max(_engineDipDb, EngineCrashDipDb * _crashes.Room);
                GetComponent<DriftController>()?.MakeRoom(MathF.Pow(10f, -SkidCrashDipDb * _crashes.Room / 20f));
                GetComponent<SpeedLayers>()?.MakeRoom(SkidCrashDipDb * _crashes.Room);
                _engineSound.Volume = EngineVolume * MathF.Pow(10f, -_engineDipDb / 20f);
            }
        }
    }


}
