using Sideslip.Platform.Audio;

namespace Sideslip.Testing;

/// <summary>
/// A headless scene run by the engine's headless host in 1/60 s frames, with its mixer pulled for one frame's worth
/// of sound after every <see cref="Frame"/>, like the desktop device. <see cref="Host"/> runs frames without a pull.
/// </summary>
public sealed class AudioRig
{
    public const int Rate = AudioMixer.OutputSampleRate;
    public const float FrameSeconds = 1f / 60f;
    public const int FrameSamples = Rate / 60;

    private readonly float[] block = new float[FrameSamples * 2];

    public AudioRig()
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }), FrameSeconds);
        Mixer = Scene.Module<AudioMixer>();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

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
        Host.Frame();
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
