/*
 * Exercises InputRecorder and InputPlayer as a pair, each plugged into a scene's Input.Tap before
 * that scene's first frame. One TestScene is driven by a pattern made from the frame number or a
 * fixed seed, the recorder is finished, and its segments go to a player in a second scene. Watch
 * writes down what a probe reads each frame, so comparing two lists of text compares what two
 * games saw. The allocation tests do without Watch, whose strings would be counted, and run
 * warm-up frames before they measure.
 */
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Testing;

namespace Sideslip.Platform.Tests.Input;

using Vec2 = System.Numerics.Vector2;

/// <summary>Recorded device input played into another scene gives the game the same input, frame by frame, and neither side allocates per frame.</summary>
public class InputReplayTests
{
    private const string Horizontal = "Player1Horizontal";

    [Fact]
    public void PlayedBackFrames_GiveTheSameInputAndFrameLengths_AsTheRecordedOnes_AcrossACut()
    {
        var recorded = new TestScene();
        var seen = Watch(recorded);
        using var recorder = new InputRecorder();
        recorded.Scene.Input.Tap = recorder;
        IReadOnlyList<InputSegment> soFar = [];
        for (int f = 0; f < 700; f++)
        {
            Feed(recorded.Scene, f);
            // Uneven lengths make the frame time part of what must come back: 100 of the 700
            // frames last 0.031 s, the others 1/60 s.
            recorded.Frame(f % 7 == 0 ? 0.031f : 1f / 60f);
            // Watching the run so far cuts it, in the middle of a block, and the recording goes on.
            if (f == 299)
                soFar = recorder.Cut();
        }
        var body = recorder.Finish();
        // The cut splits the recording without losing frames: one segment up to it and one after
        // it, 300 + 400 frames.
        Assert.Equal(2, body.Count);
        // The check for 299 comes after that frame has run, so the cut holds frames 0 to 299.
        Assert.Equal(300, Assert.Single(soFar).Frames);

        var played = new TestScene();
        var replayed = Watch(played);
        using var player = new InputPlayer(body);
        played.Scene.Input.Tap = player;
        for (int f = 0; f < 700; f++)
        {
            // What the playing host's own devices say is written over.
            played.Scene.Input.Devices.SetKey(Key.D, f % 2 == 0);
            played.Scene.Input.Devices.PointerDelta += new Vec2(5, 5);
            // The recording has no frame of 0.5 s and never presses D, so a length or key leaking
            // in from this host would show up in the "dt" or "D" part of the text.
            played.Frame(0.5f);
        }

        Assert.True(player.Finished);
        Assert.Equal(seen.Count, replayed.Count);
        // Compared one by one, so that a failure names the first frame that differs and shows both
        // texts.
        for (int i = 0; i < seen.Count; i++)
            Assert.True(seen[i] == replayed[i], $"frame {i + 1}: recorded {seen[i]}, played {replayed[i]}");
        // Guards the comparison against proving too little: a press and release within one frame
        // must have been seen as both down and up.
        Assert.Contains(seen, s => s.Contains("space 11", StringComparison.Ordinal));

        // The list returned by the cut must still play by itself after the recorder went on and
        // finished. Its 300 frames include the pause from 150 to 159.
        var early = new TestScene();
        var earlySeen = Watch(early);
        using var earlyPlayer = new InputPlayer(soFar);
        early.Scene.Input.Tap = earlyPlayer;
        early.Frames(300);
        Assert.Equal(seen.Take(300), earlySeen);
        Assert.Contains(seen, s => s.Contains("paused True", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointerTwistingTheWheel_PlaysBackToTheSameBits(bool wholePixels)
    {
        // Round a circle by uneven steps, as a bot's finger or (in whole pixels) a mouse goes; now and then it
        // rests, and now and then it jumps off the circle to a button and back.
        var random = new Random(11);
        // Lives outside Twist so that the angle carries over from frame to frame; a rest leaves
        // both it and the generator untouched.
        float angle = 0f;
        void Twist(Scene scene, int f)
        {
            var d = scene.Input.Devices;
            d.SetMouseButton(0, true);
            if (f % 50 < 5)
                return;
            // A step of up to 8 degrees either way, in radians. It is also taken on a jump frame,
            // so the pointer comes back to the circle at a new angle.
            angle += (float)(random.NextDouble() * 16 - 8) * (MathF.PI / 180f);
            var at = f % 97 == 0 ? new Vec2(320.25f, 96.5f) : new Vec2(1090f + 75f * MathF.Cos(angle), 530f + 75f * MathF.Sin(angle));
            // In whole pixels the button at (320.25, 96.5) becomes (320, 96), as MathF.Round takes
            // halves to the even number.
            d.PointerPosition = wholePixels ? new Vec2(MathF.Round(at.X), MathF.Round(at.Y)) : at;
        }
        var recorded = new TestScene();
        var seen = Watch(recorded);
        using var recorder = new InputRecorder();
        recorded.Scene.Input.Tap = recorder;
        for (int f = 0; f < 1500; f++)
        {
            Twist(recorded.Scene, f);
            recorded.Frame(1f / 60f);
        }
        var played = new TestScene();
        var replayed = Watch(played);
        using var player = new InputPlayer(recorder.Finish());
        played.Scene.Input.Tap = player;
        // Nothing feeds this scene's devices, and its frames ask for 0.02 s against the recorded
        // 1/60 s, so matching texts can only come from the player.
        played.Frames(1500);

        Assert.Equal(seen.Count, replayed.Count);
        for (int i = 0; i < seen.Count; i++)
            Assert.True(seen[i] == replayed[i], $"frame {i + 1}: recorded {seen[i]}, played {replayed[i]}");
    }

    [Fact]
    public void RecordingAndPlayingBack_AllocateNothingPerFrame()
    {
        var recorded = new TestScene();
        using var recorder = new InputRecorder();
        recorded.Scene.Input.Tap = recorder;
        // Shared by the calls of Record, so the measured frames carry on the pattern where the
        // warm-up left it.
        int f = 0;
        void Record(int frames)
        {
            for (int i = 0; i < frames; i++, f++)
            {
                Feed(recorded.Scene, f);
                recorded.Frame(1f / 60f);
            }
        }
        // Two whole blocks run unmeasured first, so that one-time work such as filling a block for
        // the first time is not counted.
        Record(InputRecorder.BlockFrames * 2);
        long recording = SteadyState.AllocatedBytes(() => Record(InputRecorder.BlockFrames * 2));
        var body = recorder.Finish();

        var played = new TestScene();
        using var player = new InputPlayer(body);
        played.Scene.Input.Tap = player;
        played.Frames(InputRecorder.BlockFrames);
        // Warm-up and window together use one and a half blocks, well within the four or more
        // recorded above, so playback is measured while it still has frames to give.
        long playing = SteadyState.AllocatedBytes(() => played.Frames(InputRecorder.BlockFrames / 2));

        Assert.Equal(0, recording);
        Assert.Equal(0, playing);
    }

    [Fact]
    public void Recording_AllocatesNothing_WhileItsCompressedFramesFillChunkAfterChunk()
    {
        var recorded = new TestScene();
        using var recorder = new InputRecorder();
        recorded.Scene.Input.Tap = recorder;
        // A pointer jumping about at random: the frames hardly compress, so every window fills more than a chunk.
        uint noise = 2463534242;
        void Record(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // An xorshift step: repeatable noise without allocation. The state must not start
                // at zero, since it would then stay zero.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                // The low 16 bits give X, from 0 to about 1277, and the high 16 bits give Y, from
                // 0 to about 715.
                recorded.Scene.Input.Devices.PointerPosition = new Vec2((noise & 0xffff) / 51.3f, (noise >> 16) / 91.7f);
                recorded.Frame(1f / 60f);
            }
        }
        Record(InputRecorder.BlockFrames * 2);
        long least = long.MaxValue;
        long allocated = SteadyState.AllocatedBytes(() =>
        {
            long before = recorder.StoredBytes;
            Record(InputRecorder.BlockFrames * 48);
            // Keeps the smallest growth, so that the check below holds for every window measured,
            // however many there are.
            least = Math.Min(least, recorder.StoredBytes - before);
        });

        // Growth of more than one chunk means a chunk boundary was crossed, without which the zero
        // below would say nothing about moving to the next chunk.
        Assert.True(least > ChunkStream.ChunkBytes, $"a window stored only {least} bytes");
        Assert.Equal(0, allocated);
    }

    /// <summary>A fixed pattern of play: a held key, a tap within one frame, a drag, a stick, a pause and resume.</summary>
    private static void Feed(Scene scene, int f)
    {
        var d = scene.Input.Devices;
        d.SetKey(Key.A, f % 40 < 25);
        if (f % 13 == 0)
        {
            d.SetKey(Key.Space, true);
            d.SetKey(Key.Space, false);
        }
        d.SetMouseButton(0, f % 90 > 30);
        d.PointerPosition = new Vec2(600 + MathF.Sin(f * 0.1f) * 80f, 500 + f % 17);
        d.PointerDelta += new Vec2(f % 5, -(f % 3));
        d.SetGamepadAxis(0, MathF.Cos(f * 0.05f));
        d.GamepadConnected = f > 100;
        // Paused for frames 150 to 159 of every 200, so both the change and the state in between
        // are recorded.
        if (f % 200 == 150)
            scene.NotifyAppPause(true);
        if (f % 200 == 160)
            scene.NotifyAppPause(false);
    }

    /// <summary>What the game saw each frame, as text.</summary>
    private static List<string> Watch(TestScene t)
    {
        var seen = new List<string>();
        var input = t.Scene.Input;
        // Bound in both scenes alike, so the axis text depends on the keys and the stick and not
        // on differing bindings.
        input.Bindings.Axes[Horizontal] = new AxisBinding { Negative = [Key.A], Positive = [Key.D], GamepadAxis = 0 };
        var probe = t.Probe("watch");
        // The R format writes floats so that they read back exactly, which makes equal text mean
        // equal values and not merely close ones.
        probe.WhenFrame = _ => seen.Add(
            $"dt {t.Time.UnscaledDeltaTime:R} A{(input.GetKey(Key.A) ? 1 : 0)} D{(input.GetKey(Key.D) ? "+" : "-")} " +
            $"space {(input.GetKeyDown(Key.Space) ? 1 : 0)}{(input.GetKeyUp(Key.Space) ? 1 : 0)} mouse {(input.PointerHeld ? 1 : 0)}{(input.PointerDown ? 1 : 0)}{(input.PointerUp ? 1 : 0)} " +
            $"at {input.PointerPosition.X:R},{input.PointerPosition.Y:R} by {input.PointerDelta.X:R},{input.PointerDelta.Y:R} " +
            $"axis {input.GetAxis(Horizontal):R} pad {input.GamepadConnected} paused {input.AppPaused}");
        t.Load();
        return seen;
    }
}
