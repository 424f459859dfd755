using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>
/// Listens to a scene as the desktop's device would: at the end of every frame it renders one frame's worth
/// (1/60 s) of the scene's mix and keeps it. <see cref="Hear"/> picks the clips that are heard (the others play on silently).
/// </summary>
internal sealed class MixTap
{
    public const int FrameSamples = AudioMixer.OutputSampleRate / 60;

    private readonly float[] block = new float[FrameSamples * 2];

    public MixTap(Scene scene)
    {
        Mixer = scene.Module<AudioMixer>();
        scene.FrameEnded.Subscribe(Render);
    }

    public AudioMixer Mixer { get; }

    /// <summary>Everything heard so far, interleaved stereo.</summary>
    public List<float> Output { get; } = new();

    /// <summary>Frames (of sound) heard so far.</summary>
    public int Frames => Output.Count / 2;

    public void Hear(Func<AudioClip, bool> clips) => Mixer.Audible = c => clips(c);

    /// <summary>The left and right samples from frame <paramref name="from"/> (of sound) on, interleaved.</summary>
    public float[] Since(int from) => Output.Skip(2 * from).ToArray();

    private void Render()
    {
        Mixer.Render(block);
        Output.AddRange(block);
    }
}
