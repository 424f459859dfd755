/*
 * Exercises a disk cache of generated audio clips: reuse, replacement, shipped copies, damaged
 * files and folders that can't be written. Tests go through one helper that asks for the same clip
 * and counts how often its maker really ran, so a count that stays put means the clip came from a
 * file. Warnings are collected from the log, since the cache reports trouble there and still
 * returns a clip. xUnit builds a new instance for each test case, so folder, counter and warnings
 * start fresh.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sideslip-clipcache-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    private readonly Logger log = new(console: false);
    private int makes;

    public ClipCacheTests() => log.Written += e =>
    {
        if (e.Level >= LogLevel.Warning)
            warnings.Add(e.Message);
    };

    /// <summary>
    /// Directory.Exists is false for a plain file, so tests that put a file at this path delete it
    /// themselves.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private static AudioClip Tone() => AudioSignals.Sine(440f, 0.25f, amplitude: 0.4f);

    /// <summary>
    /// The extra Tone() call that supplies the frame count does not touch the counter; only the
    /// maker passed to the cache does.
    /// </summary>
    private AudioClip Get(ClipCache cache) => cache.GetOrMake("tone", 1, AudioMixer.OutputSampleRate, Tone().Frames, () =>
    {
        makes++;
        return Tone();
    });

    private ClipCache Cache(string maker = "v1") => new(folder, maker, log);

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceForAllClips()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        var cache = Cache();

        // All three requests go through one cache instance, and three failed writes must add up to
        // one warning.
        foreach (var name in new[] { "one", "two", "three" })
            cache.GetOrMake(name, 1, AudioMixer.OutputSampleRate, Tone().Frames, Tone);

        Assert.Single(warnings);
        File.Delete(folder);
    }

    [Fact]
    public void AStoredClipComesBackSampleForSampleWithoutBeingMadeAgain()
    {
        var made = Get(Cache());

        // A second cache instance holds nothing in memory from the first, so the clip has to come
        // from the stored file.
        var again = Get(Cache());

        Assert.Equal(1, makes);
        Assert.Equal("tone", again.Name);
        Assert.Equal(made.SampleRate, again.SampleRate);
        Assert.True(made.Samples.SequenceEqual(again.Samples));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AChangedMakerMakesTheClipAgainAndReplacesTheOldFile()
    {
        Get(Cache("v1"));
        File.WriteAllText(Path.Combine(folder, "tone-aeac096c76d9.wav"), "a file of an older build");
        // This name also begins with "tone", so removing outdated files by a loose prefix match
        // would delete another clip's file.
        string otherClip = Path.Combine(folder, "tone_two-0123456789abcdef.wav");
        File.WriteAllText(otherClip, "another clip's file");
        var current = Cache("v2");

        Get(current);
        // The second request must be served from the file just written, which keeps the count at
        // 2: one make for v1 and one for v2.
        Get(current);

        Assert.Equal(2, makes);
        Assert.Equal([current.PathOf("tone"), otherClip], Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void ClipsShippedWithTheGameByTheSameBuildAreReadAndTheDataFolderIsLeftAlone()
    {
        string shipped = Path.Combine(folder, "game", "clips");
        var made = Get(new ClipCache(shipped, "v1", log));
        string data = Path.Combine(folder, "data", "clips");

        var read = Get(new ClipCache(data, "v1", log, shipped));

        Assert.Equal(1, makes);
        Assert.True(made.Samples.SequenceEqual(read.Samples));
        // A hit in the shipped folder must not even create the data folder.
        Assert.False(Directory.Exists(data));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ClipsShippedByAnotherBuildArePassedOverAndMadeIntoTheDataFolder()
    {
        string shipped = Path.Combine(folder, "game", "clips");
        Get(new ClipCache(shipped, "v1", log));
        // The maker string differs from the one the shipped clip was stored under, so that file
        // does not count as a match.
        var current = new ClipCache(Path.Combine(folder, "data", "clips"), "v2", log, shipped);

        Get(current);

        Assert.Equal(2, makes);
        Assert.True(File.Exists(current.PathOf("tone")));
        Assert.Single(Directory.GetFiles(shipped)); // never written to
    }

    [Theory]
    [InlineData("cut in half")]
    [InlineData("one byte short")]
    [InlineData("a sample changed")]
    [InlineData("a header byte changed")]
    [InlineData("all garbage")]
    [InlineData("empty")]
    public void ADamagedFileIsIgnoredWithALogLineAndMadeAgain(string damage)
    {
        var cache = Cache();
        var made = Get(cache);
        string path = cache.PathOf("tone");
        var bytes = File.ReadAllBytes(path);
        // Half of these cases keep the file's length, so a size check alone would not catch them.
        // Offset 44 + 4 * 100 lies past the standard 44-byte WAV header, at sample 100 of four
        // bytes each; offset 24 falls in the header's sample rate field.
        File.WriteAllBytes(path, damage switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            "one byte short" => bytes[..^1],
            "a sample changed" => Changed(bytes, 44 + 4 * 100),
            "a header byte changed" => Changed(bytes, 24),
            "all garbage" => Enumerable.Repeat((byte)0x5A, bytes.Length).ToArray(),
            _ => [],
        });

        var clip = Get(cache);

        Assert.Equal(2, makes);
        Assert.True(clip.Samples.SequenceEqual(made.Samples));
        Assert.Contains(warnings, w => w.Contains(path, StringComparison.Ordinal));
        // The file made again is whole: the next start reads it.
        Get(Cache());
        Assert.Equal(2, makes);
    }

    [Fact]
    public void AStoredClipOfAnotherShapeIsMadeAgain()
    {
        var cache = Cache();
        Get(cache);

        // Name and maker string are unchanged and just the frame count differs by one, so the
        // stored clip must be rejected for its shape.
        var longer = cache.GetOrMake("tone", 1, AudioMixer.OutputSampleRate, Tone().Frames + 1, () =>
        {
            makes++;
            return AudioClip.Wrap("tone", new float[Tone().Frames + 1], 1, AudioMixer.OutputSampleRate);
        });

        Assert.Equal(2, makes);
        Assert.Equal(Tone().Frames + 1, longer.Frames);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheClip()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var clip = Get(Cache());

            Assert.Equal(Tone().Frames, clip.Frames);
            Assert.Single(warnings);
        }
        finally
        {
            File.Delete(folder);
        }
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // Flipping one bit with XOR guarantees a different byte whatever was there, which a fixed
        // value would not.
        copy[at] ^= 0x40;
        return copy;
    }
}
