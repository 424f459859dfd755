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
        var listener = Listener;
        Vec3 listenerPos = default;
        Quat listenerInverse = Quat.Identity;
        if (listener is not null)
        {
            listenerPos = listener.Transform.Position;
            listenerInverse = Quat.Inverse(listener.Transform.Rotation);
        }
        int active = 0;
        for (int start = 0; start < frames; start += ChunkFrames)
        {
            int n = Math.Min(ChunkFrames, frames - start);
            active = KeepChunk(n, listener is not null, listenerPos, listenerInverse);
            buses.Glide(n, RampFrames);
        }
        // Should a device or a capture take over, the master gain starts where the glide would have taken it.
        limiter.SnapMaster(masterGain * listenerVolume);
        ActiveVoices = active;
        RenderedFrames += frames;
    }

    /// <summary>The voices' side of <see cref="MixChunk"/>: the same decisions, with no samples read or written.</summary>
    private int KeepChunk(int n, bool heard, Vec3 listenerPos, Quat listenerInverse)
    {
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
            ref var v = ref s.VoiceState;
            v.Clip = clip;
            v.Loop = s.Loop;
            bool ended;
            if (s.Generator is not null)
            {
                // A generator holds its clip's position, as when mixed.
                VoiceMixer.GlideMono(ref v, n, gl, gr, RampFrames);
                ended = false;
            }
            else
            {
                ended = VoiceMixer.Skip(ref v, n, step, gl, gr, RampFrames);
            }
            if (v.GainL != 0 || v.GainR != 0)
            {
                active++;
                if (s.Group != AudioGroup.Music)
                    duck = MathF.Max(duck, DuckOf(s.Ducking, v.GainL, v.GainR));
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
            if (v.Bus != AudioGroup.Music)
                duck = MathF.Max(duck, DuckOf(v.Duck, v.GainL, v.GainR));
            if (v.Generator is not null)
            {
                VoiceMixer.GlideMono(ref v, n, 0, 0, Math.Max(v.FadeLeft, 1));
                v.FadeLeft -= Math.Min(v.FadeLeft, n);
                if (v.FadeLeft <= 0)
                    v = default;
            }
            else if (v.FadeLeft >= 0)
            {
                bool ended = VoiceMixer.Skip(ref v, n, v.Step, 0, 0, v.FadeLeft);
                v.FadeLeft -= Math.Min(v.FadeLeft, n);
                if (ended || v.FadeLeft == 0)
                    v = default;
            }
            else if (VoiceMixer.Skip(ref v, n, v.Step, v.TargetL, v.TargetR, RampFrames))
            {
                v = default;
            }
        }
        buses.DuckTarget = duck;
        return active;
    }
}
