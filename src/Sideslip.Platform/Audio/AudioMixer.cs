using System.Runtime.CompilerServices;
namespace Sideslip.Platform.Audio;

/// <summary>
/// The scene's software mixer (<c>scene.Module&lt;AudioMixer&gt;()</c>). Sums every playing
/// <see cref="AudioSource"/> (resampled for pitch, scaled by volume, panned and attenuated when spatial)
/// and the mixer's one-shot voices into interleaved stereo at 48 kHz, each into its bus (music, effects, interface), applies each bus's volume and the music's ducking, then the master
/// gain, the listener volume and a look-ahead limiter whose ceiling keeps the true peak under −1 dBTP.
/// <para>
/// Threading: everything, <see cref="Render"/> included, runs on the main thread. The desktop device pulls
/// blocks once per frame after the scene's frame, and tests render offline, so sources and the mixer share
/// state without locks. Playback (positions, <see cref="AudioSource.IsPlaying"/>) advances only as
/// samples are rendered, or as the mixer keeps time without a listener (<see cref="Advance"/>). Neither allocates.
/// </para>
/// </summary>
public sealed partial class AudioMixer : ISceneModule<AudioMixer>
{
    /// <summary>Output rate of every mixer, in frames per second.</summary>
    public const int OutputSampleRate = 48000;

    /// <summary>Output channels: interleaved left, right.</summary>
    public const int OutputChannels = 2;

    /// <summary>Frames over which volume, pan and listener-volume changes glide (10 ms).</summary>
    internal const int RampFrames = 480;

    /// <summary>Length of the fade a stopped or restarted voice gets instead of a click (3 ms).</summary>
    internal const int StopFadeFrames = 144;

    /// <summary>Frames mixed at a time: the buses' ducking follows its key at this grain (10.7 ms).</summary>
    internal const int ChunkFrames = 512;

    /// <summary>Frames by which the master limiter's look-ahead delays the sound (1.3 ms).</summary>
    public static int LatencyFrames => MasterLimiter.Latency;

    /// <summary>How many one-shot and fading voices can sound at once.</summary>
    public const int FreeVoiceCount = 48;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly Voice[] freeVoices = new Voice[FreeVoiceCount];
    private readonly MasterLimiter limiter = new(OutputSampleRate, 1f);
    private readonly BusMixer buses = new(ChunkFrames);
    private readonly float[] generatorScratch = new float[ChunkFrames];
    private readonly float[] generatorRight = new float[ChunkFrames];
    private float listenerVolume = 1f;
    private float masterGain = 1f;

    private AudioMixer(Scene scene)
    {
        Scene = scene;
        scene.JoinFrame(FrameSlot.AudioClock, KeepTime);
    }

    public static AudioMixer Create(Scene scene) => new(scene);

    public Scene Scene { get; }

    /// <summary>48000.</summary>
    public int SampleRate => OutputSampleRate;

    /// <summary>2 (interleaved stereo).</summary>
    public int Channels => OutputChannels;

    /// <summary>Global volume after the mix, 0..1; 0 silences everything (the game's sound switch). Changes glide over 10 ms.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Gain of the whole mix before the master limiter (default 1; 0..8): the game's loudness. Peaks over the
    /// limiter's ceiling (−1 dBTP) are held down without a click.
    /// </summary>
    public float MasterGain
    {
        get => masterGain;
        set => masterGain = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : 1f;
    }

    /// <summary>
    /// The bus of <paramref name="group"/>: its volume (for the player's music, effects and interface settings)
    /// and the music's ducking.
    /// </summary>
    public MixerBus Bus(AudioGroup group) => buses[group];

    /// <summary>Volume of the music bus, 0..1 (the player's music volume); changes glide over 10 ms.</summary>
    public float MusicVolume
    {
        get => buses[AudioGroup.Music].Volume;
        set => buses[AudioGroup.Music].Volume = value;
    }

    /// <summary>Volume of every other sound, 0..1 (the player's effects volume): the effects and the interface buses, one-shots included.</summary>
    public float EffectsVolume
    {
        get => buses[AudioGroup.Effects].Volume;
        set
        {
            buses[AudioGroup.Effects].Volume = value;
            buses[AudioGroup.Interface].Volume = value;
        }
    }

    /// <summary>The volume of one group's bus.</summary>
    public float GroupVolume(AudioGroup group) => buses[group].Volume;

