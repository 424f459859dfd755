namespace Sideslip.Platform.Audio;

/// <summary>
/// Plays a clip through the scene's <see cref="AudioMixer"/>. Volume, pitch, looping and position are read by
/// the mixer every block; a spatial source is heard from its transform's position relative to the active
/// <see cref="AudioListener"/>. Deactivating, disabling or destroying the source's object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float releaseSeconds = AudioMixer.StopFadeFrames / (float)AudioMixer.OutputSampleRate;
    private float ducking;
    private float pan;
    private bool playing;
    private bool paused;
    private AudioMixer? mixer;
    internal Voice VoiceState;

    /// <summary>The clip to play. Changing it while playing stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            if (playing)
                Stop();
            clip = value;
            VoiceState.Position = 0;
        }
    }

    /// <summary>Linear gain 0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMixer.SanitizeGain(value);
    }

    /// <summary>Playback-rate factor: 2 plays an octave up in half the time. 0 or negative is silent and holds the position.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether the clip wraps around at its end; a looping source keeps playing until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer bus the source (and its one-shots) is heard on, whose volume scales it; effects by default.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Plays the clip when the component begins.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Positioned sound: attenuated with distance and panned relative to the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Distance within which a spatial source plays at full volume (default 1).</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// Distance at which a spatial source has faded to silence (default 500). Between the two distances the
    /// gain is MinDistance / d, times a linear fade that reaches 0 at MaxDistance.
    /// </summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : 500f;
    }

    /// <summary>
    /// Stereo placement of its own, −1 (left) .. 1 (right), over the spatial one (0, the default: none): for
    /// sounds whose side the listener's position alone would not tell, such as either rear wheel of a car
    /// seen from right behind it. Panned at constant power: the near side gains √(1 + |pan|), the far one keeps √(1 − |pan|).
    /// </summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>
    /// When set, the source sounds this generator instead of reading its clip; the clip still names the sound
    /// and must be set for <see cref="Play"/>, and looping, volume, pan and stops work as for a clip.
    /// </summary>
    public ISoundGenerator? Generator { get; set; }

    /// <summary>
    /// How far, in dB, the music ducks while this source sounds at full level (0 = not at all, the default);
    /// a quieter source ducks it less. The music's own sources never duck.
    /// </summary>
    public float Ducking
    {
        get => ducking;
        set => ducking = float.IsFinite(value) ? Math.Clamp(value, 0f, 40f) : 0f;
    }

    /// <summary>
    /// Seconds over which the sound fades out after <see cref="Stop"/> or <see cref="Pause"/> (default 3 ms,
    /// just enough to avoid a click). <see cref="IsPlaying"/> turns false at once; the tail is heard on one of
    /// the mixer's free voices.
    /// </summary>
    public float ReleaseSeconds
    {
        get => releaseSeconds;
        set => releaseSeconds = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 10f) : 0.003f;
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping clip; false while paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Playback position in seconds of the clip. Setting it seeks (clamped to the clip).</summary>
    public new float Time
    {
        get => clip is null ? 0f : (float)(VoiceState.Position / clip.SampleRate);
        set
        {
            if (clip is null || !float.IsFinite(value))
                return;
            double frames = Math.Clamp(value * (double)clip.SampleRate, 0, clip.Frames);
            VoiceState.Position = frames;
        }
    }

    /// <summary>True when the mixer should render this source in its next block.</summary>
    internal bool IsRendering => playing && !paused && clip is not null;

    /// <summary>Starts the clip from the beginning (restarting it if it was playing). Does nothing without a clip or on an inactive object.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        var m = Mixer;
        if (playing && !paused)
            m.FadeOut(VoiceState, CurrentStep, Group, Ducking, AudioMixer.StopFadeFrames, Generator);
        m.Register(this);
        VoiceState = new Voice { Clip = clip, Fresh = true, FadeLeft = -1 };
        playing = true;
        paused = false;
    }

    /// <summary>Stops and rewinds; a short fade avoids a click.</summary>
    public void Stop()
    {
        if (playing && !paused && mixer is not null)
            mixer.FadeOut(VoiceState, CurrentStep, Group, Ducking, ReleaseFrames, Generator);
        playing = false;
        paused = false;
        VoiceState.Position = 0;
        VoiceState.Fresh = true;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> continues from it.</summary>
    public void Pause()
    {
        if (!playing || paused)
            return;
        mixer?.FadeOut(VoiceState, CurrentStep, Group, Ducking, ReleaseFrames, Generator);
        paused = true;
    }

    /// <summary>Continues a paused source from where it was held.</summary>
    public void UnPause()
    {
        if (!playing || !paused)
            return;
        paused = false;
        VoiceState.Fresh = false;
        VoiceState.GainL = VoiceState.GainR = 0;
    }

    /// <summary>
    /// Plays a clip once on one of the mixer's free voices, at this source's volume × <paramref name="volumeScale"/>
    /// and pitch, placed where the source is now; it does not affect <see cref="IsPlaying"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled)
            return;
        var m = Mixer;
        float gl = volume * AudioMixer.SanitizeGain(volumeScale), gr = gl;
        var listener = m.Listener;
        if (Spatial && listener is not null)
            AudioMixer.Spatialize(Transform.Position, minDistance, maxDistance, listener.Transform.Position, Quat.Inverse(listener.Transform.Rotation), ref gl, ref gr);
        AudioMixer.Place(pan, ref gl, ref gr);
        m.StartFreeVoice(oneShot, gl, gr, pitch, Group, Ducking);
    }

    /// <summary>Plays the clip when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void OnBegin()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <summary>The object left the active hierarchy: the source stops.</summary>
    protected internal override void OnDeactivated() => Stop();

    /// <summary>The source stops and leaves the mixer.</summary>
    protected internal override void OnDestroyed()
    {
        Stop();
        mixer?.Unregister(this);
    }

    /// <summary>Disabling the component stops it.</summary>
    protected override void OnEnabledChanged()
    {
        if (!Enabled)
            Stop();
    }

    /// <summary>Called by the mixer when a non-looping clip has played to its end.</summary>
    internal void Finished()
    {
        playing = false;
        paused = false;
        VoiceState.Position = 0;
        VoiceState.Fresh = true;
    }

    private int ReleaseFrames => Math.Max(1, (int)(releaseSeconds * AudioMixer.OutputSampleRate));

    private AudioMixer Mixer => mixer ??= Scene.Module<AudioMixer>();

    private double CurrentStep => clip is null || !(pitch > 0) ? 0 : pitch * (double)clip.SampleRate / AudioMixer.OutputSampleRate;
}
