/*
 * Starts the host against displays that cannot be opened and expects the same clear refusal for
 * each. The theory covers addresses with nothing behind them, and the Xvfb test covers a live
 * server that turns the client away. Both build the child's environment through Set and judge the
 * result through AssertLikeNoDisplay.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>
/// The window library crashes natively (exit 139) on a display it cannot open; the host must find that out
/// first and fail as clearly as with no display at all.
/// </summary>
public class UnusableDisplayTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Each row is a label for failure messages, DISPLAY and WAYLAND_DISPLAY; null leaves that
    /// variable as NoDisplay left it.
    /// </summary>
    public static TheoryData<string, string?, string?> Displays => new()
    {
        { "a display number with no server", $":{PrivateXServer.FreeDisplayNumber()}", null },
        { "a display name that means nothing", "no-such-display", null },
        { "a Wayland socket that is not there", null, "wayland-no-such-socket" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void ADisplayThatCannotBeOpened_FailsLikeNoDisplayAtAll(string what, string? display, string? wayland)
    {
        var result = HostProcess.Run(["--frames", "3", "--data-dir", data.Path], env => Set(env, display, wayland));

        AssertLikeNoDisplay(result, what);
    }

    [XvfbFact]
    public void ADisplayThatRefusesThisUser_FailsLikeNoDisplayAtAll()
    {
        using var server = new PrivateXServer();

        var result = HostProcess.Run(["--frames", "3", "--data-dir", data.Path], env =>
        {
            Set(env, server.Display, null);
            // The file is never created, so the client has no cookie to present to a server that
            // is running.
            env["XAUTHORITY"] = data.File("no-cookies-here");
        });

        AssertLikeNoDisplay(result, "no authorisation");
    }

    private static void Set(IDictionary<string, string?> env, string? display, string? wayland)
    {
        // Must come first: run after the assignments, it could undo them.
        HostProcess.NoDisplay(env);
        if (display is not null)
            env["DISPLAY"] = display;
        if (wayland is not null)
            env["WAYLAND_DISPLAY"] = wayland;
    }

    private static void AssertLikeNoDisplay(HostProcess.Result result, string what)
    {
        // Exactly 1, so a native crash with 139 fails here.
        Assert.True(result.ExitCode == 1, $"{what}: {result.Describe()}");
        Assert.Contains("No display found", result.Error);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }
}
