using Sideslip.Game.GameFlow;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Screens;

/// <summary>
/// The low-health warning, seen and heard: once the car in play falls to <see cref="Threshold"/> of its health
/// or below, a steady "LOW HEALTH" tag stands under the health bar (it does not blink) and a short two-note
/// warning sounds once, <see cref="SoundDelay"/> after (the hit's crash first); <see cref="Warned"/> is raised for the captions. A repair (a new try) clears it, and so
/// does the car blowing up: the warning's notes stop then, so that they do not sound on over the blast (the hit
/// that blows a car up often comes a few frames after the one that set the warning off).
/// </summary>
public sealed class LowHealthWarning : Component
{
    /// <summary>Share of the full health at or below which the warning is on.</summary>
    public const float Threshold = 0.3f;

    /// <summary>
    /// Seconds the notes wait after the warning comes on: it comes on with a hit, and the notes sounding with
    /// that crash stood in its way (as loud as the music under its first 100 ms). The tag shows at once.
    /// </summary>
    public const float SoundDelay = 0.3f;

    internal GameManager gameManager = null!;
    internal SceneObject tag = null!;
    internal AudioClip? sound;
    internal float volume = 0.7f;

    /// <summary>Plays the warning's notes on the interface bus; the warning going off stops them.</summary>
    internal AudioSource? source;

    /// <summary>Raised when the warning comes on.</summary>
    public readonly Signal Warned = new();

    /// <summary>Whether the warning is on.</summary>
    public bool On { get; private set; }

    // When the notes are due (game time), or NaN once played or called off.
    private double notesAt = double.NaN;

    protected override void OnBegin()
    {
        tag.SetActive(false);
    }

    protected override void OnFrame()
    {
        var car = gameManager.Car;
        bool low = car is { Exists: true, IsAlive: true } && car.FullHp > 0 && car.CurrentHp <= car.FullHp * Threshold;
        if (low == On)
        {
            if (low && Time.Time >= notesAt)
                PlayNotes();
            return;
        }
        On = low;
        tag.SetActive(low);
        if (!low)
        {
            notesAt = double.NaN;
            source?.Stop();
            return;
        }
        notesAt = Time.Time + SoundDelay;
        Warned.Raise();
    }

    private void PlayNotes()
    {
        notesAt = double.NaN;
        if (source is not null && sound is not null)
        {
            source.Clip = sound;
            source.Volume = volume;
            source.Play();
        }
    }
}
