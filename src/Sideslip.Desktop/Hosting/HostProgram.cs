using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The host's entry: <c>--simulate</c> runs on its own; otherwise the start as a list of named steps
/// (<see cref="Steps"/>), run in order, each timed under its name for <c>--debug</c>, then a windowed or headless
/// run of the scene (the game's unless a program offers others). The steps after the display check run under the
/// crash handler.
/// </summary>
internal static class HostProgram
{
    public const int AlreadyRunningExitCode = 1;

    /// <summary>A replay that cannot be played (damaged, cut short, from another build) or one that cannot be written.</summary>
    public const int ReplayRefusedExitCode = 1;

    private static readonly string[] None = [];

    /// <summary>
    /// The start, in order. Work begun on the thread pool by "warm-ups" (the content's art and designs, the
    /// display probe, the graphics driver, the settings' JSON reader) is waited for where it is needed; in a
    /// windowed run the worker of "scene" builds and loads the scene while the main thread opens the window and
    /// warms the renderer, and the main thread touches the scene only once that worker is done.
    /// </summary>
    public static IReadOnlyList<StartStep> Steps { get; } =
    [
        new("warm-ups", StartThread.Main, None, false, WarmUp),
        new("options", StartThread.Main, None, false, ReadOptions),
        new("replay file", StartThread.Main, ["options"], false, ReadReplay),
        new("data folder lock", StartThread.Main, ["options"], false, LockDataFolder),
        new("JIT profile", StartThread.Main, ["data folder lock"], false, StartJitProfile),
        new("log", StartThread.Main, ["data folder lock"], false, OpenLog),
        new("output files", StartThread.Main, ["log"], false, CheckOutputFiles),
        new("display check", StartThread.Main, ["warm-ups"], false, CheckDisplay),
        new("scene", StartThread.Worker, ["log", "replay file"], true, StartScene),
        new("open window", StartThread.Main, ["display check"], true, OpenWindow),
        new("renderer warm-up", StartThread.Main, ["open window"], true, WarmRenderer),
        new("waiting for the scene", StartThread.Main, ["scene", "open window"], true, TakeScene),
        new("replay watching", StartThread.Main, ["waiting for the scene"], true, WatchReplays),
        new("sound device", StartThread.Main, ["waiting for the scene"], true, OpenSound),
    ];

    public static string AlreadyRunningMessage(string dataDir) =>
        $"Sideslip is already running with the data folder '{MessageText.Clip(dataDir)}'. Close that copy first, " +
        "or start this one on another folder with --data-dir DIR.";

