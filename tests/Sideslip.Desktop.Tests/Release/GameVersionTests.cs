/*
 * Ties the version in Directory.Build.props to what GameVersion holds, what --version prints and
 * what a run logs. The first test needs the source tree, which RepositoryRoot finds by climbing
 * from the test binaries to the folder with Sideslip.sln.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Sideslip.Desktop.Release;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Release;

public class GameVersionTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void TheVersion_IsTheOneSetInDirectoryBuildProps_AndVersionPrintsItWithTheCommit()
    {
        string root = RepositoryRoot();
        // Single throws unless the file has exactly one Version element.
        string set = XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").Single().Value;

        var result = HostProcess.Run(["--version"]);

        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", set);
        Assert.Equal(set, GameVersion.Number);
        Assert.Equal(GameVersion.Full, result.Output.Trim());
        // .git is a folder in a plain clone but a file in a worktree; with neither, no commit can
        // be expected.
        if (Directory.Exists(Path.Combine(root, ".git")) || File.Exists(Path.Combine(root, ".git")))
            Assert.Matches("^" + Regex.Escape(set) + @"\+[0-9a-f]{40}$", GameVersion.Full);
        Assert.StartsWith(GameVersion.Number, GameVersion.Title["Sideslip ".Length..]);
    }

    [Fact]
    public void ARunsFirstLineInTheLog_IsTheVersionWithItsCommit()
    {
        // The older line stays at index 0 because the log is appended to, which puts the new run's
        // first line at lines[1].
        File.WriteAllText(data.File("sideslip.log"), "2026-01-01 00:00:00.000 info an older run's last line\n");

        var result = HostProcess.Run(["--headless", "--frames", "1", "--sample", "basic", "--data-dir", data.Path], HostProcess.NoDisplay);

        Assert.Equal(0, result.ExitCode);
        var lines = File.ReadAllLines(data.File("sideslip.log"));
        Assert.Contains($" info Sideslip {GameVersion.Full} starting; .NET ", lines[1]);
        Assert.DoesNotContain(GameVersion.Full, result.Output);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sideslip.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository's root was not found above " + AppContext.BaseDirectory);
    }
}