    /// <summary>The gain of the master limiter on the last frame (1 = not limiting).</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>While true, <see cref="Render"/> writes silence and no playback advances (application paused).</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// For headless runs with nothing pulling <see cref="Render"/>: when set, the mixer keeps time by each
    /// frame's unscaled duration in the late-modules phase (<see cref="FrameSlot.AudioClock"/>, see <see cref="Advance"/>)
    /// without mixing, so clips end and <see cref="AudioSource.IsPlaying"/> changes as if heard. Leave it off
    /// when a device, a capture or a test renders.
    /// </summary>
    public bool AdvanceEachFrame { get; set; }

    /// <summary>
    /// For measuring stems: when set, only voices whose clip passes it are heard; the others play on
    /// silently (positions and <see cref="AudioSource.IsPlaying"/> as usual), so a seeded run is unchanged.
    /// </summary>
    internal Predicate<AudioClip>? Audible { get; set; }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Seconds of audio rendered since the mixer was made.</summary>
    public double RenderedSeconds => (double)RenderedFrames / OutputSampleRate;

    /// <summary>Voices that produced sound in the last block (sources and one-shots).</summary>
    public int ActiveVoices { get; private set; }

    /// <summary>The listener that spatial sources are heard from: the first active, enabled one, or null.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                if (listeners[i].IsActiveAndEnabled)
                    return listeners[i];
            }
            return null;
        }
    }

    /// <summary>
    /// Renders the next block into <paramref name="interleavedStereo"/> (overwritten, length / 2 frames) and
    /// advances every playing voice by that many frames. Returns the number of frames rendered. The sound
    /// comes out <see cref="LatencyFrames"/> later than it went in: the master limiter looks ahead by that much.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Render(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / OutputChannels;
        var block = interleavedStereo[..(frames * OutputChannels)];
        block.Clear();
        if (Paused || frames == 0)
            return frames;

        bool heard = ListenerPose(out var listenerPos, out var listenerInverse);
        if (RenderedFrames == 0)
        {
            // Settings made before the first sound (the player's saved volumes) hold from its first sample.
            limiter.SnapMaster(masterGain * listenerVolume);
            buses.SnapVolumes();
        }

        int active = 0;
        for (int start = 0; start < frames; start += ChunkFrames)
        {
            int n = Math.Min(ChunkFrames, frames - start);
            active = MixChunk(n, heard, listenerPos, listenerInverse, mix: true);
            buses.SumInto(block.Slice(start * OutputChannels, n * OutputChannels), n, RampFrames);
        }
        limiter.Process(block, masterGain * listenerVolume, RampFrames);
        ActiveVoices = active;
        RenderedFrames += frames;
        return frames;
    }

    /// <summary>Where the listener is and the rotation that turns the world into its view; false with no listener.</summary>
    private bool ListenerPose(out Vec3 position, out Quat inverse)
    {
        position = default;
        inverse = Quat.Identity;
        if (Listener is not { } listener)
            return false;
        position = listener.Transform.Position;
        inverse = Quat.Inverse(listener.Transform.Rotation);
        return true;
    }

    /// <summary>
    /// Mixes every voice's next <paramref name="n"/> frames into its bus; returns how many sounded. Without
    /// <paramref name="mix"/> the voices are moved on by the same decisions, with no sample read or written
    /// (keeping time headless), so both ways end clips, fades and duckings on the same frames.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int MixChunk(int n, bool heard, Vec3 listenerPos, Quat listenerInverse, bool mix)
    {
        if (mix)
            buses.Clear(n);
        float duck = 0;
        int active = 0;
        var audible = Audible;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsRendering)
                continue;
            if (!s.IsActiveAndEnabled)
            {
                s.Stop();
                continue;
            }
            var clip = s.Clip!;
            float pitch = s.Pitch;
            double step = pitch > 0 ? pitch * (double)clip.SampleRate / OutputSampleRate : 0;
            float gl = s.Volume, gr = s.Volume;
            if (step == 0 || (audible is not null && !audible(clip)))
                gl = gr = 0;
            else if (s.Spatial && heard)
                Spatialize(s.Transform.Position, s.MinDistance, s.MaxDistance, listenerPos, listenerInverse, ref gl, ref gr);
            Place(s.Pan, ref gl, ref gr);
            ref var v = ref s.VoiceState;
            v.Clip = clip;
            v.Loop = s.Loop;
            bool ended;
            if (s.Generator is { } generator)
            {
                // A generator holds its clip's position; unmixed, only its gain glides. Unlike a clip it need
                // not start at silence, so it rises over the glide rather than starting at full gain (a click).
                if (v.Fresh)
                {
                    v.Fresh = false;
                    v.GainL = v.GainR = 0;
                }
                if (mix)
                    MixGenerator(ref v, generator, pitch, buses.Buffer(s.Group, n), n, gl, gr, RampFrames);
                else
                {
                    VoiceMixer.GlideMono(ref v, n, gl, gr, RampFrames);
                }
                ended = false;
            }
            else
            {
                ended = mix
                    ? VoiceMixer.Mix(ref v, buses.Buffer(s.Group, n), step, gl, gr, RampFrames)
                    : VoiceMixer.Skip(ref v, n, step, gl, gr, RampFrames);
            }
            if (v.GainL != 0 || v.GainR != 0)
            {
                active++;
                if (s.Group != AudioGroup.Music)
                    duck = MathF.Max(duck, DuckOf(s.Ducking, v.GainL, v.GainR, buses[s.Group].Volume));
            }
            if (ended)
                s.Finished();
        }

        for (int i = 0; i < freeVoices.Length; i++)
        {
            ref var v = ref freeVoices[i];
            if (!v.InUse)
                continue;
            active++;
            if (audible is not null && !audible(v.Clip!))
                v.TargetL = v.TargetR = v.GainL = v.GainR = 0;
            var output = mix ? buses.Buffer(v.Bus, n) : default;
            // A voice starting in this chunk ducks from its first sample: by the gains it is going to, not the ones it had.
            if (v.Bus != AudioGroup.Music)
            {
                bool rising = v.FadeLeft < 0 && v.Generator is null;
                duck = MathF.Max(duck, DuckOf(v.Duck, rising ? MathF.Max(v.GainL, v.TargetL) : v.GainL, rising ? MathF.Max(v.GainR, v.TargetR) : v.GainR, buses[v.Bus].Volume));
            }
            if (v.Generator is { } generator)
            {
                if (mix)
                    MixGenerator(ref v, generator, v.GeneratorPitch, output, n, 0, 0, Math.Max(v.FadeLeft, 1));
                else
                {
                    VoiceMixer.GlideMono(ref v, n, 0, 0, Math.Max(v.FadeLeft, 1));
                }
                v.FadeLeft -= Math.Min(v.FadeLeft, n);
                if (v.FadeLeft <= 0)
                    v = default;
            }
            else if (v.FadeLeft >= 0)
            {
                bool ended = mix
                    ? VoiceMixer.Mix(ref v, output, v.Step, 0, 0, v.FadeLeft)
                    : VoiceMixer.Skip(ref v, n, v.Step, 0, 0, v.FadeLeft);
                v.FadeLeft -= Math.Min(v.FadeLeft, n);
                if (ended || v.FadeLeft == 0)
                    v = default;
            }
            else if (mix
                ? VoiceMixer.Mix(ref v, output, v.Step, v.TargetL, v.TargetR, RampFrames)
                : VoiceMixer.Skip(ref v, n, v.Step, v.TargetL, v.TargetR, RampFrames))
            {
                v = default;
            }
        }
        buses.DuckTarget = duck;
        return active;
    }

    /// <summary>The next <paramref name="n"/> frames of a generator into <paramref name="output"/>: both its channels, or its one.</summary>
    private void MixGenerator(ref Voice v, ISoundGenerator generator, float pitch, Span<float> output, int n, float gl, float gr, int ramp)
    {
        var left = generatorScratch.AsSpan(0, n);
        if (generator is IStereoSoundGenerator stereo)
        {
            var right = generatorRight.AsSpan(0, n);
            stereo.Render(left, right, pitch);
            VoiceMixer.MixPlanar(ref v, left, right, output, gl, gr, ramp);
            return;
        }
        generator.Render(left, pitch);
        VoiceMixer.MixMono(ref v, left, output, gl, gr, ramp);
    }

    /// <summary>
    /// A source's own stereo placement (<see cref="AudioSource.Pan"/>) over its spatial one, at constant power:
    /// the side it leans to gains what the other loses (√(1 ± pan)), so a sound placed to one side is as loud as
    /// one in the middle.
    /// </summary>
    internal static void Place(float pan, ref float gl, ref float gr)
    {
        if (pan == 0)
            return;
        gl *= MathF.Sqrt(1f - pan);
        gr *= MathF.Sqrt(1f + pan);
    }

    /// <summary>
    /// A voice's pull on the music as heard through its bus (<paramref name="busVolume"/>, the player's setting):
    /// its full <paramref name="depth"/> from a gain of <see cref="DuckFullGain"/> up, less below, none when muted.
    /// </summary>
    private static float DuckOf(float depth, float gl, float gr, float busVolume) =>
        depth <= 0 ? 0 : depth * MathF.Min(1f, 0.5f * (gl + gr) * busVolume / DuckFullGain);

    /// <summary>Gain from which a ducking voice pulls the music down by its whole depth.</summary>
    public const float DuckFullGain = 0.35f;

    /// <summary>
    /// Plays a clip once on a free voice, without a source (clicks, hits). Returns false when the clip is
    /// null or all <see cref="FreeVoiceCount"/> voices are busy.
    /// </summary>
    public bool PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f) =>
        StartFreeVoice(clip, SanitizeGain(volume), SanitizeGain(volume), pitch, AudioGroup.Effects, 0f);

    /// <summary>Plays a clip once on a free voice of <paramref name="bus"/>, ducking the music by up to <paramref name="ducking"/> dB.</summary>
    public bool PlayOneShot(AudioClip? clip, AudioGroup bus, float volume = 1f, float pitch = 1f, float ducking = 0f) =>
        StartFreeVoice(clip, SanitizeGain(volume), SanitizeGain(volume), pitch, bus, float.IsFinite(ducking) ? Math.Max(0f, ducking) : 0f);

    internal bool StartFreeVoice(AudioClip? clip, float gainL, float gainR, float pitch, AudioGroup bus, float ducking)
    {
        if (clip is null || !(pitch > 0) || !float.IsFinite(pitch))
            return false;
        int slot = FindFreeSlot();
        if (slot < 0)
            return false;
        freeVoices[slot] = new Voice
        {
            Clip = clip,
            InUse = true,
            Fresh = true,
            FadeLeft = -1,
            Step = pitch * (double)clip.SampleRate / OutputSampleRate,
            // Up to √2: a one-shot placed to one side at constant power (see Place) gains on that side.
            TargetL = float.IsFinite(gainL) ? Math.Clamp(gainL, 0f, MathF.Sqrt(2f)) : 0f,
            TargetR = float.IsFinite(gainR) ? Math.Clamp(gainR, 0f, MathF.Sqrt(2f)) : 0f,
            Bus = bus,
            Duck = ducking,
        };
        return true;
    }

    /// <summary>Hands a stopped source's sound to a free voice that fades it out over <paramref name="fadeFrames"/> instead of cutting it.</summary>
    internal void FadeOut(in Voice playing, double step, AudioGroup bus, float ducking, int fadeFrames, ISoundGenerator? generator = null)
    {
        if (playing.Clip is null || (playing.GainL == 0 && playing.GainR == 0) || playing.Fresh || step <= 0)
            return;
        int slot = FindFreeSlot();
        if (slot < 0)
            return;
        var v = playing;
        v.InUse = true;
        v.Step = step;
        v.FadeLeft = Math.Max(1, fadeFrames);
        v.Bus = bus;
        v.Duck = ducking;
        v.Generator = generator;
        v.GeneratorPitch = (float)(step * OutputSampleRate / playing.Clip.SampleRate);
        freeVoices[slot] = v;
    }

    /// <summary>Gains of a positioned sound heard from the listener: distance attenuation and stereo pan.</summary>
    internal static void Spatialize(Vec3 source, float minDistance, float maxDistance, Vec3 listenerPos, Quat listenerInverse, ref float gl, ref float gr)
    {
        var rel = source - listenerPos;
        float d = rel.Length();
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        float atten = d <= min ? 1f : min / d;
        if (d >= max)
            atten = 0;
        else if (max > min && d > min)
            atten *= (max - d) / (max - min);
        float pan = 0;
        if (d > 1e-4f)
        {
            var local = Vec3.Transform(rel, listenerInverse);
            pan = Math.Clamp(local.X / d, -1f, 1f) * SpatialPanWidth;
        }
        gl *= atten * MathF.Min(1f, 1f - pan);
        gr *= atten * MathF.Min(1f, 1f + pan);
    }

    /// <summary>How far a sound fully to one side leans: the far ear still hears 1 - this.</summary>
    internal const float SpatialPanWidth = 0.8f;

    private void KeepTime()
    {
        if (AdvanceEachFrame)
            Advance(Scene.Time.UnscaledDeltaTime);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    private int FindFreeSlot()
    {
        for (int i = 0; i < freeVoices.Length; i++)
        {
            if (!freeVoices[i].InUse)
                return i;
        }
        return -1;
    }

    internal static float SanitizeGain(float g) => float.IsFinite(g) ? Math.Clamp(g, 0f, 1f) : 0f;
}
