using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.CameraSound;

/// <summary>
/// A scene with one music object over short silent clips (0.1 s, six frames), its mixer advancing each
/// frame so clips end headless, run by the engine's <see cref="HeadlessHost"/>. Records every clip start seen
/// at the end of a frame.
/// </summary>
internal sealed class MusicRig
{
    public const float Frame = 1f / 60f;

    public MusicRig(int clipCount, int seed = 3, bool sceneSetsSource = true, bool canPlay = true)
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = seed });
        Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        Host = new HeadlessHost(Scene, Frame);
        Clips = Enumerable.Range(0, clipCount).Select(i => Clip("clip" + i, 0.1f)).ToArray();
        var o = Scene.CreateObject("Music");
        Source = o.AddComponent<AudioSource>();
        Music = o.AddComponent<MusicController>();
        Music.clips = Clips;
        if (sceneSetsSource)
            Music.audioSource = Source;
        Music.CanPlaySound = canPlay;
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public AudioClip[] Clips { get; }

    public AudioSource Source { get; }

    public MusicController Music { get; }

    /// <summary>Playlist indices of the clips started so far, in order.</summary>
    public List<int> Started { get; } = new();

    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * AudioMixer.OutputSampleRate)], 1, AudioMixer.OutputSampleRate);

    /// <summary>Runs frames, noting a start whenever the source plays after a silent frame.</summary>
    public void Run(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            Host.Frame();
            bool playing = Source.IsPlaying;
            if (playing && !wasPlaying)
                Started.Add(Array.IndexOf(Clips, Source.Clip));
            wasPlaying = playing;
        }
    }

    private bool wasPlaying;
}
