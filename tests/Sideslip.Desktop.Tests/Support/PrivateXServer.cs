using System.Diagnostics;
using System.Text;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of the test's own that only lets in clients holding its secret cookie, to see what the host does
/// on a display that refuses it. Stopped (by its own process handle) on dispose.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process process;
    private readonly TempFolder folder = new();

    public PrivateXServer()
    {
        Number = FreeDisplayNumber();
        string cookies = folder.File("server-cookies");
        File.WriteAllBytes(cookies, CookieFile(RandomCookie()));
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { $":{Number}", "-auth", cookies, "-nolisten", "tcp", "-screen", "0", "640x480x24" })
            psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        for (int i = 0; i < 300 && !File.Exists(SocketPath(Number)) && !process.HasExited; i++)
            Thread.Sleep(100);
        if (!File.Exists(SocketPath(Number)))
            throw new InvalidOperationException($"Xvfb :{Number} did not start");
    }

    /// <summary>The value of DISPLAY for this server.</summary>
    public string Display => $":{Number}";

    public int Number { get; }

    public static bool Available => OperatingSystem.IsLinux() && OnPath("Xvfb");

    /// <summary>A display number with no server behind it (no socket, no lock file).</summary>
    public static int FreeDisplayNumber()
    {
        for (int n = 600 + Random.Shared.Next(200); n < 1000; n++)
        {
            if (!File.Exists(SocketPath(n)) && !File.Exists($"/tmp/.X{n}-lock"))
                return n;
        }
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        folder.Dispose();
    }

    private static string SocketPath(int n) => $"/tmp/.X11-unix/X{n}";

    private static byte[] RandomCookie() => Guid.NewGuid().ToByteArray();

    /// <summary>An X authority file with one MIT-MAGIC-COOKIE-1 entry for any address and display.</summary>
    private static byte[] CookieFile(byte[] cookie)
    {
        var bytes = new List<byte> { 0xFF, 0xFF }; // FamilyWild
        void Field(byte[] value)
        {
            bytes.Add((byte)(value.Length >> 8));
            bytes.Add((byte)value.Length);
            bytes.AddRange(value);
        }
        Field([]);
        Field([]);
        Field(Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        Field(cookie);
        return bytes.ToArray();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
