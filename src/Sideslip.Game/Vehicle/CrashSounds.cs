using Sideslip.Game.Content.Sounds;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// How a car's crash sounds: at most one crash per hit (contacts reported within <see cref="RepeatSeconds"/>
/// of a crash belong to it), loudness and pitch from the impact speed with a little random spread, the
/// debris layered in as the impact grows, and the music ducked under it. Owned by
/// <see cref="SolidSoundBehaviour"/> and <see cref="CarBehaviour"/>; its random spread has its own seed, so the
/// game's random numbers are untouched.
/// </summary>
internal sealed class CrashSounds
{
    /// <summary>Impact speed at which the crash plays at full volume.</summary>
    public float FullSpeed = 22f;

    /// <summary>Volume of the crash at the least speed that plays it.</summary>
    public float QuietestVolume = 0.6f;

    /// <summary>Seconds after a crash during which further contacts are part of the same hit.</summary>
    public float RepeatSeconds = 0.08f;

    /// <summary>Random pitch spread either way (0.06 = ±6%).</summary>
    public float PitchSpread = 0.06f;

    /// <summary>
    /// Seconds a crash is young enough to step back when the car blows up: a hit that blows the car up often
    /// comes a few frames after one that did not, and the first crash's body would stand over the blast's peak.
    /// A crash rings for 0.7 s: one 0.3 s old still stood in the blast's way at full volume.
    /// </summary>
    public float GiveWaySeconds = 0.5f;

    /// <summary>Impact speed from which the debris layer joins.</summary>
    public float DebrisSpeed = 8f;

    /// <summary>How far a knock on the car's flank leans to that side (see <see cref="SideOf"/>).</summary>
    public const float SideLean = 0.7f;

    /// <summary>Half the car's width: a contact this far out to a side is wholly on that side.</summary>
    public const float HalfWidth = 0.9f;

    /// <summary>Strength (0 at the least speed, 1 from <see cref="FullSpeed"/>) of the crash heard last, raised by harder contacts of its hit.</summary>
    public float Strength { get; private set; }

    /// <summary>How much room the crash heard last asks of the rest (0..1): the square root of its strength, as its loudness grows.</summary>
    public float Room => MathF.Sqrt(Strength);

    private double lastCrash = double.NegativeInfinity;
    private float lastVolume;
    private AudioSource? crash;
    private AudioSource? debris;
    // The crash before the last one, and when it started: a blast right after two quick hits quietens both.
    private AudioSource? earlierCrash;
    private AudioSource? earlierDebris;
    private double earlierStart = double.NegativeInfinity;
    private uint seed = 0x9E3779B9u;

    /// <summary>
    /// Plays the crash for an impact at <paramref name="speed"/> (already past the least speed) at
    /// <paramref name="now"/> seconds of real time; returns false when it belongs to the crash just played.
    /// </summary>
    public bool Play(SoundPlayer player, AudioClip clip, AudioClip? debrisClip, Vec3 at, float speed, float minSpeed, double now, float pan = 0f)
    {
        float strength = Math.Clamp((speed - minSpeed) / MathF.Max(FullSpeed - minSpeed, 1e-3f), 0f, 1f);
        float volume = QuietestVolume + (1f - QuietestVolume) * MathF.Sqrt(strength);
        if (now - lastCrash < RepeatSeconds && now >= lastCrash)
        {
            // Part of the hit just heard: a harder contact makes that crash louder, it starts no other.
            if (volume > lastVolume && crash is { Exists: true })
            {
                crash.Volume *= volume / MathF.Max(lastVolume, 1e-3f);
                crash.Ducking = SoundLevels.CrashDucking * MathF.Sqrt(strength);
                lastVolume = volume;
                Strength = strength;
            }
            return false;
        }
        earlierCrash = crash;
        earlierDebris = debris;
        earlierStart = lastCrash;
        lastCrash = now;
        lastVolume = volume;
        Strength = strength;
        crash = player.PlayOnce(clip, at, true);
        if (crash is not null)
        {
            crash.Volume *= volume;
            // Harder hits ring lower: a heavier body, not just a louder one.
            crash.Pitch *= (1.08f - 0.16f * strength) * (1f + PitchSpread * NextSigned());
            crash.Ducking = SoundLevels.CrashDucking * MathF.Sqrt(strength);
            crash.Pan = pan;
        }
        debris = null;
        if (debrisClip is not null && speed > DebrisSpeed)
        {
            debris = player.PlayOnce(debrisClip, at, true);
            if (debris is not null)
            {
                debris.Volume *= Math.Clamp((speed - DebrisSpeed) / MathF.Max(FullSpeed - DebrisSpeed, 1e-3f), 0.1f, 1f) * 0.7f;
                debris.Pitch *= 1f + PitchSpread * NextSigned();
                debris.Pan = pan;
            }
        }
        return true;
    }

    /// <summary>
    /// Where a knock on the car is heard from: the contact point, and a lean to the side of the car it hit. The
    /// follow camera sits right behind the car, so the point alone would put every knock in the middle; the
    /// lean is what tells a scrape on the left from one on the right.
    /// </summary>
    public static (Vec3 At, float Pan) SideOf(Collision collision, Transform car)
    {
        var at = collision.Contacts.Length > 0 ? collision.Contacts[0].Point : car.Position;
        float across = Vec3.Dot(at - car.Position, car.Right);
        return (at, Math.Clamp(across / HalfWidth, -1f, 1f) * SideLean);
    }

    /// <summary>The car exploded: the blast takes over, so the crashes that have only just started step back.</summary>
    public void GiveWayTo(double now)
    {
        if (now - earlierStart <= GiveWaySeconds)
        {
            StepBack(earlierCrash);
            StepBack(earlierDebris);
        }
        earlierCrash = earlierDebris = null;
        if (now - lastCrash > GiveWaySeconds)
            return;
        StepBack(crash);
        StepBack(debris);
        crash = debris = null;
    }

    private static void StepBack(AudioSource? source)
    {
        if (source is { Exists: true })
            source.Volume *= SoundLevels.CrashGivesWay;
    }

    /// <summary>A uniform number in [-1, 1] from the crash's own generator.</summary>
    private float NextSigned()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2f - 1f;
    }
}
