/*
 * Checks which folder DataFolder.Resolve picks for the game's data. Most tests pass the platform,
 * XDG folder, home and local application data as arguments, so the rules of all three platforms
 * can be checked on one machine. The last two leave these out and use the real surroundings.
 */
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

public class DataFolderTests
{
    [Theory]
    [InlineData(nameof(DataFolderPlatform.Unix), "/xdg/data", "/xdg/data/sideslip")]
    [InlineData(nameof(DataFolderPlatform.Unix), "relative/data", "/home/ann/.local/share/sideslip")]
    [InlineData(nameof(DataFolderPlatform.Unix), "", "/home/ann/.local/share/sideslip")]
    [InlineData(nameof(DataFolderPlatform.Unix), null, "/home/ann/.local/share/sideslip")]
    [InlineData(nameof(DataFolderPlatform.MacOS), "/xdg/data", "/home/ann/Library/Application Support/sideslip")]
    [InlineData(nameof(DataFolderPlatform.Windows), "/xdg/data", "/appdata/local/sideslip")]
    public void DefaultFolder_FollowsThePlatformRule(string platform, string? xdg, string expected)
    {
        // Null means no explicit folder. The XDG value counts only on Unix and only as an absolute
        // path: a relative, empty or null one falls back to .local/share under the home.
        string folder = DataFolder.Resolve(null, Enum.Parse<DataFolderPlatform>(platform), xdg, "/home/ann", "/appdata/local");

        // On a Windows host paths may be joined with backslashes, so these are evened out before
        // comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(nameof(DataFolderPlatform.Unix))]
    [InlineData(nameof(DataFolderPlatform.MacOS))]
    public void WithoutAHome_TheFolderIsThisUsersOwnUnderTheTemporaryFolder(string platform)
    {
        string folder = DataFolder.Resolve(null, Enum.Parse<DataFolderPlatform>(platform), null, "", "");

        Assert.True(PrivateTempFolder.Holds(folder), folder);
    }

    [Theory]
    [InlineData(nameof(DataFolderPlatform.Unix))]
    [InlineData(nameof(DataFolderPlatform.MacOS))]
    [InlineData(nameof(DataFolderPlatform.Windows))]
    public void ExplicitFolder_WinsOnEveryPlatform(string platform)
    {
        string explicitPath = Path.Combine(Path.GetTempPath(), "my-saves");

        // Built from the temporary folder to be absolute on the host, whichever platform is passed
        // in, so it must come back unchanged.
        Assert.Equal(explicitPath, DataFolder.Resolve(explicitPath, Enum.Parse<DataFolderPlatform>(platform), "/xdg", "/home/ann", "/appdata"));
    }

    [Fact]
    public void ExplicitRelativeFolder_IsMadeFull()
    {
        string folder = DataFolder.Resolve("saves");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), folder);
    }

    [Fact]
    public void OnThisMachine_DefaultIsAFullPathEndingInTheGameFolder()
    {
        string folder = DataFolder.Resolve();

        // The real folder differs by machine and user, so only its form is checked.
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal(DataFolder.AppFolderName, Path.GetFileName(folder));
    }
}
