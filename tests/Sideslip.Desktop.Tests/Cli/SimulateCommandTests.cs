/*
 * Runs the simulate command, in this process and once as a child process, and compares the CSV
 * tables and the output it produces. Simulate gives each run its own file name in a temporary
 * folder and returns the file's text with the exit code and both streams, so runs compare as plain
 * strings. The rows must stay the same whatever the number of workers, the split into shards or
 * the process they ran in. The other tests check the shard split, the refusal of bad options and
 * the reading of car lists.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Game.Bots;
using Sideslip.Game.Content;

namespace Sideslip.Desktop.Tests.Cli;

public class SimulateCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A CSV file that was not written is returned as empty text, so a refused run needs no special
    /// handling.
    /// </summary>
    private (int exit, string output, string error, string csv) Simulate(params string[] args)
    {
        string csv = Path.Combine(folder.Path, Guid.NewGuid().ToString("N") + ".csv");
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = SimulateCommand.Run(["--simulate", .. args, "--csv", csv], output, error);
        return (exit, output.ToString(), error.ToString(), File.Exists(csv) ? File.ReadAllText(csv) : "");
    }

    [Fact]
    public void EveryLevelWithEveryCar_GivesFiftyRows_AndTheSameCsvOnOneWorker()
    {
        var all = Simulate("--seeds", "1", "--jobs", "8");
        var one = Simulate("--seeds", "1", "--jobs", "1");

        Assert.Equal(0, all.exit);
        var lines = all.csv.TrimEnd('\n').Split('\n');
        Assert.Equal(SimulationTable.CsvHeader, lines[0]);
        // With one seed there is one row for each pair of level and car; the header line is taken
        // off the count.
        Assert.Equal(50, lines.Length - 1);
        Assert.Equal(all.csv, one.csv);
        Assert.Equal(all.output, one.output);
        Assert.Contains("50/50 runs", all.error);
    }

    [Fact]
    public void TheShardsConcatenated_AreTheWholeTable()
    {
        string[] table = ["--levels", "1,4", "--cars", "Comet,zephyr", "--seeds", "2"];
        var whole = Simulate([.. table, "--jobs", "3"]);
        var shards = Enumerable.Range(1, 3).Select(i => Simulate([.. table, "--shard", $"{i}/3", "--jobs", "2"])).ToArray();

        // Two levels, two cars and two seeds make 8 rows, and the header adds one line.
        Assert.Equal(1 + 8, whole.csv.TrimEnd('\n').Split('\n').Length);
        // Plain joining gives the whole table only if the header appears once, at the start, and
        // the later shards begin straight with their rows.
        Assert.Equal(whole.csv, string.Concat(shards.Select(s => s.csv)));
        Assert.Contains("Violet Spiral", whole.csv);
        Assert.Contains("Zephyr", whole.csv);
    }

    [Fact]
    public void TheGame_SimulatesInAProcessOfItsOwnSetUpForIt_WithTheSameRows()
    {
        string csv = Path.Combine(folder.Path, "child.csv");
        string[] table = ["--levels", "1", "--cars", "1,5", "--jobs", "2"];

        var child = HostProcess.Run(["--simulate", .. table, "--csv", csv]);
        var here = Simulate(table);

        Assert.Equal(0, child.ExitCode);
        Assert.Contains("server collector, tiered compilation off", child.Error);
        Assert.Equal(here.csv, File.ReadAllText(csv));
        // The output must match too, although the two runs write to different CSV paths.
        Assert.Equal(here.output, child.Output);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 3)]
    [InlineData(50, 7)]
    [InlineData(5, 8)]
    [InlineData(200, 15)]
    public void TheShardSplit_CoversEveryRowOnceInOrder(int rows, int shards)
    {
        var table = SimulationRun.Table(Enumerable.Range(0, rows), [0], 1);

        // Joining the shards in order shows a lost, doubled or misplaced row at once. With 5 rows
        // in 8 shards, at least three shards have to be empty.
        var joined = Enumerable.Range(1, shards).SelectMany(i => SimulationRun.Shard(table, i, shards)).ToArray();

        Assert.Equal(table, joined);
    }

    [Theory]
    [InlineData("--levels", "0", "--levels")]
    [InlineData("--levels", "3-11", "--levels")]
    [InlineData("--cars", "Bogus", "--cars")]
    [InlineData("--seeds", "0", "--seeds")]
    [InlineData("--jobs", "0", "--jobs")]
    [InlineData("--shard", "3/2", "--shard")]
    [InlineData("--shard", "half", "--shard")]
    public void ABadOption_IsNamed_AndGivesExitCode2(string option, string value, string named)
    {
        var r = Simulate(option, value);

        Assert.Equal(HostCommandLine.UsageExitCode, r.exit);
        Assert.StartsWith(named, r.error);
        // Holds for a missing file as well as an empty one, because Simulate returns empty text
        // for both.
        Assert.Equal("", r.csv);
    }

    [Theory]
    [InlineData("all", new[] { 0, 1, 2, 3, 4 })]
    [InlineData("1-3,5", new[] { 0, 1, 2, 4 })]
    [InlineData("zephyr, Comet", new[] { 0, 4 })]
    [InlineData("2,2", new[] { 1 })]
    public void ACarList_NamesTheCars(string text, int[] expected)
    {
        var problems = new List<string>();

        // Numbers in the text count from 1 and the result counts from 0, so "1-3,5" gives 0, 1, 2,
        // 4. Names go through the lookup passed in. The result is in ascending order without
        // repeats: "zephyr, Comet" gives 0, 4 and "2,2" gives a single 1.
        var picked = SimulateCommand.Numbers(text, "--cars", 5, name => name.Equals("zephyr", StringComparison.OrdinalIgnoreCase) ? 4 : name == "Comet" ? 0 : null, problems);

        Assert.Equal(expected, picked);
        Assert.Empty(problems);
    }
}
