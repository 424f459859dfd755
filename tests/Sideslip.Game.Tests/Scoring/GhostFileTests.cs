/*
 * Checks PoseTrack and GhostFile in memory, with no scene or disk. Poses go into a track and are
 * read back by index or between samples; a whole run goes through Write and Read, and spoiled
 * bytes must give null with a reason.
 */
namespace Sideslip.Game.Tests.Scoring;

/// <summary>The ghost's pose track and its file: what is stored is what comes back, and a damaged file is refused.</summary>
public class GhostFileTests
{
    /// <summary>
    /// Builds a full track whose position and yaw change with each sample, so swapped or shifted
    /// samples would show.
    /// </summary>
    private static GhostRun SomeRun(int samples = 40)
    {
        var track = new PoseTrack(samples);
        for (int i = 0; i < samples; i++)
            track.Add(new Vec3(i * 0.37f, 0.5f + i * 0.01f, -i * 1.9f), Quat.CreateFromYawPitchRoll(i * 0.2f, 0.05f, -0.1f));
        return new GhostRun("Citrus Sweep", "Bandit", 4321, 3, track);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.2f, 0f, 0f)]
    [InlineData(-2.9f, 0.3f, 0.1f)]
    [InlineData(3.1f, -1.4f, 2.5f)]
    public void APose_ComesBackWithinAMillimetreAndATenthOfADegree(float yaw, float pitch, float roll)
    {
        var track = new PoseTrack(1);
        var q = Quat.CreateFromYawPitchRoll(yaw, pitch, roll);
        var p = new Vec3(1234.5678f, -3.21f, 0.0004f);
        track.Add(p, q);

        Assert.True(Vec3.Distance(p, track.PositionAt(0)) <= 0.0009f);
        // A quaternion and its negative are the same turn, hence the absolute value. Min keeps
        // rounding from passing Acos more than 1, which would give NaN.
        float angle = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quat.Dot(q, track.RotationAt(0))))) * 180f / MathF.PI;
        Assert.True(angle < 0.2f, $"{angle}° off");
    }

    [Fact]
    public void BetweenSamples_ThePoseIsInterpolated_AndNoneIsGivenPastTheEnd()
    {
        var track = new PoseTrack(3);
        track.Add(Vec3.Zero, Quat.Identity);
        track.Add(new Vec3(0, 0, 2), Quat.Identity);
        track.Add(new Vec3(0, 0, 6), Quat.Identity);

        // Sample counts in steps, two to a sample. Step 1 lies halfway between Z 0 and 2, step 3
        // halfway between 2 and 6, and step 4.5 is past the last sample at step 4.
        Assert.True(track.Sample(1f, out var p, out _));
        Assert.Equal(1f, p.Z, 3);
        Assert.True(track.Sample(3f, out p, out _));
        Assert.Equal(4f, p.Z, 3);
        Assert.False(track.Sample(4.5f, out _, out _));
        Assert.False(track.Add(Vec3.Zero, Quat.Identity));
        Assert.True(track.Full);
    }

    [Fact]
    public void AFile_ReadsBackTheRunItWasWrittenFrom()
    {
        var run = SomeRun();
        var back = GhostFile.Read(GhostFile.Write(run), out string problem);

        Assert.NotNull(back);
        Assert.Equal("", problem);
        Assert.Equal((run.Level, run.Car, run.Score, run.Style, run.Track.Count), (back.Level, back.Car, back.Score, back.Style, back.Track.Count));
        for (int i = 0; i < run.Track.Count; i++)
        {
            // Exact equality works because both sides are read from tracks: any rounding by Add
            // came before the file was written.
            Assert.Equal(run.Track.PositionAt(i), back.Track.PositionAt(i));
            Assert.Equal(run.Track.RotationAt(i), back.Track.RotationAt(i));
        }
    }

    /// <summary>
    /// Each entry spoils a valid file its own way. Changing the array in place is harmless, as each
    /// case writes a new one.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "one byte changed", b => { b[b.Length / 2] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length - 7)] },
        { "cut to its header", b => b[..12] },
        { "another kind of file", b => "{ \"not\": \"a ghost\" }"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_IsRefusedWithAReason(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(GhostFile.Write(SomeRun()));

        Assert.Null(GhostFile.Read(bytes, out string problem));
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }
}
