using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Services;

namespace Sideslip.Desktop.Hosting;

/// <summary>The host's entry: options, the sample scene, then a windowed or headless run.</summary>
internal static class HostProgram
{
    /// <summary>Analytics go to the data folder; the advertising ids come from the settings.</summary>
    private static void ConfigureServices(Scene scene, HostOptions options, Logger log)
    {
        AnalyticsService.UseFile(Path.Combine(options.DataDir, AnalyticsService.FileName), log);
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
        log.UseLogFile(HostPaths.State(options.DataDir));
        if (warning is not null)
            log.Warning(warning);
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DisplayCheck.NoDisplayExitCode;
        }

        try
        {
            var scene = new Scene(new SceneOptions { Log = log, Prefs = PrefsStore.Open(options.DataDir, log) });
            ConfigureServices(scene, options, log);
            Samples.SampleRegistry.Create(options.Sample, options).Build(scene);
            Settings.PlayerSettings.Apply(Settings.SettingsDocument.Load(options.DataDir).Settings, scene, log, bindings: options.Sample == HostOptions.DefaultSample);
            var loop = new GameLoop(scene);
            log.Debug($"Data folder: {options.DataDir}; sample: {options.Sample}.");
            using var audio = HostAudio.Open(scene, options);
            return options.Headless
                ? HeadlessHost.Run(loop, new RunLimit(options.Frames, options.Seconds), audio)
                : WindowHost.Run(loop, options, audio);
        }
        catch (Exception e)
        {
            log.Error($"The game stopped: {e}");
            return 1;
        }
    }
}
