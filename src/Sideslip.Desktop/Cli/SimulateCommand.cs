/*
 * Turns the arguments of a headless autopilot run into a list of runs, plays them on worker
 * threads and reports the results. Run drives it all: it parses, turns the option texts into
 * checked values through Numbers and TryShard, tests the CSV path, and only then builds the table,
 * cuts out the shard and simulates. Levels and cars are numbered from 1 on the command line but
 * travel as indices from 0 after Numbers. Wrong arguments end in Usage, which explains them on the
 * error stream before anything is played.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Sideslip.Desktop.Hosting;
using Sideslip.Game.Bots;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// <c>--simulate</c>: the autopilot plays levels × cars × seeds headless across cores and the results come out
/// as a table on the terminal and, with <c>--csv</c>, as CSV. Progress goes to the error stream, so the table
/// alone is on the output; the table and the CSV are the same for any <c>--jobs</c>. <c>--shard I/N</c> plays
/// the I-th of N blocks of the table; the shards' CSVs concatenated in order are the whole table's (only the
/// first shard writes the header line).
/// </summary>
internal static class SimulateCommand
{
    public const string Flag = "--simulate";

    /// <summary>
    /// Run never reads this value; the option is registered so that the parser accepts the flag and
    /// the help lists it.
    /// </summary>
    private static readonly Option<bool> simulate = new(Flag) { Description = "Play levels x cars x seeds headless with the autopilot and print the results" };
    private static readonly Option<string> levels = new("--levels") { Description = "Levels to play, e.g. 1-10 or 1,4,7-9 (default: all)", HelpName = "LIST" };
    private static readonly Option<string> cars = new("--cars") { Description = "Cars to drive: all, numbers (1-5) or names (Comet,Zephyr) (default: all)", HelpName = "LIST" };
    private static readonly Option<int> seeds = new("--seeds") { Description = "Seeds 1..N per level and car: the scene's seed and the autopilot's slide angle", HelpName = "N", DefaultValueFactory = _ => 1 };
    private static readonly Option<int> jobs = new("--jobs") { Description = "Worker threads, one scene each (every core by default)", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
    private static readonly Option<string> csv = new("--csv") { Description = "Also write the rows to this CSV file", HelpName = "FILE" };
    private static readonly Option<string> shard = new("--shard") { Description = "Play only share I of N of the table, e.g. 2/4", HelpName = "I/N" };

    /// <summary>Whether the command line asks for a simulation (the flag anywhere on it).</summary>
    public static bool Requested(string[] args) => args.Contains(Flag);

    /// <summary>
    /// Returns 0 when the runs were played or the parser handled the command itself, 1 when the CSV
    /// file cannot be written, and the usage exit code for wrong arguments.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool terminal = false)
    {
        var root = new RootCommand("Sideslip --simulate: the autopilot plays levels x cars x seeds headless across cores.");
        foreach (var o in new Option[] { simulate, levels, cars, seeds, jobs, csv, shard })
            root.Options.Add(o);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
            return Usage(root, error, result.Errors.Select(e => e.Message));
        // The root command has no action of its own, so one is set here only when a built-in
        // option such as --help was given; it is carried out instead of a simulation.
        if (result.Action is not null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return 0;
        }
        // Wrong values are gathered rather than reported one at a time, so a single attempt shows
        // a problem from each option.
        var problems = new List<string>();
        // Levels have no names, so the lookup always answers null and only numbers, ranges or
        // "all" pass.
        var levelList = Numbers(result.GetValue(levels), "--levels", LevelTemplates.Designs.Count, _ => null, problems);
        var carList = Numbers(result.GetValue(cars), "--cars", CarTemplates.Names.Count, CarNumber, problems);
        int seedCount = result.GetValue(seeds);
        int jobCount = result.GetValue(jobs);
        if (seedCount < 1)
            problems.Add("--seeds must be 1 or more.");
        if (jobCount < 1)
            problems.Add("--jobs must be 1 or more.");
        (int Index, int Count) part = (1, 1);
        // Without --shard the part stays (1, 1), one block that is the whole table.
        if (result.GetValue(shard) is { } s && !TryShard(s, out part))
            problems.Add($"--shard must be I/N with 1 <= I <= N, not '{MessageText.Clip(s)}'.");
        string? csvPath = result.GetValue(csv);
        if (problems.Count > 0)
            return Usage(root, error, problems);
        // Checked before the runs, so that a bad path does not cost a whole simulation first.
        if (csvPath is not null && OutputFile.Problem("the CSV file", csvPath) is { } cannot)
        {
            error.WriteLine(cannot);
            return 1;
        }

        // Numbers returns null only after noting a problem, and any problem has already returned
        // above, so both lists are set here.
        var table = SimulationRun.Table(levelList!, carList!, seedCount);
        var runs = SimulationRun.Shard(table, part.Index, part.Count).ToArray();
        var progress = new SimulationProgress(error, runs.Length, terminal);
        var outcome = Simulation.Run(runs, jobCount, progress.Finished);
        // No more workers are reported than there are runs: 16 jobs for 5 runs count as 5, and no
        // runs at all as 1.
        progress.Done(outcome, Math.Min(jobCount, Math.Max(1, runs.Length)));

        // Written before the CSV file, so the results still reach the output if that write fails.
        output.Write(SimulationTable.Text(runs, outcome.Results));
        output.WriteLine(SimulationTable.Summary(outcome.Results));
        if (csvPath is not null)
        {
            try
            {
                File.WriteAllText(csvPath, SimulationTable.Csv(runs, outcome.Results, header: part.Index == 1));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Cannot write the CSV file '{MessageText.Clip(csvPath)}': {MessageText.Clip(e.Message)}");
                return 1;
            }
        }
        return 0;
    }

    private static int Usage(RootCommand root, TextWriter error, IEnumerable<string> problems)
    {
        foreach (var p in problems)
            error.WriteLine(p);
        error.WriteLine();
        // Parses a fresh --help line on the same root to print its options, sent to the error
        // stream so that the output stays empty.
        root.Parse([Flag, "--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        return HostCommandLine.UsageExitCode;
    }

    /// <summary>
    /// The index from 0 of the car with this name, ignoring case, or null when there is none;
    /// Numbers adds it as it stands, without taking 1 off.
    /// </summary>
    private static int? CarNumber(string name)
    {
        for (int i = 0; i < CarTemplates.Names.Count; i++)
        {
            if (string.Equals(CarTemplates.Names[i], name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return null;
    }

    /// <summary>
    /// A list such as "1-3,7" (numbers from 1) or "all" as indices from 0; null (with the problem noted) when
    /// a part is no number of 1..<paramref name="count"/>, no range of them, and no name <paramref name="named"/> knows.
    /// </summary>
    internal static int[]? Numbers(string? text, string option, int count, Func<string, int?> named, List<string> problems)
    {
        // An absent option arrives as null and means everything. "all" counts only as the whole
        // text; inside a list such as "1,all" it is looked up like any other part.
        if (text is null || text.Trim().Equals("all", StringComparison.OrdinalIgnoreCase))
            return Enumerable.Range(0, count).ToArray();
        // Sorted and without duplicates, so "7,1-3,2" gives 0, 1, 2, 6 and the order typed does
        // not matter.
        var picked = new SortedSet<int>();
        foreach (string raw in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // The search skips the first character, so the minus of "-3" is not taken for a range;
            // a text shorter than two characters is searched from 0 to keep the start within it.
            int dash = raw.IndexOf('-', 1 < raw.Length ? 1 : 0);
            if (int.TryParse(raw, out int one) && one >= 1 && one <= count)
                picked.Add(one - 1);
            else if (dash > 0 && int.TryParse(raw[..dash], out int from) && int.TryParse(raw[(dash + 1)..], out int to) && from >= 1 && from <= to && to <= count)
            {
                for (int i = from; i <= to; i++)
                    picked.Add(i - 1);
            }
            else if (named(raw) is { } index)
                picked.Add(index);
            else
            {
                // The first unusable part, an empty one as in "1,,3" included, gives up the whole
                // list, so each option adds at most one problem here.
                problems.Add($"{option}: '{MessageText.Clip(raw)}' is not one of 1-{count}" + (option == "--cars" ? $" or {string.Join(", ", CarTemplates.Names)}." : "."));
                return null;
            }
        }
        if (picked.Count == 0)
        {
            problems.Add($"{option} names nothing.");
            return null;
        }
        return picked.ToArray();
    }

    /// <summary>
    /// Splits at the first slash: "2/4" gives (2, 4), while "5/4", "0/4", "/4" and "2/4/8" are
    /// refused and leave the part at (1, 1).
    /// </summary>
    internal static bool TryShard(string text, out (int Index, int Count) part)
    {
        part = (1, 1);
        int slash = text.IndexOf('/');
        if (slash <= 0 || !int.TryParse(text[..slash], out int i) || !int.TryParse(text[(slash + 1)..], out int n) || n < 1 || i < 1 || i > n)
            return false;
        part = (i, n);
        return true;
    }
}
