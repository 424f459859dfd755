using Sideslip.Game.Content.Sounds;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The sounds of the car's way along the road under its engine: the tyres' roll and the road's noise, which
/// grow with speed and rise a little in pitch (only while the wheels are on the ground, and not at all for a
/// car without tyres), and the wind, which grows with the square of the speed. Both die with a wreck and come
/// back on the reset.
/// </summary>
public class SpeedLayers : Component
{
    internal AudioClip? road;
    internal AudioClip? wind;
    internal float roadVolume = 0.25f;
    internal float windVolume = 0.2f;
    /// <summary>Speed at which both reach their full volume.</summary>
    internal float fullSpeed = 24f;
    private VehicleRig rig = null!;
    private Car? car;
    private AudioSource? roadSource;
    private AudioSource? windSource;
    private float dipDb;
    private float dipFrom;

    internal AudioSource? RoadSource => roadSource;

    internal AudioSource? WindSource => windSource;

    protected override void OnBegin()
    {
        rig = GetComponent<VehicleRig>()!;
        car = GetComponent<Car>();
        roadSource = Loop(road, "Road");
        windSource = Loop(wind, "Wind");
    }

    protected override void OnActivated()
    {
        if (roadSource is { IsPlaying: false })
            roadSource.Play();
        if (windSource is { IsPlaying: false })
            windSource.Play();
    }

    /// <summary>A crash asks for room: both layers sink by <paramref name="db"/> and come back over 0.4 s.</summary>
    internal void MakeRoom(float db)
    {
        dipDb = MathF.Max(dipDb, db);
        dipFrom = MathF.Max(dipFrom, db);
    }

    protected override void OnFrame()
    {
        bool wrecked = car is { Destroyed: true };
        dipDb = MathF.Max(0f, dipDb - dipFrom * Time.UnscaledDeltaTime / 0.4f);
        if (dipDb == 0f)
            dipFrom = 0f;
        float pace = wrecked ? 0f : Math.Clamp(rig.Speed / fullSpeed, 0f, 1.4f);
        float room = MathF.Pow(10f, -dipDb / 20f);
        if (roadSource is not null)
        {
            roadSource.Volume = rig.IsGrounded ? roadVolume * MathF.Min(1f, pace) * room : 0f;
            roadSource.Pitch = 0.75f + 0.35f * pace;
        }
        if (windSource is not null)
            windSource.Volume = windVolume * MathF.Min(1f, pace * pace) * room;
    }

    private AudioSource? Loop(AudioClip? clip, string name)
    {
        if (clip is null)
            return null;
        var o = Scene.CreateObject(name, Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.Spatial = true;
        source.MinDistance = SoundLevels.CarSoundReach;
        source.Play();
        return source;
    }
}
