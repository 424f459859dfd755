using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Physics;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Writes the pose of every simulated rigid body to a text file every <see cref="EveryFrames"/> frames, as the
/// exact bits of its floats, so that two runs can be compared line by line: two headless runs of the same seed
/// and inputs write the same file, in this process or any other. A line is the frame number, the physics step
/// count and, for each body in scene order, its object's name, position (x y z) and rotation (x y z w).
/// Allocates nothing per line once the file is open.
/// </summary>
internal sealed class PoseTrace : IDisposable
{
    /// <summary>Half a second of frames at the headless host's 1/60 s step.</summary>
    public const int EveryFrames = 30;

    private readonly Scene scene;
    private readonly StreamWriter writer;
    private readonly Action write;
    private readonly string path;
    private readonly TextWriter error;
    private bool failed;

    private PoseTrace(Scene scene, StreamWriter writer, string path, TextWriter error)
    {
        this.scene = scene;
        this.writer = writer;
        this.path = path;
        this.error = error;
        write = Write;
        scene.FrameEnded.Subscribe(write);
    }

    /// <summary>Starts a trace into <paramref name="path"/>, or explains on <paramref name="error"/> why it cannot and returns null.</summary>
    public static PoseTrace? Open(Scene scene, string path, TextWriter error)
    {
        try
        {
            return new PoseTrace(scene, new StreamWriter(path, append: false) { NewLine = "\n" }, path, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write the trace to '{MessageText.Clip(path)}': {MessageText.Clip(e.Message)}");
            return null;
        }
    }

    private void Write()
    {
        var time = scene.Time;
        if (failed || time.FrameCount % EveryFrames != 0)
            return;
        try
        {
            WriteLine(time);
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>A trace that cannot be written (a full disk) says so once and stops; the run goes on.</summary>
    private void Fail(IOException e)
    {
        if (failed)
            return;
        failed = true;
        error.WriteLine($"Cannot write the trace to '{path}' ({e.Message}); the trace stops here and the run goes on.");
    }

    private void WriteLine(GameTime time)
    {
        writer.Write(time.FrameCount);
        writer.Write(' ');
        writer.Write(time.PhysicsStepCount);
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Exists || o.GetComponent<RigidBody>() is not { IsSimulated: true } body)
                continue;
            writer.Write(' ');
            writer.Write(o.Name);
            var p = body.Position;
            var q = body.Rotation;
            Bits(p.X);
            Bits(p.Y);
            Bits(p.Z);
            Bits(q.X);
            Bits(q.Y);
            Bits(q.Z);
            Bits(q.W);
        }
        writer.WriteLine();
    }

    private void Bits(float value)
    {
        Span<char> hex = stackalloc char[9];
        hex[0] = ' ';
        BitConverter.SingleToInt32Bits(value).TryFormat(hex[1..], out _, "x8");
        writer.Write(hex);
    }

    public void Dispose()
    {
        scene.FrameEnded.Unsubscribe(write);
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }
}
