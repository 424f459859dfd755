/*
 * Checks how a font file is found: first in the fonts folder beside the program, otherwise through
 * a lookup program that might never answer. For the stuck case a shell script stands in as the
 * lookup program and leaves its process id in a file. FindWithin bounds the wait, HasEnded uses
 * the id to check that the process was stopped, and EndIfRunning cleans up whatever the outcome.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Drawing;

public class FontLocatorTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void AFontLookupThatNeverAnswers_GivesNoFontInsteadOfHangingTheStart()
    {
        // The script writes its own id here, and exec keeps that id for the sleep that replaces
        // the shell, so the file names the process that has to be gone.
        string pidFile = folder.File("pid");
        string program = folder.File("fc-match");
        // Says nothing, keeps its output open and never ends, like a font cache rebuild that is stuck.
        File.WriteAllText(program, $"#!/bin/sh\necho $$ > '{pidFile}'\nexec sleep 600\n");
        // 0x1ED is octal 755; without the execute bits the script could not be started as a
        // program.
        File.SetUnixFileMode(program, (UnixFileMode)0x1ED);

        try
        {
            var (returned, font) = FindWithin(TimeSpan.FromMinutes(1), program);

            Assert.True(returned, "the font lookup did not return");
            Assert.Null(font);
            Assert.True(HasEnded(pidFile), "the stuck lookup was left running");
        }
        finally
        {
            // Runs after a failed assertion too, so a ten-minute sleep does not outlive the test.
            EndIfRunning(pidFile);
        }
    }

    [Theory]
    [InlineData(FontLocator.Regular, "DejaVuSans.ttf")]
    [InlineData(FontLocator.Bold, "DejaVuSans-Bold.ttf")]
    public void TheFontsThatShipWithTheGame_AreFoundBeforeAnySystemLookup(string pattern, string file)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "fonts", file);

        Assert.Equal(shipped, FontLocator.Find(pattern));
        // A real TrueType file, not an empty placeholder.
        var head = File.ReadAllBytes(shipped).AsSpan(0, 4).ToArray();
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
    }

    [Fact]
    public void AGameFolderWithoutItsFonts_LeavesTheLookupToTheSystem()
    {
        // The same folder is asked twice: null while it has no fonts, and the copied file's path
        // afterwards.
        Assert.Null(FontLocator.Bundled(FontLocator.Bold, folder.Path));
        Directory.CreateDirectory(folder.File("fonts"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"), folder.File("fonts/DejaVuSans-Bold.ttf"));
        Assert.Equal(folder.File("fonts/DejaVuSans-Bold.ttf"), FontLocator.Bundled(FontLocator.Bold, folder.Path));
    }

    private static (bool Returned, string? Font) FindWithin(TimeSpan limit, string program)
    {
        // The lookup itself gets one second; the caller's longer limit only matters if that second
        // is not kept to.
        var finding = Task.Run(() => FontLocator.Find("DejaVu Sans", program, TimeSpan.FromSeconds(1)));
        return finding.Wait(limit) ? (true, finding.Result) : (false, null);
    }

    private static bool HasEnded(string pidFile)
    {
        // Without the file the script never got as far as writing its id, so there is no known
        // process to wait for.
        if (!File.Exists(pidFile))
            return true;
        try
        {
            using var p = Process.GetProcessById(int.Parse(File.ReadAllText(pidFile).Trim()));
            return p.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (ArgumentException)
        {
            // GetProcessById throws this when no process has the id, which means the lookup is
            // already gone.
            return true;
        }
    }

    /// <summary>
    /// The process has normally ended by now, so the exceptions for a missing or finished process
    /// are swallowed.
    /// </summary>
    private static void EndIfRunning(string pidFile)
    {
        if (!File.Exists(pidFile))
            return;
        try
        {
            using var p = Process.GetProcessById(int.Parse(File.ReadAllText(pidFile).Trim()));
            p.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
        }
    }
}
