/*
 * Compares clips made in the background through a ClipCache with the same sounds made directly by
 * Get. MakeLater returns a clip at once, and its samples may be read only after WhenReady
 * completes. Both tests write to a temporary folder that Dispose removes.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Content.Sounds;

public sealed class SoundsMadeLaterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with its own folder and an
    /// empty cache.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sideslip-sounds-later-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails early may not have created the folder, and deleting a missing one
        // throws.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task EverySoundMadeLaterHasTheShapeItAnnouncedAndTheSamplesMadeAtOnce()
    {
        var sounds = ContentSounds.Synthesized.ToArray();
        var cache = new ClipCache(folder, ContentSounds.Maker);

        var later = sounds.Select(s => s.MakeLater(cache)).ToArray();
        await Task.WhenAll(later.Select(c => c.WhenReady)).WaitAsync(TimeSpan.FromMinutes(2));
        // Read back from the cache: the stored files give the same samples again.
        var stored = sounds.Select(s => s.MakeLater(cache)).ToArray();
        await Task.WhenAll(stored.Select(c => c.WhenReady)).WaitAsync(TimeSpan.FromMinutes(2));

        // One file per sound after both passes shows that no two sounds share a file and that the
        // second pass added none.
        Assert.Equal(sounds.Length, Directory.GetFiles(folder).Length);
        for (int i = 0; i < sounds.Length; i++)
        {
            var now = sounds[i].Get();
            Assert.Equal((now.Channels, now.SampleRate, now.Frames), (later[i].Channels, later[i].SampleRate, later[i].Frames));
            Assert.True(now.Samples.SequenceEqual(later[i].Samples), sounds[i].Name);
            Assert.True(now.Samples.SequenceEqual(stored[i].Samples), sounds[i].Name + " from the cache");
        }
    }

    [Fact]
    public async Task SoundsMadeAfterATask_AreNeitherReadNorMadeBeforeIt_ThenHoldTheSamplesMadeAtOnce()
    {
        var cache = new ClipCache(folder, ContentSounds.Maker);
        var start = new TaskCompletionSource();
        var sounds = ContentSounds.Synthesized.Where(s => s.Name is "ui_click" or "skid_bite" or "crash_thud").ToArray();
        // Guards the name filter: a renamed sound would otherwise drop out of the test unnoticed.
        Assert.Equal(3, sounds.Length);

        // ToArray makes the requests now, before the wait; a lazy query would not have asked for
        // anything yet.
        var later = sounds.Select(s => s.MakeLater(cache, start.Task)).ToArray();
        // Gives work that wrongly ignores the start task time to show itself as a ready clip or a
        // file.
        await Task.Delay(200);
        Assert.All(later, clip => Assert.False(clip.IsReady));
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any(), "a sound was made before its start");

        start.SetResult();
        await Task.WhenAll(later.Select(c => c.WhenReady)).WaitAsync(TimeSpan.FromMinutes(2));
        for (int i = 0; i < sounds.Length; i++)
            Assert.True(sounds[i].Get().Samples.SequenceEqual(later[i].Samples), sounds[i].Name);
    }
}
