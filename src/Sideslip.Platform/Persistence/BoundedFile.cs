using System.Globalization;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// Reads a small file the game owns without trusting what is at the path: a folder, a pipe (opening
/// one waits for a writer, which would hang the start), a device (<c>/dev/zero</c> never ends) or a
/// huge file is never read. Pipes and devices report a size of 0 and are told apart from an empty
/// file only in the message, so they are never opened at all; a regular file is read up to the limit.
/// </summary>
internal static class BoundedFile
{
    public static BoundedReadResult Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (!Directory.Exists(path))
                    return BoundedReadResult.Missing;
                problem = "it is a folder, not a file";
                return BoundedReadResult.Unusable;
            }
            long length = info.Length;
            if (length == 0)
            {
                problem = "it is empty, or not a regular file (a pipe or a device)";
                return BoundedReadResult.Unusable;
            }
            if (length > maxBytes)
            {
                problem = TooLarge(length, maxBytes);
                return BoundedReadResult.Unusable;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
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
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return BoundedReadResult.Missing; // gone since it was looked at, or a link to nothing
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    private static string TooLarge(long length, int maxBytes) => string.Create(
        CultureInfo.InvariantCulture,
        $"it is too large ({length:N0} bytes; at most {maxBytes:N0} are read)");
}
