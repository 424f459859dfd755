/*
 * Draws world-space text inside a 3D pass that is already begun, using the same view for
 * camera-facing labels. Each label's pose is resolved at the interpolation factor, turned into a
 * matrix from font pixels to world space, and pushed around one 2D text call. Culling is a shared
 * GL state, switched off for the whole loop and on again afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws 3D labels: each label's text plane is built from the camera's right and up (facing the camera)
/// or the object's own, scaled from font pixels to world units, and drawn with the largest bold font atlas.
/// </summary>
internal sealed class WorldTextPass
{
    private readonly TextDrawer text;
    private readonly FontCache fonts;

    public WorldTextPass(TextDrawer text, FontCache fonts)
    {
        this.text = text;
        this.fonts = fonts;
    }

    public void Draw(List<WorldText> labels, in View view, float interpolation)
    {
        // Flushes queued geometry first, because rlgl batches vertices and would otherwise draw
        // earlier meshes with culling already off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var font = fonts.Largest;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.FontSize <= 0)
                continue;
            label.Pose.Resolve(label.Transform, interpolation, out var pos, out var rot);
            var scale = label.Transform.LossyScale;
            Vec3 right, up, forward;
            if (label.FaceCamera)
            {
                right = view.Right;
                up = view.Up;
                forward = view.Forward;
            }
            else
            {
                right = Vec3.Transform(Vec3.UnitX, rot);
                up = Vec3.Transform(Vec3.UnitY, rot);
                forward = Vec3.Transform(Vec3.UnitZ, rot);
            }
            float s = label.FontSize / font.BaseSize;
            var x = right * (s * scale.X);
            // Font pixels count downwards while the world is Y up, so the vertical axis is
            // negated.
            var y = -up * (s * scale.Y);
            var z = forward * (s * scale.Z);
            var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, pos.X, pos.Y, pos.Z, 1);
            float align = label.Alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => 1f,
                _ => 0.5f,
            };
            float h = TextDrawer.BlockHeight(label.Text, font.BaseSize);
            Rlgl.PushMatrix();
            // System.Numerics keeps the translation in the last row; raylib's layout wants it in
            // the last column.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            // Starting half the block's height above the origin centres it on the position: a
            // height of 80 runs from -40 to 40.
            text.Draw(font, label.Text, new Vector2(0, -h * 0.5f), font.BaseSize, align, ColorConvert.ToRaylib(label.Color));
            Rlgl.PopMatrix();
        }
        // The labels must be flushed before culling returns, or they would be drawn with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
