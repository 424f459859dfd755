// Persistence/: Files on disk: the preferences store, safe writes, the data folder, its lock, bounded reads.

using System.Globalization;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// Reads a small file the game owns without trusting what is at the path: only a regular file is read (see
/// <see cref="OwnFile.OpenRead"/>: a pipe, which would hang the start, is never waited on, and a device such
/// as <c>/dev/zero</c>, which never ends, is never read), and only up to the limit.
/// </summary>
internal static class BoundedFile
{
    public static BoundedReadResult Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        BoundedReadResult opened = OwnFile.OpenRead(path, out FileStream? file, out problem);
        if (opened != BoundedReadResult.Read)
            return opened;
        try
        {
            using var stream = file!;
            long length = stream.Length;
            if (length == 0)
            {
                problem = "it is empty";
                return BoundedReadResult.Unusable;
            }
            if (length > maxBytes)
            {
                problem = TooLarge(length, maxBytes);
                return BoundedReadResult.Unusable;
            }

            // One byte more than the size said, to notice a file that grows while it is read.
            var buffer = new byte[length + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        break;
                    Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                    break;
                total += n;
            }
            if (total > maxBytes)
            {
                problem = TooLarge(total, maxBytes);
                return BoundedReadResult.Unusable;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            return BoundedReadResult.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    private static string TooLarge(long length, int maxBytes) => string.Create(
        CultureInfo.InvariantCulture,
        $"it is too large ({length:N0} bytes; at most {maxBytes:N0} are read)");
}
