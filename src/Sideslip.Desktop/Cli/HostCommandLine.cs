// Cli/: The command line and settings.json: options, the settings file's reader and checks, where each kind of file is
// kept.

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// The command line of the desktop host. The window's settings given on the command line win over
/// settings.json, which wins over the defaults; what the run does (sample, headless, frames, captures,
/// autopilot, debug and the like) comes from the command line alone. A bad option prints the usage and gives
/// exit code 2.
/// </summary>
internal sealed class HostCommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>Exit code when there is no home folder and no safe place to stand in for it.</summary>
    public const int NoHomeExitCode = 1;

    private readonly Option<int> width = new("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => HostOptions.DefaultWidth };
    private readonly Option<int> height = new("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => HostOptions.DefaultHeight };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    private readonly Option<bool> vsync = new("--vsync") { Description = "Wait for the display's refresh" };
    private readonly Option<int> fps = new("--fps") { Description = "Frame cap per second (0 = uncapped)", DefaultValueFactory = _ => HostOptions.DefaultFps };
    private readonly Option<bool> msaa = new("--msaa") { Description = "4x multisampling" };
    private readonly Option<string> graphics = new("--graphics") { Description = "Graphics preset: low, medium or high (default)", HelpName = "PRESET" };
    private readonly Option<float> renderScale = new("--render-scale") { Description = "Draw the world at this share of the window's size (0.25..1; default from the preset)", HelpName = "S" };
    private readonly Option<bool> benchmark = new("--benchmark") { Description = "Play a fixed level with the autopilot, then print frame statistics and append them to benchmark.csv" };
    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for settings, preferences and logs", HelpName = "DIR" };
    private readonly Option<string> audioCapture = new("--audio-capture") { Description = "Also write the audio mix to this WAV file", HelpName = "PATH" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window at a fixed 1/60 s step" };
    private readonly Option<int> frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    private readonly Option<float> seconds = new("--seconds") { Description = "Stop after S seconds", HelpName = "S" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Save a PNG of the last frame, then exit", HelpName = "PATH" };
    private readonly Option<string> sample;
    private readonly Hosting.SceneCatalog scenes;
    private readonly Option<bool> debug = new("--debug") { Description = "Verbose logging and the game's debug buttons" };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the game drive itself (a demo)" };
    private readonly Option<int> seed = new("--seed") { Description = "Seed of the game's random numbers (default: from the clock)", HelpName = "N" };
    private readonly Option<string> trace = new("--trace") { Description = "Write every body's pose to this file each half second, to compare runs", HelpName = "PATH" };
    private readonly Option<string> record = new("--record") { Description = "Record the run's input to this replay file", HelpName = "PATH" };
    private readonly Option<string> replay = new("--replay") { Description = "Play a recorded run back (in the window, or with --headless)", HelpName = "PATH" };
    private readonly Option<string> adGameId = new("--ad-game-id") { Description = "The advertising service's game identifier (7 digits)", HelpName = "ID" };
    private readonly Option<bool> printPaths = new("--print-paths") { Description = "Show where settings, progress, analytics and the log are kept, then exit" };

    /// <summary>The command line of a program that runs <paramref name="scenes"/> (the game alone by default; <c>--sample</c> only when there is a choice).</summary>
    public HostCommandLine(Hosting.SceneCatalog? scenes = null)
    {
        this.scenes = scenes ??= Hosting.SceneCatalog.GameOnly;
        sample = new("--sample") { Description = "Sample scene to run (" + string.Join(", ", scenes.Names) + ")", HelpName = "NAME" };
        Root = new RootCommand("Sideslip, an arcade drift game.");
        foreach (var o in new Option[] { width, height, fullscreen, vsync, fps, msaa, graphics, renderScale, benchmark, dataDir, audioCapture, headless, frames, seconds, screenshot, sample, debug, autopilot, seed, trace, record, replay, adGameId, printPaths })
        {
            if (o != sample || scenes.HasChoice)
                Root.Options.Add(o);
        }
        Root.Options.Add(new Option<bool>(SimulateCommand.Flag) { Description = "Play levels x cars x seeds headless across cores and print a table (see --simulate --help)" });
        Rule(width, v => v > 0, "--width must be positive.");
        Rule(height, v => v > 0, "--height must be positive.");
        Rule(fps, v => v >= 0, "--fps must be 0 (uncapped) or more.");
        Rule(frames, v => v >= 0, "--frames must be 0 or more.");
        Rule(seconds, v => v > 0, "--seconds must be positive.");
        Rule(graphics, v => v is null || Graphics.GraphicsQuality.TryParse(v, out _), "--graphics must be low, medium or high.");
        Rule(renderScale, Graphics.GraphicsQuality.IsRenderScale, "--render-scale must be between 0.25 and 1.");
        Rule(adGameId, IsGameId, "--ad-game-id must be 7 digits.");
        Rule(dataDir, v => !string.IsNullOrWhiteSpace(v), "--data-dir must name a folder.");
        Rule(sample, v => v is null || scenes.Exists(v),
            $"Unknown sample. Samples: {string.Join(", ", scenes.Names)}.");
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null and sets <paramref name="options"/> to go on; otherwise
    /// returns the exit code (0 after --help, 2 after a bad option, with the usage written to <paramref name="error"/>).
    /// Settings come from settings.json; the lines saying what in it was not used go to <paramref name="warnings"/>.
    /// </summary>
    public int? Parse(string[] args, TextWriter output, TextWriter error, out HostOptions options, out IReadOnlyList<string> warnings)
    {
        options = new HostOptions();
        warnings = [];
        var result = Root.Parse(args);
        var config = new InvocationConfiguration { Output = output, Error = error };
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
                error.WriteLine(e.Message);
            error.WriteLine();
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }
        // --help and --version answer and end the run (the root command itself has no action).
        if (result.Action is not null)
        {
            result.Invoke(config);
            return 0;
        }

        string folder = DataFolder.Resolve(result.GetValue(dataDir));
        if (result.GetValue(printPaths))
        {
            foreach (var line in HostPaths.Describe(folder))
                output.WriteLine(line);
            return 0;
        }
        var said = new List<string>();
        if (new[] { folder, HostPaths.Config(folder), HostPaths.State(folder) }.Any(PrivateTempFolder.Holds))
        {
            if (NoHome(error) is not { } fallback)
                return NoHomeExitCode;
            said.Add(fallback);
        }
        if (HostPaths.MoveOldSettings(folder) is { } moved)
            said.Add(moved);
        var s = SettingsFile.Load(HostPaths.SettingsPath(folder), out var fromFile);
        said.AddRange(fromFile);
        warnings = said;
        options = new HostOptions
        {
            Width = Pick(result, width, s.Width),
            Height = Pick(result, height, s.Height),
            Fullscreen = Pick(result, fullscreen, s.Fullscreen),
            VSync = Pick(result, vsync, s.VSync),
            Fps = Pick(result, fps, s.Fps),
            Msaa = Pick(result, msaa, s.Msaa),
            Graphics = Given(result, graphics) && Graphics.GraphicsQuality.TryParse(result.GetValue(graphics), out var preset) ? preset : null,
            RenderScale = Given(result, renderScale) ? result.GetValue(renderScale) : null,
            Benchmark = result.GetValue(benchmark),
            DataDir = folder,
            AudioCapture = result.GetValue(audioCapture),
            Headless = result.GetValue(headless),
            Frames = Given(result, frames) ? result.GetValue(frames) : null,
            Seconds = Given(result, seconds) ? result.GetValue(seconds) : null,
            Screenshot = result.GetValue(screenshot),
            Sample = (scenes.HasChoice ? result.GetValue(sample) : null) ?? HostOptions.DefaultSample,
            Debug = result.GetValue(debug),
            Autopilot = result.GetValue(autopilot),
            Seed = Given(result, seed) ? result.GetValue(seed) : null,
            Trace = result.GetValue(trace),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            AdGameIdAndroid = PickRef(result, adGameId, s.AdGameIdAndroid),
            AdGameIdIos = s.AdGameIdIos,
        };
        if (options.Headless && options.Benchmark)
        {
            error.WriteLine("--benchmark measures drawn frames and needs a window; run without --headless (under xvfb-run when there is no display).");
            return UsageExitCode;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error.WriteLine("--screenshot needs a window; run without --headless (under xvfb-run when there is no display).");
            return UsageExitCode;
        }
        if (options.Replay is not null && (options.Autopilot || options.Record is not null || options.Benchmark))
        {
            error.WriteLine("--replay plays a recorded run's input; it does not go with --autopilot, --record or --benchmark.");
            return UsageExitCode;
        }
        return null;
    }

    /// <summary>
    /// Without a usable home folder the files go to this user's own folder under the temporary folder: the
    /// line saying so, or null (with the reason written to <paramref name="error"/>) when that folder is not safe.
    /// </summary>
    private static string? NoHome(TextWriter error)
    {
        string folder = PrivateTempFolder.Path();
        string? home = Environment.GetEnvironmentVariable("HOME");
        string why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME is '{MessageText.Clip(home)}', which is no folder";
        if (PrivateTempFolder.Prepare(folder) is { } problem)
        {
            error.WriteLine($"There is no usable home folder ({why}), and {MessageText.Clip(folder)} cannot stand in for it ({MessageText.Clip(problem)}). " +
                "Set HOME to your home folder, or start with --data-dir DIR.");
            return null;
        }
        return $"There is no usable home folder ({why}): progress and settings are kept in {MessageText.Clip(folder)}, which only you can open " +
            "but the system may empty. Set HOME, or start with --data-dir DIR, to keep them.";
    }

    /// <summary>Advertising game identifiers are seven decimal digits.</summary>
    internal static bool IsGameId(string? id) => id is { Length: 7 } && id.All(char.IsAsciiDigit);

    /// <summary>
    /// False both when the option has no result at all and when its result was only filled in from
    /// a default.
    /// </summary>
    private static bool Given(ParseResult r, Option o) => r.GetResult(o) is { Implicit: false };

    /// <summary>
    /// Asks whether the option was given, not whether its value differs from the default. With Fps
    /// 144 in settings.json, no --fps yields 144 and --fps 0 yields 0; with neither source it
    /// yields the factory's 60. Likewise --fullscreen false overrides a true in the file.
    /// </summary>
    private static T Pick<T>(ParseResult r, Option<T> o, T? fromFile) where T : struct =>
        Given(r, o) ? r.GetValue(o)! : fromFile ?? r.GetValue(o)!;

    /// <summary>
    /// The counterpart of Pick for strings, without its last step: when neither source has a value
    /// the result is null, and a caller that needs a fallback adds its own, as Sample does.
    /// </summary>
    private static string? PickRef(ParseResult r, Option<string> o, string? fromFile) =>
        Given(r, o) ? r.GetValue(o) : fromFile;

    /// <summary>Adds a value rule; a value that did not even convert is already reported by the parser.</summary>
    private static void Rule<T>(Option<T> option, Func<T?, bool> ok, string message)
    {
        // The validator runs during Root.Parse, and an error added here lands in the result's
        // Errors, which makes Parse return the usage exit code.
        option.Validators.Add(r =>
        {
            T? value;
            try
            {
                value = r.GetValueOrDefault<T>();
            }
            catch (InvalidOperationException)
            {
                return;
            }
            if (!ok(value))
                r.AddError(message);
        });
    }
}
