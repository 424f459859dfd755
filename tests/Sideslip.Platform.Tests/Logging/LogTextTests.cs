/*
 * Pins down how LogText makes outside text fit for a single log line. Clip escapes control
 * characters, the direction override and lone surrogates, and shortens long values; Quote does the
 * same within quotation marks. Ordinary Unicode passes through unchanged.
 */
using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData("Pause", "Pause", "\"Pause\"")]
    [InlineData("two\nlines", "two\\nlines", "\"two\\nlines\"")]
    [InlineData("cr\r[warn] forged", "cr\\r[warn] forged", "\"cr\\r[warn] forged\"")]
    [InlineData("\u001b[2Jred", "\\u001B[2Jred", "\"\\u001B[2Jred\"")]
    [InlineData("bell\u0007 csi\u009b", "bell\\u0007 csi\\u009B", "\"bell\\u0007 csi\\u009B\"")]
    [InlineData("flip \u202e", "flip \\u202E", "\"flip \\u202E\"")]
    [InlineData("ünïcode 🚗", "ünïcode 🚗", "\"ünïcode 🚗\"")]
    [InlineData("say \"hi\" \\", "say \"hi\" \\", "\"say \\\"hi\\\" \\\\\"")]
    public void OutsideText_IsShownOnOneLine_WithItsControlsEscaped(string value, string clipped, string quoted)
    {
        Assert.Equal(clipped, LogText.Clip(value));
        // Only the quoted form escapes quotation marks and backslashes, since there they could be
        // taken for the end of the value or for an escape.
        Assert.Equal(quoted, LogText.Quote(value));
    }

    [Fact]
    public void ALoneSurrogate_IsEscaped_APairKept()
    {
        // Built here: a lone surrogate does not survive the test runner's handling of attribute arguments.
        string value = "lone " + (char)0xD800 + " pair 🚗 " + (char)0xDC00;

        Assert.Equal("lone \\uD800 pair 🚗 \\uDC00", LogText.Clip(value));
    }

    [Fact]
    public void ALongValue_IsCutShort_WithItsLength()
    {
        string value = new string('k', 5000) + "\n";

        // The count is of the whole value before cutting: 5000 letters and the newline make 5,001.
        Assert.Equal(new string('k', LogText.MaxShown) + "… (5,001 characters)", LogText.Clip(value));
        Assert.StartsWith("\"kkk", LogText.Quote(value), StringComparison.Ordinal);
        // The ellipsis stands inside the closing quotation mark and the count outside it.
        Assert.EndsWith("…\" (5,001 characters)", LogText.Quote(value), StringComparison.Ordinal);
    }
}
