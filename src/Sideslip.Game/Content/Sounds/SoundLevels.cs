namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// The balance of the game's mix in one place, measured with the bench's mixcheck on seeded autopilot plays:
/// about −18 LUFS integrated in normal play, the car (engine and tyres) well over the music while drifting,
/// true peaks under −1 dBTP.
/// </summary>
public static class SoundLevels
{
    /// <summary>Gain of the whole mix before the master limiter: lifts normal play to about −18 LUFS.</summary>
    public const float MasterGain = 1.3f;

    /// <summary>Volume of the background music's source.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>Volume of the engine's source (the synthesised engine): a couple of LU over the music in normal play.</summary>
    public const float EngineVolume = 0.8f;

    /// <summary>
    /// Volume of the hover car's turbine: over the music like the engines of the others, and as loud as theirs,
    /// its rumble and air being fuller than a piston engine's (at 0.8 the hover car played 1-1.5 LU hotter).
    /// </summary>
    public const float HoverEngineVolume = 0.6f;

    /// <summary>Volume of the tyres' roll and the road's noise at full speed: under the engine, there when it sinks.</summary>
    public const float RoadVolume = 0.16f;

    /// <summary>Volume of the wind at full speed.</summary>
    public const float WindVolume = 0.16f;

    /// <summary>Ceiling of each skid layer; the two layers add up.</summary>
    public const float SkidVolume = 0.45f;

    /// <summary>
    /// Distance within which the car's own sources play at full volume: past the follow camera's 8.7 units and
    /// its lag at speed, so the player's car is never turned down for being the player's.
    /// </summary>
    public const float CarSoundReach = 18f;

    /// <summary>How far the big moments (the fanfare; the explosion has <see cref="ExplosionDucking"/>) duck the music, in dB.</summary>
    public const float EventDucking = 10f;

    /// <summary>How far the explosion and its crunch duck the music, in dB: as deep as a full crash, so the blast stands as far over its bed.</summary>
    public const float ExplosionDucking = 14f;

    /// <summary>
    /// What is left of a crash's volume when the car blows up just as it is heard: the blast takes over. A fifth
    /// (−14 dB) left the crash of the hit that blew the car up the loudest thing under the blast's peak.
    /// </summary>
    public const float CrashGivesWay = 0.06f;

    /// <summary>How far a crash at full strength ducks the music, in dB.</summary>
    public const float CrashDucking = 14f;

    /// <summary>Seconds the engine takes to die on a wreck: gone before the blast's body, so the blast has the room.</summary>
    public const float EngineWreckFade = 0.35f;

    /// <summary>How far the skid sinks under a crash at full strength, in dB; its ramp brings it back.</summary>
    public const float SkidCrashDip = 15f;

    /// <summary>How far the engine sinks under a crash at full strength, in dB, so the knock stands out.</summary>
    public const float EngineCrashDip = 18f;

    /// <summary>Seconds the skid takes to die away when a drift ends: a release, not a cut.</summary>
    public const float SkidRelease = 0.28f;

    /// <summary>How far the two skid layers lean apart (the first to the side the car slides to).</summary>
    public const float SkidLayerPan = 0.4f;

    /// <summary>Volume of the skid's bite at a slide's start: over the loop's first, quiet frames, as loud as a light knock.</summary>
    public const float SkidBiteVolume = 0.55f;

    /// <summary>Volume of the rush when a boost pad fires.</summary>
    public const float BoostWhooshVolume = 0.5f;

    /// <summary>Volume of a level's ambience: far under the bed, heard when the car is quiet.</summary>
    public const float AmbienceVolume = 0.1f;

    /// <summary>Seconds a level's ambience takes to come in, and to go when the level is left.</summary>
    public const float AmbienceFade = 1.5f;

    /// <summary>Pitch of the second skid layer: a different squeal over the first, not a copy of it.</summary>
    public const float SkidSecondLayerPitch = 1.12f;

    /// <summary>Volume of a button's click on the interface bus.</summary>
    public const float ClickVolume = 0.6f;

    /// <summary>Volume of the unlock sparkle on the interface bus.</summary>
    public const float SparkleVolume = 0.8f;
}
