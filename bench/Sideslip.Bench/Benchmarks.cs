/*
 * Gives the benchmarks one shape, a string array in and an int out, so that whoever looks a name
 * up can start any of them without knowing its class.
 */
namespace Sideslip.Bench;

/// <summary>The benchmarks by name; each takes the arguments after its name and returns an exit code. Add a line per benchmark.</summary>
internal static class Benchmarks
{
    /// <summary>
    /// Names match whatever their case, so "Frame" finds "frame". These are indexer assignments, so
    /// a second entry with the same name would silently replace the first instead of throwing. A
    /// benchmark whose Run takes no arguments is wrapped in a lambda that drops them.
    /// </summary>
    public static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.OrdinalIgnoreCase)
    {
        ["audio"] = AudioBench.Run,
        ["engine-cost"] = EngineCostBench.Run,
        ["autopilot"] = PlayBench.Run,
        ["draws"] = DrawCountBench.Run,
        ["economy"] = EconomyBench.Run,
        ["endurance"] = EnduranceBench.Run,
        ["frame"] = FrameCostBench.Run,
        ["game-frame"] = GameFrameBench.Run,
        ["graphics"] = GraphicsPresetBench.Run,
        ["graphics-shots"] = GraphicsShotsBench.Run,
        ["icon"] = IconBench.Run,
        ["headless-audio"] = HeadlessAudioBench.Run,
        ["medals"] = MedalsBench.Run,
        ["reference-runs"] = ReferenceRunsBench.Run,
        ["mixcheck"] = MixCheckBench.Run,
        ["particles"] = _ => ParticleBench.Run(),
        ["pacing"] = PacingBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["replay"] = ReplayBench.Run,
        ["roster"] = RosterBench.Run,
        ["startup"] = StartupBench.Run,
        [StartupBench.BareName] = StartupBench.Bare,
        ["startup-phases"] = StartupPhasesBench.Run,
        ["vehicle"] = _ => VehicleBench.Run(),
    };
}
