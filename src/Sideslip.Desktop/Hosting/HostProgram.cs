using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>The host's entry: options, the sample scene, then a windowed or headless run.</summary>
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

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var cli = new HostCommandLine();
        var exit = cli.Parse(args, output, error, out var options, out var warning);
        if (exit is { } code)
            return code;
        using var log = new Logger { MinimumLevel = options.Debug ? LogLevel.Debug : LogLevel.Info };
        log.UseLogFile(options.DataDir);
        if (warning is not null)
            log.Warning(warning);
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DisplayCheck.NoDisplayExitCode;
        }

        try
        {
            var scene = new Scene(new SceneOptions
            {
                Log = log,
                Prefs = PrefsStore.Open(options.DataDir, log),
                RandomSeed = options.Seed,
                // The scene's analytics go to the data folder.
                AnalyticsFile = Path.Combine(options.DataDir, AnalyticsService.FileName),
            });
            ConfigureServices(scene, options);
            Samples.SampleRegistry.Create(options.Sample, options).Build(scene);
            using var trace = options.Trace is { } tracePath ? PoseTrace.Open(scene, tracePath, error) : null;
            if (options.Trace is not null && trace is null)
                return HostCommandLine.UsageExitCode;
            log.Debug($"Data folder: {options.DataDir}; sample: {options.Sample}.");
            using var audio = HostAudio.Open(scene, options);
            return options.Headless
                ? HeadlessRun.Run(new HeadlessHost(scene), new RunLimit(options.Frames, options.Seconds), audio)
                : WindowHost.Run(new GameLoop(scene), options, audio);
        }
        catch (Exception e)
        {
            log.Error($"The game stopped: {e}");
            return 1;
        }
    }
}
