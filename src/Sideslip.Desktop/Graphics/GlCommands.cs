// Graphics/: The graphics presets and render scale, the GL calls raylib does not wrap and what the driver says it is.

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sideslip.Desktop.Graphics;

/// <summary>
/// GL calls raylib does not make. The frame's clear of colour, depth and stencil together: raylib clears colour
/// and depth only, and a depth buffer that shares its words with the stencil then has to be read and masked
/// word by word instead of just written; on Mesa's software renderer that masked pass was the dearest single
/// loop of a frame. The picture is the same (nothing draws with the stencil). And a texture's swizzle, for the
/// font atlases. Where GL cannot be reached by name, callers fall back on raylib's own way.
/// </summary>
internal static partial class GlCommands
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;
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

    /// <summary>
    /// Makes the one-channel texture <paramref name="textureId"/> read as white with its channel as alpha (what
    /// raylib's grey-and-alpha font atlas reads as, at half the size); false, untouched, where GL cannot be reached.
    /// </summary>
    public static bool ReadAsWhiteWithAlpha(uint textureId) => Call(() =>
    {
        ReadOnlySpan<int> whiteWithAlpha = [GlOne, GlOne, GlOne, GlRed];
        if (OperatingSystem.IsWindows())
        {
            WindowsBindTexture(Texture2D, textureId);
            WindowsTexParameteriv(Texture2D, TextureSwizzleRgba, whiteWithAlpha);
            WindowsBindTexture(Texture2D, 0);
        }
        else
        {
            LinuxBindTexture(Texture2D, textureId);
            LinuxTexParameteriv(Texture2D, TextureSwizzleRgba, whiteWithAlpha);
            LinuxBindTexture(Texture2D, 0);
        }
    });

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

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void LinuxBindTexture(uint target, uint texture);

    [LibraryImport("opengl32.dll", EntryPoint = "glBindTexture")]
    private static partial void WindowsBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void LinuxTexParameteriv(uint target, uint name, ReadOnlySpan<int> values);

    [LibraryImport("opengl32.dll", EntryPoint = "glTexParameteriv")]
    private static partial void WindowsTexParameteriv(uint target, uint name, ReadOnlySpan<int> values);
}
