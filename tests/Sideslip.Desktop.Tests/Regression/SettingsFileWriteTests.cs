/*
 * Calls SettingsWriter.Save with an obstacle in its way and inspects what is left in the folder. A
 * link stands at a predictable temporary name in one test, and a directory stands at the target
 * itself in the other.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Settings;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>Writing settings.json never goes through a link planted at its temporary name and never leaves one behind.</summary>
public sealed class SettingsFileWriteTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File(SettingsFile.FileName);

    [Fact]
    public void ALinkAtTheOldTemporaryName_IsLeftAlone()
    {
        string victim = folder.File("victim");
        File.WriteAllText(victim, "someone else's file\n");
        File.CreateSymbolicLink(SettingsPath + ".tmp", victim);

        Assert.True(SettingsWriter.Save(SettingsPath, new HostSettings(), keepOldAside: false, log));

        // Unchanged text shows that the save did not write through the link.
        Assert.Equal("someone else's file\n", File.ReadAllText(victim));
        Assert.True(new FileInfo(SettingsPath).LinkTarget is null);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFile_LeavesNoTemporaryFileBehind()
    {
        // A directory cannot be replaced by a file, so the save fails at its last step.
        Directory.CreateDirectory(SettingsPath);

        for (int start = 0; start < 2; start++)
            Assert.False(SettingsWriter.Save(SettingsPath, new HostSettings(), keepOldAside: false, log));

        // The listing covers every name, so a leftover is caught whatever it is called.
        Assert.Equal([SettingsFile.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
