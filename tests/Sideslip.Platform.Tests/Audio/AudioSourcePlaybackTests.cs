/*
 * Checks how a source plays its clip: pitch, looping, starting, stopping, pausing, and what
 * happens when its object or clip goes away. The state a game reads, IsPlaying and Time, is
 * compared with the sound the rig recorded. State changes made by a call are expected at once,
 * whereas the sound follows only in rendered frames, after a short fade and the limiter's
 * look-ahead. That is why the audio checks start a frame or two after the change.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Pitch_scales_frequency_and_duration(float pitch)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(440f, 1f), pitch: pitch);

        double endedAt = rig.RunUntil(() => !source.IsPlaying, 3);

        // The condition is seen only between frames, so the end may be noticed up to one frame
        // late. At pitch 2 the clip ends at 0.5 s and must be reported by about 0.517 s.
        Assert.InRange(endedAt, 1 / pitch, 1 / pitch + AudioRig.FrameSeconds + 1e-6);
        // Listening to the first 90% of the playing time keeps the silence after the end out of
        // the frequency measurement.
        var heard = rig.Left(0, (int)(AudioRig.Rate * 0.9 / pitch));
        Assert.InRange(AudioSignals.Frequency(heard, AudioRig.Rate), 440 * pitch * 0.995, 440 * pitch * 1.005);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_plays_at_its_own_pitch()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(300f, 0.5f, rate: 22050));

        double endedAt = rig.RunUntil(() => !source.IsPlaying, 2);

        // Played sample for sample at 48000 Hz, the 11025 samples would end after 0.23 s and sound
        // at about 653 Hz instead of 300.
        Assert.InRange(endedAt, 0.5, 0.5 + AudioRig.FrameSeconds + 1e-6);
        Assert.InRange(AudioSignals.Frequency(rig.Left(0, 20000), AudioRig.Rate), 298.5, 301.5);
    }

    [Fact]
    public void A_looped_source_never_reports_stopped_and_its_time_wraps()
    {
        var rig = new AudioRig();
        // At this pitch one pass takes about 0.073 s, or 4.4 frames, so the wrap lands at a
        // different place within the frame from pass to pass.
        var source = rig.AddSource(AudioSignals.Sine(500f, 0.1f), loop: true, pitch: 1.37f);
        var clipLength = source.Clip!.Length;

        for (int i = 0; i < 180; i++)
        {
            rig.Frame();
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0f, clipLength);
        }
        // A sine of amplitude 0.5 has an RMS of about 0.354. Measuring the third second shows that
        // the loop still sounds after many wraps.
        Assert.True(AudioSignals.Rms(rig.Left(AudioRig.Rate * 2, AudioRig.Rate * 3)) > 0.3);
    }

    [Fact]
    public void A_looped_clip_has_no_gap_or_jump_at_the_seam()
    {
        var rig = new AudioRig();
        // 480 Hz for 0.05 s is 24 whole cycles, so the clip's end meets its start smoothly and any
        // jump would come from the looping.
        rig.AddSource(AudioSignals.Sine(480f, 0.05f), loop: true);
        rig.Frames(30);
        var left = rig.Left(1000);
        // A 480 Hz sine at amplitude 0.5 moves at most 2π·480/48000·0.5 ≈ 0.0314 per sample.
        Assert.True(AudioSignals.MaxStep(left, 1, 0) < 0.033f);
    }

    [Fact]
    public void Play_restarts_from_the_beginning()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(30);
        Assert.InRange(source.Time, 0.49f, 0.51f);

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        rig.Frame();
        // One frame after the restart the position is 1/60 s ≈ 0.0167, counted from zero and not
        // from the old half second.
        Assert.InRange(source.Time, 0.016f, 0.017f);
    }

    [Fact]
    public void Without_play_on_awake_nothing_sounds_until_play()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f), playOnAwake: false);
        rig.Frames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left()));

        source.Play();
        rig.Frames(10);

        Assert.True(source.IsPlaying);
        Assert.True(AudioSignals.Peak(rig.Left()) > 0.4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_pitch_is_silent_and_holds_the_position(float pitch)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f));
        rig.Frames(10);
        float held = source.Time;

        source.Pitch = pitch;
        rig.Frames(20);

        // The comparison is exact: the position must not creep, and a negative pitch must not run
        // backwards. The source still counts as playing, unlike a paused one.
        Assert.Equal(held, source.Time);
        Assert.True(source.IsPlaying);
        // The pitch changed after frame 10, so two frames are left for the sound to die away.
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 12)));
    }

    [Fact]
    public void Stop_is_immediate_for_the_game_and_fades_without_a_click()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(200f, 2f, amplitude: 0.5f), loop: true);
        rig.Frames(10);

        source.Stop();

        // Both values are read before any further frame is rendered, since a caller must see the
        // stop straight away.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        rig.Frame();
        var after = rig.Left(AudioRig.FrameSamples * 10);
        // The sine itself moves at most about 0.013 per sample, so 0.02 lets the fade pass but
        // catches a cut from a higher level.
        Assert.True(AudioSignals.MaxStep(after, 1, 0) < 0.02f);
        // The fade has to be finished within 200 samples, a quarter of a frame, once the
        // look-ahead delay is added.
        Assert.Equal(0f, AudioSignals.Peak(after.AsSpan(200 + AudioMixer.LatencyFrames)));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(6);
        source.Pause();
        float held = source.Time;
        rig.Frames(6);

        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        rig.Frame();
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > held);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void A_source_of_an_inactive_or_destroyed_object_stops(string how)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f), loop: true);
        rig.Frames(5);

        // The three ways act on different levels, the object's active flag, its existence and the
        // component's own switch, yet must end alike, even for a looped clip that has no end of
        // its own.
        switch (how)
        {
            case "deactivate":
                source.Object.SetActive(false);
                break;
            case "destroy":
                rig.Scene.Destroy(source.Object);
                break;
            default:
                source.Enabled = false;
                break;
        }
        rig.Frames(5);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 6)));
    }

    [Fact]
    public void Play_on_an_inactive_object_does_nothing()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f), playOnAwake: false);
        rig.Frame();
        source.Object.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_and_rewinds()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 2f));
        rig.Frames(5);

        // Setting the clip takes effect in the assignment itself, and the new clip does not start
        // until it is asked to.
        source.Clip = AudioSignals.Sine(330f, 2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_source_without_changing_its_state()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(220f, 1f), playOnAwake: false);
        rig.Frame();

        source.PlayOneShot(AudioSignals.Sine(660f, 0.2f));
        rig.Frames(6);

        Assert.False(source.IsPlaying);
        // The source's own clip is 220 Hz and the one-shot 660 Hz, so the measured frequency tells
        // which of them is sounding.
        var heard = rig.Left(AudioRig.FrameSamples, AudioRig.FrameSamples + 8000);
        Assert.InRange(AudioSignals.Frequency(heard, AudioRig.Rate), 655, 665);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples + 9700)));
    }
}
