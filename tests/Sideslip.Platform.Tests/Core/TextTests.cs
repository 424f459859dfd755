/*
 * Checks how booleans, floats and integers become text, and how booleans are read back. Numbers
 * have two routes, one that returns a string and one that writes into a caller's span, and the
 * tests hold both to the same expected text. The span tests slice the buffer by the reported
 * length, so a wrong count fails as surely as a wrong character.
 */
namespace Sideslip.Platform.Tests.Core;

public class TextTests
{
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void Bool_IsCapitalised(bool value, string expected)
    {
        Assert.Equal(expected, Text.Bool(value));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("tRuE", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    public void TryParseBool_AcceptsAnyLetterCase(string text, bool expected)
    {
        Assert.True(Text.TryParseBool(text, out bool value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// A rejected text, null included, must return false without throwing and must also leave the
    /// out value false.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("1")]
    [InlineData("Tru")]
    [InlineData(null)]
    public void TryParseBool_RejectsOtherText(string? text)
    {
        Assert.False(Text.TryParseBool(text, out bool value));
        Assert.False(value);
    }

    /// <summary>
    /// Seven significant digits are kept: 1234567.8 rounds to 1234568. A number with eight digits
    /// before the point no longer fits and switches to exponent form, while 1000000 stays plain.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(2f, "2")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(-3.25f, "-3.25")]
    [InlineData(0f, "0")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1000000f, "1000000")]
    [InlineData(0.95f, "0.95")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Number_IsTheShortestGeneralFormWithSevenDigits(float value, string expected)
    {
        Assert.Equal(expected, Text.Number(value));

        Span<char> buffer = stackalloc char[32];
        Assert.True(Text.TryFormatNumber(value, buffer, out int written));
        Assert.Equal(expected, buffer[..written].ToString());
    }

    [Fact]
    public void Number_ShowsNegativeZeroAsZero()
    {
        // The default .NET formatting of -0f is "-0", so both routes have to treat the sign of
        // zero specially.
        Span<char> buffer = stackalloc char[8];
        Assert.True(Text.TryFormatNumber(-0f, buffer, out int written));

        Assert.Equal("0", Text.Number(-0f));
        Assert.Equal("0", buffer[..written].ToString());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(-7, "-7")]
    [InlineData(1234567, "1234567")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Int_IsPlainDigitsWithLeadingMinus(int value, string expected)
    {
        Assert.Equal(expected, Text.Int(value));

        Span<char> buffer = stackalloc char[16];
        Assert.True(Text.TryFormatInt(value, buffer, out int written));
        Assert.Equal(expected, buffer[..written].ToString());
    }
}
