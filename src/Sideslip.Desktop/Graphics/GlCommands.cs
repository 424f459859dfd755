using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sideslip.Desktop.Graphics;

/// <summary>
/// The frame's clear of colour, depth and stencil together. raylib clears colour and depth only, and a depth
/// buffer that shares its words with the stencil then has to be read and masked word by word instead of just
/// written: on Mesa's software renderer that masked pass was the dearest single loop of a frame. The picture is
/// the same (nothing draws with the stencil). Where GL cannot be reached by name, raylib's own clear is used.
/// </summary>
internal static partial class GlCommands
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private static bool reachable = true;

    /// <summary>Clears the whole target (colour to <paramref name="color"/>, depth to the far plane, stencil to 0).</summary>
    public static void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!Call(static () =>
        {
            if (OperatingSystem.IsWindows())
                WindowsClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
            else
                LinuxClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        }))
        {
            Rlgl.ClearScreenBuffers();
        }
    }

    private static bool Call(Action call)
    {
        if (!reachable || !(OperatingSystem.IsWindows() || OperatingSystem.IsLinux()))
            return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reachable = false;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);
}
