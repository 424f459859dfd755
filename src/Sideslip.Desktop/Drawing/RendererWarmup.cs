using System.Numerics;
using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The window's first use of each way the game draws, made while the window waits for the scene: one small
/// lit, instanced box (transparent and opaque), one textured quad and a little text, drawn into a corner of the
/// back buffer before any frame. A software GL compiles its pipeline for each such state on its first draw;
/// done here, the first frame no longer pays for it. The first frame clears the whole buffer before it
/// draws, so none of this is ever shown.
/// </summary>
internal static class RendererWarmup
{
    public static void Run(SceneRenderer renderer)
    {
        var box = Raylib.GenMeshCube(1f, 1f, 1f);
        var camera = new Camera3D(new Vector3(0f, 0f, -4f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var packed = LitShader.PackColors(new Sideslip.Platform.ColorRGBA(1f, 1f, 1f), new Sideslip.Platform.ColorRGBA(0.5f, 0.5f, 0.5f));
        var world = Matrix4x4.Identity;
        world.M14 = packed.X;
        world.M24 = packed.Y;
        world.M34 = packed.Z;
        world.M44 = packed.W;
        var instances = new[] { Matrix4x4.Transpose(world) };
        Rlgl.Viewport(0, 0, 8, 8);
        Raylib.BeginMode3D(camera);
        renderer.Shader.SetStudio(new Vector3(0f, 0f, -4f), new Vector3(-0.4f, -1f, 0.3f));
        Raylib.DrawMeshInstanced(box, renderer.Shader.Material, instances, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.DrawMeshInstanced(box, renderer.Shader.Material, instances, 1);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        var font = renderer.Fonts.For(24);
        Raylib.DrawTexturePro(font.Texture, new Rectangle(0, 0, 8, 8), new Rectangle(0, 0, 8, 8), Vector2.Zero, 0f, Color.White);
        Raylib.DrawTextEx(font, "Aa", Vector2.Zero, 24, 1f, Color.White);
        Raylib.DrawRectangle(0, 0, 4, 4, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.UnloadMesh(box);
    }
}
