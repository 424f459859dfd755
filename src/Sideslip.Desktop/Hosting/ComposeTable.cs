using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Opening the window opens X's input method, whose local form first parses the locale's compose table (half
/// a megabyte of text for a UTF-8 locale, 15–20 ms of the window's opening here) so that typed characters can
/// be composed. The game reads keys and never typed text, so the table buys it nothing: pointing XCOMPOSEFILE at
/// an empty file before the window opens skips the parse. Key presses, the keyboard layout and an input method
/// server (XMODIFIERS) are not affected. Linux only.
/// </summary>
internal static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string Empty = "/dev/null";

    /// <summary>
    /// Call on the main thread before the window opens. It sets the C library's environment (the one X reads; the
    /// runtime's own copy is not it); other threads reading that environment meanwhile stay safe, as the C library
    /// never frees the environment it started with.
    /// </summary>
    public static void Skip()
    {
        if (OperatingSystem.IsLinux())
            _ = SetEnv(Variable, Empty, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
