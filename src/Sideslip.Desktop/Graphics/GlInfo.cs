using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Graphics;

/// <summary>
/// Two questions raylib does not answer: the OpenGL driver's own name for the renderer of the current context
/// (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), and waiting until the driver has finished every command
/// given so far (for timing drawing passes one by one).
/// </summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The renderer and version strings, or "unknown" when the GL library cannot be asked. Call with the window open.</summary>
    public static string Renderer()
    {
        try
        {
            string? name = Text(GlRenderer);
            string? version = Text(GlVersion);
            return name is null ? "unknown" : version is null ? name : $"{name}, OpenGL {version}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    /// <summary>Blocks until the GL has carried out every command so far (glFinish); does nothing where GL cannot be reached.</summary>
    public static void Finish()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                WindowsFinish();
            else if (OperatingSystem.IsLinux())
                LinuxFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private static bool? canBlit;

    /// <summary>
    /// Copies the colour of the bound read framebuffer's rectangle (0, 0, srcW, srcH) over the draw framebuffer's
    /// (0, 0, dstW, dstH), scaled (glBlitFramebuffer); false where the GL library does not offer it by name
    /// (then nothing was done).
    /// </summary>
    public static unsafe bool Blit(int srcW, int srcH, int dstW, int dstH, bool smooth)
    {
        if (canBlit == false)
            return false;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                LinuxBlit(0, 0, srcW, srcH, 0, 0, dstW, dstH, ColorBufferBit, smooth ? Linear : Nearest);
                canBlit = true;
                return true;
            }
            if (OperatingSystem.IsWindows())
            {
                var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)WindowsProc("glBlitFramebuffer");
                if (blit is null)
                {
                    canBlit = false;
                    return false;
                }
                blit(0, 0, srcW, srcH, 0, 0, dstW, dstH, ColorBufferBit, smooth ? Linear : Nearest);
                canBlit = true;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        canBlit = false;
        return false;
    }

    private static string? Text(uint name) =>
        OperatingSystem.IsWindows() ? Marshal.PtrToStringUTF8(WindowsGetString(name))
        : OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(LinuxGetString(name))
        : null;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void LinuxBlit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport("opengl32.dll", EntryPoint = "wglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr WindowsProc(string name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();
}
