using Sideslip.Platform.Audio;

namespace Sideslip.Testing;

/// <summary>A headless scene driven by the game loop, with its mixer pulled once per frame like the desktop device.</summary>
public sealed class AudioRig
{
    public const int Rate = AudioMixer.OutputSampleRate;
    public const float FrameSeconds = 1f / 60f;
    public const int FrameSamples = Rate / 60;

    private readonly float[] block = new float[FrameSamples * 2];

    public AudioRig()
    {
        Scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        Loop = new GameLoop(Scene);
        Mixer = Scene.Module<AudioMixer>();
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Everything rendered so far, interleaved stereo.</summary>
    public List<float> Output { get; } = new();

    public AudioSource AddSource(AudioClip clip, bool playOnAwake = true, float volume = 1f, float pitch = 1f, bool loop = false, string name = "source")
    {
        var o = Scene.CreateObject(name);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = playOnAwake;
        s.Volume = volume;
        s.Pitch = pitch;
        s.Loop = loop;
        return s;
    }

    /// <summary>One game frame followed by one frame's worth of mix.</summary>
    public void Frame()
    {
        Loop.Frame(FrameSeconds);
        Mixer.Render(block);
        Output.AddRange(block);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; returns the seconds of audio rendered by then, or -1.</summary>
    public double RunUntil(Func<bool> done, double maxSeconds)
    {
        while (Mixer.RenderedSeconds < maxSeconds)
        {
            Frame();
            if (done())
                return Mixer.RenderedSeconds;
        }
        return -1;
    }

    public float[] Left(int fromFrame = 0, int toFrame = int.MaxValue) => Channel(0, fromFrame, toFrame);

    public float[] Right(int fromFrame = 0, int toFrame = int.MaxValue) => Channel(1, fromFrame, toFrame);

    private float[] Channel(int ch, int from, int to)
    {
        int frames = Math.Min(Output.Count / 2, to);
        var r = new float[Math.Max(0, frames - from)];
        for (int i = 0; i < r.Length; i++)
            r[i] = Output[2 * (from + i) + ch];
        return r;
    }
}
