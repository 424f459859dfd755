/*
 * Exercises BindingOverrides.Apply, which lays the player's entries over a table of default
 * buttons. Every test starts from the two defaults set in the constructor, applies a dictionary of
 * names to inputs, then looks at the changed table, the returned count or the text the logger
 * wrote.
 */
using Sideslip.Desktop.Input;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Input;

public class BindingOverridesTests : IDisposable
{
    private readonly StringWriter said = new();
    private readonly Logger log;
    private readonly InputBindings table = new();

    public BindingOverridesTests()
    {
        // One writer takes both of the logger's outputs, so a message is found in said whichever
        // of them it goes to.
        log = new Logger(said, said);
        table.Buttons["Pause"] = new ButtonBinding { Keys = [Key.Escape] };
        table.Buttons["Menu Press"] = new ButtonBinding { Keys = [Key.Enter] };
    }

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("P", Key.P)]
    [InlineData("escape", Key.Escape)]
    [InlineData("Left Shift", Key.LeftShift)]
    [InlineData("F11", Key.F11)]
    [InlineData("3", Key.D3)]
    [InlineData("return", Key.Enter)]
    public void KeyNames_AreRead(string name, Key key)
    {
        BindingOverrides.Apply(table, new Dictionary<string, string[]> { ["Pause"] = [name] }, log);

        // The whole list is compared: an override replaces the default, so "P" leaves only P and
        // not Escape beside it.
        Assert.Equal([key], table.Buttons["Pause"].Keys);
    }

    [Fact]
    public void AnEntryMixesKeysMouseButtonsAndPadButtons()
    {
        int applied = BindingOverrides.Apply(table, new Dictionary<string, string[]> { ["Menu Press"] = ["Space", "MouseRight", "Pad A", "PadStart"] }, log);

        var b = table.Buttons["Menu Press"];
        // The count is of entries, not inputs: four inputs under one button make 1.
        Assert.Equal(1, applied);
        Assert.Equal([Key.Space], b.Keys);
        Assert.Equal([1], b.MouseButtons);
        Assert.Equal([7, 15], b.GamepadButtons);
    }

    [Theory]
    [InlineData("Pause", new[] { "P", "Banana" }, "Banana")]
    [InlineData("Pause", new string[0], "no inputs")]
    [InlineData("Jump", new[] { "Space" }, "no button")]
    public void ABadEntry_IsReported_AndTheDefaultKept_WhileGoodOnesApply(string name, string[] inputs, string reason)
    {
        var entries = new Dictionary<string, string[]> { [name] = inputs, ["Menu Press"] = ["Space"] };

        int applied = BindingOverrides.Apply(table, entries, log);

        Assert.Equal(1, applied);
        // One bad input rejects its whole entry: "P" with "Banana" leaves Escape, not P.
        Assert.Equal([Key.Escape], table.Buttons["Pause"].Keys);
        Assert.Equal([Key.Space], table.Buttons["Menu Press"].Keys);
        // An unknown name must not add a button to the table.
        Assert.False(table.Buttons.ContainsKey("Jump"));
        Assert.Contains(reason, said.ToString());
        Assert.Contains(name, said.ToString());
    }

    [Theory]
    [InlineData("Jump\n[warn] forged line", "Space")]
    [InlineData("Pause", "P\r\n\u001b[2J")]
    public void NamesFromTheFile_ReachTheLogOnOneLine_WithoutTerminalControls(string name, string input)
    {
        BindingOverrides.Apply(table, new Dictionary<string, string[]> { [name] = [input] }, log);

        string text = said.ToString();
        // Both rows are refused and quoted in the warning; a raw line break in the quoted text
        // would split it into two entries here.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain('\u001b', text);
        Assert.DoesNotContain('\r', text);
    }
}
