using System.Numerics;
using Raylib_cs;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Bench.Steady;

/// <summary>The bare raylib calls the benches' plain drawing sides share: a textured vertex and a camera-facing label.</summary>
internal static class BareDraw
{
    public static void Vertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One world label at <paramref name="p"/>, centred and turned to face the camera whose axes are given.</summary>
    public static void FacingLabel(Font font, string text, Vec3 p, float size, Color color, Vec3 right, Vec3 up, Vec3 forward)
    {
        float s = size / font.BaseSize;
        var x = right * s;
        var y = -up * s;
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, forward.X, forward.Y, forward.Z, 0, p.X, p.Y, p.Z, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
        var measure = Raylib.MeasureTextEx(font, text, font.BaseSize, 0);
        Raylib.DrawTextEx(font, text, new Vector2(-measure.X / 2, -measure.Y / 2), font.BaseSize, 0, color);
        Rlgl.PopMatrix();
    }
}
