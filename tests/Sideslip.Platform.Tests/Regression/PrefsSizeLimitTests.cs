/*
 * Both tests hand-build a prefs.json just small enough to load, save one more value through
 * PrefsStore, and check the file's size and what the next open reads. Reopen does that second open
 * and fails if the file was set aside or called unusable. Each recorder is made before the first
 * open, so it hears both.
 */
using System.Text;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>A save never writes a file larger than the next load reads, however big a hand-built file grew.</summary>
public sealed class PrefsSizeLimitTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);

    public void Dispose() => folder.Dispose();

    private PrefsStore Reopen(LogRecorder recorder)
    {
        var store = PrefsStore.Open(folder.Path, log);
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt"));
        Assert.DoesNotContain(recorder.Entries, e => e.Message.Contains("unusable"));
        return store;
    }

    [Fact]
    public void AFileThatFitsOnlyOnOneLine_IsWrittenOnOneLine_AndReadAgain()
    {
        // 65,000 small entries: about 0.7 MB on one line, 1.1 MB indented.
        var json = new StringBuilder("{\"ints\":{");
        // The five-digit number gives every entry the same size: "k00000":1 and its comma take 11
        // bytes, so 65,000 of them come to about 715,000.
        for (int i = 0; i < 65_000; i++)
            json.Append(i == 0 ? "" : ",").Append("\"k").Append(i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture)).Append("\":1");
        json.Append("},\"strings\":{}}");
        File.WriteAllText(folder.File(PrefsStore.FileName), json.ToString());
        using var recorder = new LogRecorder(log);

        PrefsStore.Open(folder.Path, log).SetInt("last_level", 5);

        // The lower bound of 1 rules out an emptied file, which would also be under the limit.
        Assert.InRange(new FileInfo(folder.File(PrefsStore.FileName)).Length, 1, PrefsStore.MaxFileBytes);
        var again = Reopen(recorder);
        Assert.Equal(5, again.GetInt("last_level"));
        Assert.Equal(1, again.GetInt("k64999"));
    }

    [Fact]
    public void AFileThatWouldGrowPastTheLimit_LosesItsLargestText_NotTheProgress()
    {
        // The JSON around the filler takes 49 bytes, so the file starts 51 bytes under the limit.
        // The 200 letters saved below cannot fit even on one line, and something has to go.
        string filler = new('x', PrefsStore.MaxFileBytes - 100);
        File.WriteAllText(folder.File(PrefsStore.FileName), $"{{\"ints\":{{\"last_level\":4}},\"strings\":{{\"filler\":\"{filler}\"}}}}");
        using var recorder = new LogRecorder(log);

        PrefsStore.Open(folder.Path, log).SetString("chosen_car_name", new string('y', 200));

        Assert.InRange(new FileInfo(folder.File(PrefsStore.FileName)).Length, 1, PrefsStore.MaxFileBytes);
        // The dropped text is named in the log once, and the new name and the progress must both
        // survive it.
        Assert.Single(recorder.Entries, e => e.Message.Contains("filler"));
        var again = Reopen(recorder);
        Assert.Equal(4, again.GetInt("last_level"));
        Assert.Equal(200, again.GetString("chosen_car_name").Length);
    }
}
