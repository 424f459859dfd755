namespace Sideslip.Platform.Audio;

/// <summary>
/// Keeping time without mixing: where nothing pulls the mix (headless runs, tests and bots without a capture),
/// every voice is moved on exactly as <see cref="Render"/> would move it, chunk by chunk, without a sample
/// being made. Positions, ends of clips, stop fades, the gains a mix would have reached and the music's ducking
/// all come out as when mixed; only the master limiter, whose state nothing outside the sound depends on, rests.
/// </summary>
public sealed partial class AudioMixer
{
    /// <summary>Frames kept at a time, as <see cref="Advance"/> used to render them.</summary>
    private const int KeepBlockFrames = 1024;

    private double advanceRemainder;

    /// <summary>
    /// Moves playback on by <paramref name="seconds"/> without mixing anything (fractions of a frame carry
    /// over), where no device or capture pulls the mix: every voice keeps its time, so clips end, sources stop
    /// playing and fades run out exactly when they would have been heard to. Allocates nothing.
    /// </summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0))
            return;
        advanceRemainder += seconds * OutputSampleRate;
        long owed = (long)(advanceRemainder + 1e-6);
        advanceRemainder -= owed;
        while (owed > 0)
        {
            int frames = (int)Math.Min(owed, KeepBlockFrames);
            KeepTimeBlock(frames);
            owed -= frames;
        }
    }

    /// <summary>One block of <see cref="Advance"/>: what <see cref="Render"/> does to the voices and buses, without the sound.</summary>
    private void KeepTimeBlock(int frames)
    {
        if (Paused || frames == 0)
            return;
        bool heard = ListenerPose(out var listenerPos, out var listenerInverse);
        if (RenderedFrames == 0)
            buses.SnapVolumes();
        int active = 0;
        for (int start = 0; start < frames; start += ChunkFrames)
        {
            int n = Math.Min(ChunkFrames, frames - start);
            active = MixChunk(n, heard, listenerPos, listenerInverse, mix: false);
            buses.Glide(n, RampFrames);
        }
        // Should a device or a capture take over, the master gain starts where the glide would have taken it.
        limiter.SnapMaster(masterGain * listenerVolume);
        ActiveVoices = active;
        RenderedFrames += frames;
    }
}
