using System.Runtime;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The runtime's multi-core JIT for windowed starts: each start notes which methods it compiled in a profile in
/// the data folder, and the next start compiles those on a spare core ahead of the threads that will call them,
/// instead of each thread stopping to compile its own. A build that ships compiled ahead (ReadyToRun) needs
/// little of it. A profile that cannot be written or that belongs to another build is ignored by the runtime.
/// A release ships the profile of one start beside the game, so that a player's very first start has one too.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Largest profile taken from beside the game; a real one is a few kilobytes.</summary>
    private const int ShippedLimit = 1 << 20;

    /// <summary>Call once per process, as early as the data folder is known and locked.</summary>
    public static void Start(string dataDir, string? gameFolder = null)
    {
        try
        {
            // The runtime reads and writes the profile itself, waiting on a pipe and writing through a link:
            // anything but a regular file there is removed first (the profile is always safe to delete).
            string path = Path.Combine(dataDir, FileName);
            if (OwnFile.IsLink(path) || OwnFile.OpenRead(path, out var stream, out _) == BoundedReadResult.Unusable)
                File.Delete(path);
            else
                stream?.Dispose();
            TakeShippedIfMissing(dataDir, gameFolder ?? AppContext.BaseDirectory);
            ProfileOptimization.SetProfileRoot(dataDir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A start without it is only slower.
        }
    }

    /// <summary>
    /// Copies the profile shipped in <paramref name="gameFolder"/> into the data folder when it has none. It is
    /// copied, never used in place: the runtime rewrites its profile as the game ends, and the game's own folder
    /// may be read-only.
    /// </summary>
    internal static void TakeShippedIfMissing(string dataDir, string gameFolder)
    {
        string path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
            return;
        if (OwnFile.OpenRead(Path.Combine(gameFolder, FileName), out var stream, out _) != BoundedReadResult.Read || stream is null)
            return;
        using (stream)
        {
            if (stream.Length is 0 or > ShippedLimit)
                return;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            OwnFile.WriteAtomically(path, bytes);
        }
    }
}
