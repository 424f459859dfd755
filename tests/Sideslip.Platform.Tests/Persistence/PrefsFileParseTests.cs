/*
 * Gives PrefsFile.Parse raw bytes and checks the status it returns together with the message it
 * hands out. The statuses form a ladder: Corrupt when no top-level object can be read at all,
 * PartlyValid when there is one but some section, entry or member in it is unusable, Valid when
 * nothing is wrong. The last test turns to PrefsFile.Serialize and holds its output independent of
 * the order in which entries were set.
 */
using System.Text;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>What the prefs reader makes of a file, and the words it finds for what is wrong (they go to the log).</summary>
public class PrefsFileParseTests
{
    /// <summary>
    /// The last case has two faults in one file: "a" holds text where an integer belongs and "x" is
    /// no known section. Both must be reported, joined by "; ", so parsing goes on after the first
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("""{"ints": {"a": 1}, "strings": {"b": "c"}}""", "Valid", "")]
    [InlineData("", "Corrupt", "the file is empty")]
    [InlineData("{", "Corrupt", "the file is not valid JSON")]
    [InlineData("[1]", "Corrupt", "the top level is an array, not an object")]
    [InlineData("7", "Corrupt", "the top level is a number, not an object")]
    [InlineData("null", "Corrupt", "the top level is null, not an object")]
    [InlineData("""{"other": 1}""", "PartlyValid", "unknown member \"other\"")]
    [InlineData("""{"ints": [1]}""", "PartlyValid", "section \"ints\" is an array")]
    [InlineData("""{"strings": 3}""", "PartlyValid", "section \"strings\" is a number")]
    [InlineData("""{"ints": {"a": 1.5}}""", "PartlyValid", "\"ints\".\"a\" is not a 32-bit integer")]
    [InlineData("""{"strings": {"a": 1}}""", "PartlyValid", "\"strings\".\"a\" is not a valid string")]
    [InlineData("""{"ints": {"a": "x", "b": 2}, "x": 0}""", "PartlyValid", "\"ints\".\"a\" is not a 32-bit integer; unknown member \"x\"")]
    public void AFile_IsReadAsFarAsItCanBe_AndWhatIsWrongIsSaid(string text, string status, string problem)
    {
        var entries = new Dictionary<string, PrefValue>();

        var result = PrefsFile.Parse(Encoding.UTF8.GetBytes(text), entries, out string said);

        Assert.Equal(Enum.Parse<PrefsFileStatus>(status), result);
        // Every string starts with the empty string, so StartsWith would accept any message for a
        // valid file; that case needs equality. The others compare a prefix, which leaves room for
        // further detail after it.
        if (problem.Length == 0)
            Assert.Equal("", said);
        else
            Assert.StartsWith(problem, said, StringComparison.Ordinal);
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreCorrupt_AndSaidSo()
    {
        // 0xFF cannot occur in UTF-8. These bytes are not valid JSON either, so the test also
        // settles which of the two messages wins.
        var result = PrefsFile.Parse(new byte[] { (byte)'{', 0xFF, (byte)'}' }, [], out string said);

        Assert.Equal((PrefsFileStatus.Corrupt, "the file is not UTF-8 text"), (result, said));
    }

    [Fact]
    public void TheSameEntries_SetInAnotherOrder_WriteTheSameFile()
    {
        // With no removals a dictionary enumerates in insertion order, here b, a, c against c, a,
        // b, so writing entries as enumerated would give different files.
        var one = new Dictionary<string, PrefValue> { ["b"] = PrefValue.Of(1), ["a"] = PrefValue.Of("x"), ["c"] = PrefValue.Of(2) };
        var other = new Dictionary<string, PrefValue> { ["c"] = PrefValue.Of(2), ["a"] = PrefValue.Of("x"), ["b"] = PrefValue.Of(1) };

        Assert.Equal(PrefsFile.Serialize(one), PrefsFile.Serialize(other));
    }
}