    public static int Run(string[] args, TextWriter output, TextWriter error, SceneCatalog? scenes = null)
    {
        if (SimulateCommand.Requested(args))
        {
            if (!SimulationProcess.Ready && ReferenceEquals(output, Console.Out) && SimulationProcess.Relaunch(args) is { } relaunched)
                return relaunched;
            return SimulateCommand.Run(args, output, error, terminal: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        }
        var start = new HostStart(args, output, error, scenes ?? SceneCatalog.GameOnly);
        try
        {
            int step = 0;
            for (; step < Steps.Count && !Steps[step].Guarded; step++)
            {
                if (Timed(start, Steps[step]) is { } code)
                    return code;
            }
            return RunGuarded(start, step);
        }
        finally
        {
            start.StartDrawn.TrySetResult();
            start.CloseDownTo(0);
        }
    }

    /// <summary>The guarded steps from <paramref name="first"/>, then the run: an error escaping them gets the crash report.</summary>
    private static int RunGuarded(HostStart start, int first)
    {
        var (options, log, tail, error) = (start.Options, start.Log!, start.Tail, start.Error);
        UnhandledExceptionEventHandler onUnhandled = (_, e) => Crashed(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), options, log, tail, error);
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        int openBefore = start.OpenCount;
        try
        {
            try
            {
                for (int step = first; step < Steps.Count; step++)
                {
                    if (Timed(start, Steps[step]) is { } code)
                        return code;
                }
                return Play(start);
            }
            finally
            {
                start.CloseDownTo(openBefore);
            }
        }
        catch (Exception e)
        {
            return Crashed(e, options, log, tail, error);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    private static int? Timed(HostStart start, StartStep step) => start.Phases.Time(step.Name, () => step.Run(start));

    private static int? WarmUp(HostStart start)
    {
        _ = Game.Content.ContentWarmup.Start();
        start.Warmup = HostWarmup.Start(start.Args);
        return null;
    }

    private static int? ReadOptions(HostStart start)
    {
        var cli = new HostCommandLine(start.Scenes);
        var exit = cli.Parse(start.Args, start.Output, start.Error, out var options, out var warnings);
        if (exit is { } code)
            return code;
        start.Options = options.Benchmark ? FrameBenchmark.Prepare(options) : options;
        start.Warnings = warnings;
        return null;
    }

    /// <summary>The run <c>--replay</c> names, refused with its reason when it cannot be played.</summary>
    private static int? ReadReplay(HostStart start)
    {
        if (start.Options.Replay is not { } replayPath)
            return null;
        start.ReplayRun = Replay.ReplayFile.Read(replayPath, Release.GameVersion.Full, out string refused);
        if (start.ReplayRun is not null)
            return null;
        start.Error.WriteLine(refused);
        return ReplayRefusedExitCode;
    }

    private static int? LockDataFolder(HostStart start)
    {
        start.FolderLock = start.Own(DataFolderLock.Acquire(start.Options.DataDir));
        if (start.FolderLock.State != DataFolderLockState.HeldElsewhere)
            return null;
        start.Error.WriteLine(AlreadyRunningMessage(start.Options.DataDir));
        return AlreadyRunningExitCode;
    }

    private static int? StartJitProfile(HostStart start)
    {
        if (!start.Options.Headless && start.FolderLock.State == DataFolderLockState.Held)
            StartupJitProfile.Start(start.Options.DataDir);
        return null;
    }

    private static int? OpenLog(HostStart start)
    {
        var options = start.Options;
        var log = start.Log = start.Own(new Logger { MinimumLevel = options.Debug ? LogLevel.Debug : LogLevel.Info });
        start.Tail = start.Own(new LogTail(log)); // the last lines, for a crash report
        log.UseLogFile(HostPaths.State(options.DataDir));
        log.Heading(Release.GameVersion.LogHeading);
        foreach (var line in start.Warnings)
            log.Warning(line);
        var folderLock = start.FolderLock;
        if (folderLock.State == DataFolderLockState.Unavailable)
            log.Warning($"Could not lock the data folder ({MessageText.Clip(folderLock.Problem)}); a second copy started on it would not be stopped.");
        else if (folderLock.NoteProblem != "")
            log.Warning($"{DataFolderLock.FileName} in the data folder is left alone ({MessageText.Clip(folderLock.NoteProblem)}); the folder is locked all the same.");
        return null;
    }

    private static int? CheckOutputFiles(HostStart start)
    {
        var options = start.Options;
        foreach (var (option, path) in new[] { ("the screenshot", options.Screenshot), ("the audio capture", options.AudioCapture), ("the replay", options.Record) })
        {
            if (path is not null && OutputFile.Problem(option, path) is { } problem)
            {
                start.Log!.Error(problem);
                return 1;
            }
        }
        return null;
    }

    private static int? CheckDisplay(HostStart start)
    {
        if (start.Options.Headless || start.Warmup.DisplayProblem() is not { } noDisplay)
            return null;
        start.Error.WriteLine(DisplayCheck.Message(noDisplay));
        return DisplayCheck.NoDisplayExitCode;
    }

    /// <summary>
    /// Whether the play is kept; then, as a window takes a while to open, a worker makes, builds and loads the
    /// scene meanwhile, which nothing else touches until then.
    /// </summary>
    private static int? StartScene(HostStart start)
    {
        var options = start.Options;
        // The player's play is kept in memory, so that the level-end card can show the last run again and the
        // last and best runs are kept in the data folder.
        start.PlayersRun = start.ReplayRun is null && !options.Benchmark && options.Sample == HostOptions.DefaultSample;
        start.KeepRun = options.Record is not null || start.PlayersRun;
        if (!options.Headless)
        {
            start.Building = Task.Run(() =>
            {
                var scene = Build(start, start.ReplayRun);
                start.Phases.Time("scene load", scene.Load);
                // The sound device opens here as well, off the main thread's way to the first frame (a sound server can
                // take a while to answer); nothing uses it before this worker is done.
                start.Audio = start.Phases.Time("sound device open", () => HostAudio.Open(scene, options));
                return scene;
            });
        }
        return null;
    }

    private static int? OpenWindow(HostStart start)
    {
        if (!start.Options.Headless && WindowHost.Open(start.Options, start.Log!, start.Phases) is { } window)
            start.Window = start.Own(window);
        return null;
    }

    /// <summary>While the scene is still being made, the window draws once in each of the game's ways.</summary>
    private static int? WarmRenderer(HostStart start)
    {
        if (start.Window is not null && start.Building is { IsCompleted: false })
            Drawing.RendererWarmup.Run(start.Window.Renderer);
        return null;
    }

    /// <summary>The worker's scene (a headless run builds it here); then the pose trace, when asked for.</summary>
    private static int? TakeScene(HostStart start)
    {
        var options = start.Options;
        start.Scene = start.Building is null ? Build(start, start.ReplayRun) : start.Building.GetAwaiter().GetResult();
        if (!options.Headless && start.Window is null)
        {
            start.Audio?.Dispose();
            return 1;
        }
        if (options.Trace is { } tracePath)
        {
            if (PoseTrace.Open(start.Scene, tracePath, start.Error) is not { } trace)
                return HostCommandLine.UsageExitCode;
            start.Own(trace);
        }
        start.Log!.Debug($"Data folder: {MessageText.Clip(options.DataDir)}; sample: {options.Sample}.");
        return null;
    }

    /// <summary>The window's viewer of a <c>--replay</c> run, WATCH REPLAY of the last run, and the kept replays of the player's play.</summary>
    private static int? WatchReplays(HostStart start)
    {
        var (options, replay, recording) = (start.Options, start.ReplayRun, start.Recording);
        start.Viewer = replay is not null && !options.Headless
            ? new Replay.ReplayViewer { Title = replay.Level > 0 ? $"level {replay.Level} · {replay.Car}" : "", StartFrame = replay.StartFrame }
            : null;
        start.Watch = !options.Headless && replay is null && recording is not null ? new Replay.LastRunWatch(recording, run => Build(start, run)) : null;
        start.Watch?.Attach(start.Scene);
        if (start.PlayersRun && recording is not null)
            new Replay.KeptReplays(recording, options.DataDir, start.Log!).Attach(start.Scene);
        return null;
    }

    /// <summary>The sound, unless the scene's worker opened it already.</summary>
    private static int? OpenSound(HostStart start)
    {
        start.Audio ??= HostAudio.Open(start.Scene, start.Options);
        return null;
    }

    /// <summary>
    /// The run, until it ends or (the replay viewer's R) starts the replay over on a scene of its own, made as the
    /// first was, with its own sound; then the <c>--record</c> file.
    /// </summary>
    private static int Play(HostStart start)
    {
        var (options, replay, viewer, log) = (start.Options, start.ReplayRun, start.Viewer, start.Log!);
        var scene = start.Scene;
        var audio = start.Audio!; // opened by the "sound device" step at the latest
        int result;
        while (true)
        {
            using (audio)
            {
                using var playback = replay is null ? null : new Replay.ReplayPlayback(replay, scene);
                result = options.Headless
                    ? HeadlessRun.Run(new HeadlessHost(scene), playback?.Limit(options) ?? new RunLimit(options.Frames, options.Seconds), audio)
                    : WindowHost.Run(new GameLoop(scene), start.Window!, audio, start.Phases, options.Benchmark ? new FrameBenchmark() : null,
                        playback is null ? null : viewer!.Watching(playback.Player), start.Watch, start.StartDrawn);
                if (result != WindowHost.RestartReplay)
                    break;
                scene = Build(start, replay);
                scene.Load();
            }
            audio = start.Phases.Time("sound device", () => HostAudio.Open(scene, options));
        }
        var recording = start.Recording;
        using (recording)
        {
            if (recording is not null && options.Record is not null)
            {
                var run = recording.Finish();
                if (Replay.ReplayFile.Write(options.Record, run) is { } problem)
                {
                    log.Error(problem);
                    return ReplayRefusedExitCode;
                }
                log.Info($"Replay of {run.Frames} frames written to {MessageText.Clip(options.Record)}.");
            }
        }
        return result;
    }

    /// <summary>
    /// Makes the scene: the player's (kept as it is played when <see cref="HostStart.KeepRun"/>), or the
    /// recorded <paramref name="run"/>'s, on the progress, seed and settings it was recorded with.
    /// </summary>
    private static Scene Build(HostStart start, Replay.RecordedRun? run)
    {
        var (options, log) = (start.Options, start.Log!);
        // A benchmark plays on progress of its own and leaves the player's alone; a replay plays on the
        // progress it was recorded on, in memory.
        var prefs = run is not null ? PrefsStore.InMemory(run.Progress)
            : options.Benchmark ? PrefsStore.InMemory() : PrefsStore.Open(options.DataDir, log);
        int? seed = run?.Seed ?? options.Seed;
        if (start.KeepRun && run is null)
        {
            seed ??= Environment.TickCount;
            start.Recording = new Replay.ReplayRecording(seed.Value, prefs, options.DataDir, options.Headless ? HeadlessHost.DefaultFrameSeconds : 0f);
        }
        var scene = new Scene(new SceneOptions
        {
            Log = log,
            Prefs = prefs,
            RandomSeed = seed,
            // The scene's analytics go to the data folder (not a replay's: it is no play).
            AnalyticsFile = options.Benchmark || run is not null ? null : Path.Combine(options.DataDir, AnalyticsService.FileName),
        });
        ConfigureServices(scene, options);
        var sample = start.Scenes.Create(options.Sample, options);
        start.Phases.Time("scene build", () => sample.Build(scene, options.Headless ? Task.CompletedTask : start.StartDrawn.Task));
        var played = run is null ? Settings.SettingsDocument.Load(options.DataDir).Settings : Replay.ReplayPlayback.Settings(run);
        Settings.PlayerSettings.Apply(played, scene, log, bindings: options.Sample == HostOptions.DefaultSample);
        Graphics.GraphicsChoice.Override(scene, options);
        if (run is null)
            start.Recording?.Attach(scene);
        return scene;
    }

    /// <summary>The advertising ids come from the settings.</summary>
    private static void ConfigureServices(Scene scene, HostOptions options)
    {
        // An option left null keeps the id the service already has, so either platform's id can be
        // given alone.
        var ads = scene.Module<AdService>().Settings;
        if (options.AdGameIdAndroid is { } android)
            ads.AndroidGameId = android;
        if (options.AdGameIdIos is { } ios)
            ads.IosGameId = ios;
    }

    /// <summary>An error escaped the loop: the crash report, one line to the player, the crash exit code.</summary>
    private static int Crashed(Exception e, HostOptions options, Logger log, LogTail tail, TextWriter error)
    {
        string? report = CrashReport.Write(options.DataDir, e, tail.Lines);
        // The whole story is in the report; the log file gets one line and the console only the notice.
        log.WritesToConsole = false;
        log.Error($"The game stopped: {e.GetType().Name}: {MessageText.Clip(e.Message)} (crash report: {MessageText.Clip(report ?? "none")})");
        error.WriteLine(CrashReport.Notice(report, log.LogFilePath, e));
        return CrashReport.ExitCode;
    }
}
