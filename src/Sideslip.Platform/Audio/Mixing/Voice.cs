namespace Sideslip.Platform.Audio;

/// <summary>Playback state of one clip inside the mixer: read position and the gains reached so far.</summary>
internal struct Voice
{
    public AudioClip? Clip;

    /// <summary>Read position in clip frames (fractional while resampling).</summary>
    public double Position;

    /// <summary>Left and right gains at the end of the last rendered block.</summary>
    public float GainL;
    public float GainR;

    /// <summary>When set, the next block starts at its target gains instead of ramping from the old ones.</summary>
    public bool Fresh;

    public bool Loop;

    // Used by the mixer's free voices (one-shots and stop fades) only.
    public double Step;
    public float TargetL;
    public float TargetR;

    /// <summary>Frames left in a fade to silence; -1 when the voice is not fading.</summary>
    public int FadeLeft;

    public bool InUse;

    /// <summary>When set, the voice sounds this instead of its clip (a stopped generator source's fade).</summary>
    public ISoundGenerator? Generator;

    /// <summary>Pitch handed to <see cref="Generator"/>.</summary>
    public float GeneratorPitch;

    /// <summary>The bus the voice is heard on.</summary>
    public AudioGroup Bus;

    /// <summary>How far, in dB, the voice pulls the music down while it sounds at full level; 0 = not at all.</summary>
    public float Duck;
}
