/*
 * Covers clips whose samples are made in the background after the clip object already exists with
 * its name and length. A gate or a start task holds the maker back, so a test can look at the clip
 * before and after its samples arrive. The tests check playback through an audio rig, a maker that
 * returns the wrong length, and reads of the samples that must wait or make the clip themselves.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class ClipMadeLaterTests
{
    /// <summary>
    /// Upper limit on waits, so that a clip which never becomes ready fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>A clip of <paramref name="seconds"/> of sine whose maker waits for <paramref name="gate"/>.</summary>
    private static AudioClip Gated(ManualResetEventSlim gate, float seconds, int frames = -1)
    {
        var made = AudioSignals.Sine(300f, seconds, amplitude: 0.5f);
        return AudioClip.Later("gated", 1, AudioMixer.OutputSampleRate, frames < 0 ? made.Frames : frames, () =>
        {
            gate.Wait(Patience);
            return made;
        });
    }

    [Fact]
    public async Task UntilItIsMadeItPlaysAsSilenceThatKeepsTimeThenItsSoundComesInAtItsPlace()
    {
        using var gate = new ManualResetEventSlim();
        var clip = Gated(gate, 2f);
        var rig = new AudioRig();
        var source = rig.AddSource(clip, loop: false);

        rig.Frames(30);
        Assert.False(clip.IsReady);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left().AsSpan()));
        Assert.True(source.IsPlaying);
        // Thirty frames are half a second, so the source's position advances although nothing has
        // been heard.
        Assert.InRange(source.Time, 0.49f, 0.51f);

        gate.Set();
        await clip.WhenReady.WaitAsync(Patience);
        rig.Frames(30);
        Assert.InRange(source.Time, 0.99f, 1.01f);
        // Past the fade-in, every sample is what the clip plays there when it was ready from the start.
        var ready = new AudioRig();
        ready.AddSource(AudioSignals.Sine(300f, 2f, amplitude: 0.5f), loop: false);
        ready.Frames(60);
        var left = rig.Left();
        var expected = ready.Left();
        Assert.InRange(AudioSignals.Peak(expected), 0.3f, 0.55f);
        // The gate opened after frame 30, and two more frames are skipped to let the fade-in
        // finish. The peak check above makes sure that silence is not being compared with silence.
        for (int i = 32 * AudioRig.FrameSamples; i < left.Length; i++)
            Assert.True(MathF.Abs(left[i] - expected[i]) < 0.02f, $"sample {i}: {left[i]} where the clip has {expected[i]}");
        // At 48 kHz a 300 Hz sine of amplitude 0.5 moves by about 0.02 per sample at most, so a
        // step of 0.05 would mean a jump.
        Assert.True(AudioSignals.MaxStep(rig.Left(), 1, 0) < 0.05f, "the sound came in with a click");
    }

    [Fact]
    public void AClipNotYetMadeEndsWhenItsLengthHasPlayed()
    {
        using var gate = new ManualResetEventSlim();
        var clip = Gated(gate, 0.5f);
        var rig = new AudioRig();
        var source = rig.AddSource(clip, loop: false);

        double ended = rig.RunUntil(() => !source.IsPlaying, 2);
        // Lets the waiting maker go before the gate is disposed at the end of the test.
        gate.Set();

        Assert.InRange(ended, 0.5, 0.52);
    }

    [Fact]
    public async Task AMadeClipOfAnotherShapeIsRefusedAndTheClipStaysSilent()
    {
        using var gate = new ManualResetEventSlim(initialState: true);
        var clip = Gated(gate, 0.5f, frames: 1000);

        await Assert.ThrowsAsync<InvalidOperationException>(() => clip.WhenReady.WaitAsync(Patience));
        Assert.False(clip.IsReady);
        Assert.Equal(1000, clip.Frames);
        var rig = new AudioRig();
        // Looping rules out silence that comes merely from the short clip having ended.
        rig.AddSource(clip, loop: true);
        rig.Frames(5);
        Assert.Equal(0f, AudioSignals.Peak(rig.Left().AsSpan()));
    }

    [Fact]
    public async Task ReadingTheSamplesWaitsForThem()
    {
        using var gate = new ManualResetEventSlim();
        var clip = Gated(gate, 0.25f);
        // The read runs on another thread because it blocks until the gate opens, and this thread
        // has to open it.
        var reader = Task.Run(() => clip.Samples.Length);
        await Task.Delay(100);
        Assert.False(reader.IsCompleted);

        gate.Set();

        Assert.Equal(clip.Frames, await reader.WaitAsync(Patience));
    }

    /// <summary>A clip of a quarter second of sine made after <paramref name="after"/>, counting how often its maker ran.</summary>
    private static (AudioClip Clip, AudioClip Made, Func<int> Makes) After(Task after)
    {
        var made = AudioSignals.Sine(300f, 0.25f, amplitude: 0.5f);
        int makes = 0;
        var clip = AudioClip.Later("after", 1, AudioMixer.OutputSampleRate, made.Frames, () =>
        {
            Interlocked.Increment(ref makes);
            return made;
        }, after);
        // The count is returned as a function because a plain int in the tuple would stay at its
        // value of the moment, 0. The maker can run on another thread, hence the interlocked and
        // volatile access.
        return (clip, made, () => Volatile.Read(ref makes));
    }

    [Fact]
    public async Task AClipMadeAfterATask_IsNotBegunBeforeIt_ThenHasTheSamplesItsMakerGives()
    {
        var start = new TaskCompletionSource();
        var (clip, made, makes) = After(start.Task);

        await Task.Delay(100);
        Assert.Equal(0, makes());
        Assert.False(clip.IsReady);

        start.SetResult();
        await clip.WhenReady.WaitAsync(Patience);

        Assert.Equal(1, makes());
        Assert.True(clip.Samples.SequenceEqual(made.Samples));
    }

    [Fact]
    public async Task ReadingTheSamplesOfAClipStillWaitingForItsStart_MakesItAtOnceAndOnlyOnce()
    {
        var start = new TaskCompletionSource();
        var (clip, made, makes) = After(start.Task);

        // The start never comes while it is read: the read makes the clip instead of waiting for ever.
        var read = await Task.Run(() => clip.Samples.ToArray()).WaitAsync(Patience);
        Assert.True(read.AsSpan().SequenceEqual(made.Samples));
        start.SetResult();
        // Leaves time for a second make, set off by the late start, to show up in the count.
        await Task.Delay(100);

        Assert.Equal(1, makes());
        Assert.True(clip.WhenReady.IsCompletedSuccessfully);
    }
}
