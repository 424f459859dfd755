using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>The host's entry: options, the scene (the game's unless a program offers others), then a windowed or headless run.</summary>
internal static class HostProgram
{
    /// <summary>The advertising ids come from the settings.</summary>
    private static void ConfigureServices(Scene scene, HostOptions options)
    {
        var ads = scene.Module<AdService>().Settings;
        if (options.AdGameIdAndroid is { } android)
            ads.AndroidGameId = android;
        if (options.AdGameIdIos is { } ios)
            ads.IosGameId = ios;
    }

    public const int AlreadyRunningExitCode = 1;

    /// <summary>A replay that cannot be played (damaged, cut short, from another build) or one that cannot be written.</summary>
    public const int ReplayRefusedExitCode = 1;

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
        scenes ??= SceneCatalog.GameOnly;
        _ = Game.Content.ContentWarmup.Start();
        var warmup = HostWarmup.Start(args);
        var cli = new HostCommandLine(scenes);
        var exit = cli.Parse(args, output, error, out var options, out var warnings);
        if (exit is { } code)
            return code;
        if (options.Benchmark)
            options = FrameBenchmark.Prepare(options);
        Replay.RecordedRun? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = Replay.ReplayFile.Read(replayPath, Release.GameVersion.Full, out string refused);
            if (replay is null)
            {
                error.WriteLine(refused);
                return ReplayRefusedExitCode;
            }
        }
        using var folderLock = DataFolderLock.Acquire(options.DataDir);
        if (folderLock.State == DataFolderLockState.HeldElsewhere)
        {
            error.WriteLine(AlreadyRunningMessage(options.DataDir));
            return AlreadyRunningExitCode;
        }
        if (!options.Headless && folderLock.State == DataFolderLockState.Held)
            StartupJitProfile.Start(options.DataDir);
        using var log = new Logger { MinimumLevel = options.Debug ? LogLevel.Debug : LogLevel.Info };
        using var tail = new LogTail(log); // the last lines, for a crash report
        log.UseLogFile(HostPaths.State(options.DataDir));
        log.Heading(Release.GameVersion.LogHeading);
        foreach (var line in warnings)
            log.Warning(line);
        if (folderLock.State == DataFolderLockState.Unavailable)
            log.Warning($"Could not lock the data folder ({MessageText.Clip(folderLock.Problem)}); a second copy started on it would not be stopped.");
        else if (folderLock.NoteProblem != "")
            log.Warning($"{DataFolderLock.FileName} in the data folder is left alone ({MessageText.Clip(folderLock.NoteProblem)}); the folder is locked all the same.");
        foreach (var (option, path) in new[] { ("the screenshot", options.Screenshot), ("the audio capture", options.AudioCapture), ("the replay", options.Record) })
        {
            if (path is not null && OutputFile.Problem(option, path) is { } problem)
            {
                log.Error(problem);
                return 1;
            }
        }
        if (!options.Headless && warmup.DisplayProblem() is { } noDisplay)
        {
            error.WriteLine(DisplayCheck.Message(noDisplay));
            return DisplayCheck.NoDisplayExitCode;
        }

        UnhandledExceptionEventHandler onUnhandled = (_, e) => Crashed(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), options, log, tail, error);
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            var phases = new StartupPhases();
            Replay.ReplayRecording? recording = null;
            // The player's play is kept in memory, so that the level-end card can show the last run again and
            // the last and best runs are kept in the data folder.
            bool playersRun = replay is null && !options.Benchmark && options.Sample == HostOptions.DefaultSample;
            bool keepRun = options.Record is not null || playersRun;
            Scene Build(Replay.RecordedRun? run)
            {
                // A benchmark plays on progress of its own and leaves the player's alone; a replay plays on the
                // progress it was recorded on, in memory.
                var prefs = run is not null ? PrefsStore.InMemory(run.Progress)
                    : options.Benchmark ? PrefsStore.InMemory() : PrefsStore.Open(options.DataDir, log);
                int? seed = run?.Seed ?? options.Seed;
                if (keepRun && run is null)
                {
                    seed ??= Environment.TickCount;
                    recording = new Replay.ReplayRecording(seed.Value, prefs, options.DataDir, options.Headless ? HeadlessHost.DefaultFrameSeconds : 0f);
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
                var sample = scenes.Create(options.Sample, options);
                phases.Time("scene build", () => sample.Build(scene));
                var played = run is null ? Settings.SettingsDocument.Load(options.DataDir).Settings : Replay.ReplayPlayback.Settings(run);
                Settings.PlayerSettings.Apply(played, scene, log, bindings: options.Sample == HostOptions.DefaultSample);
                Graphics.GraphicsChoice.Override(scene, options);
                if (run is null)
                    recording?.Attach(scene);
                return scene;
            }
            // A window takes a while to open: meanwhile a worker makes, builds and loads the scene, which
            // nothing else touches until then.
            var building = options.Headless ? null : Task.Run(() =>
            {
                var scene = Build(replay);
                phases.Time("scene load", scene.Load);
                return scene;
            });
            using var window = options.Headless ? null : WindowHost.Open(options, log, phases);
            // While the scene is still being made, the window draws once in each of the game's ways.
            if (window is not null && building is { IsCompleted: false })
                phases.Time("renderer warm-up", () => Drawing.RendererWarmup.Run(window.Renderer));
            var scene = building is null ? Build(replay) : phases.Time("waiting for the scene", () => building.GetAwaiter().GetResult());
            if (!options.Headless && window is null)
                return 1;
            using var trace = options.Trace is { } tracePath ? PoseTrace.Open(scene, tracePath, error) : null;
            if (options.Trace is not null && trace is null)
                return HostCommandLine.UsageExitCode;
            log.Debug($"Data folder: {MessageText.Clip(options.DataDir)}; sample: {options.Sample}.");
            int result;
            var viewer = replay is not null && !options.Headless
                ? new Replay.ReplayViewer { Title = replay.Level > 0 ? $"level {replay.Level} · {replay.Car}" : "", StartFrame = replay.StartFrame }
                : null;
            var watch = !options.Headless && replay is null && recording is not null ? new Replay.LastRunWatch(recording, run => Build(run)) : null;
            watch?.Attach(scene);
            if (playersRun && recording is not null)
                new Replay.KeptReplays(recording, options.DataDir, log).Attach(scene);
            while (true)
            {
                using var audio = phases.Time("sound device", () => HostAudio.Open(scene, options));
                using var playback = replay is null ? null : new Replay.ReplayPlayback(replay, scene);
                result = options.Headless
                    ? HeadlessRun.Run(new HeadlessHost(scene), playback?.Limit(options) ?? new RunLimit(options.Frames, options.Seconds), audio)
                    : WindowHost.Run(new GameLoop(scene), window!, audio, phases, options.Benchmark ? new FrameBenchmark() : null,
                        playback is null ? null : viewer!.Watching(playback.Player), watch);
                if (result != WindowHost.RestartReplay)
                    break;
                // Watching again starts the run over on a scene of its own, made as the first was.
                scene = Build(replay);
                scene.Load();
            }
            using (recording)
            {
                if (recording is not null && options.Record is not null)
                {
                    var run = recording.Finish();
                    if (Replay.ReplayFile.Write(options.Record!, run) is { } problem)
                    {
                        log.Error(problem);
                        return ReplayRefusedExitCode;
                    }
                    log.Info($"Replay of {run.Frames} frames written to {MessageText.Clip(options.Record)}.");
                }
            }
            return result;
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
