/*
 * Turns queued sprite requests into pictures of object trees, one at a time and synchronously.
 * ServePending empties the scene's queue; for each request Render measures the tree with Bounds,
 * places a camera that fits it, draws through the shared renderer's shader and mesh pass, then
 * reads the pixels back and completes the request. Because that shader and mesh pass also serve
 * the normal frame, studio light and mesh list are set anew for each picture.
 */
using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Serves <see cref="SpriteSnapshots"/> requests: draws the object tree alone into an offscreen target with
/// studio light on a transparent background, framed to fit its bounds, and copies the pixels into the sprite.
/// </summary>
internal sealed class SnapshotRenderer
{
    private const float FieldOfView = 30f;
    private readonly SceneRenderer renderer;

    public SnapshotRenderer(SceneRenderer renderer) => this.renderer = renderer;

    /// <summary>Draws every request waiting in <paramref name="scene"/>; call outside BeginDrawing/EndDrawing.</summary>
    public int ServePending(Scene scene)
    {
        int served = 0;
        var snapshots = scene.Module<SpriteSnapshots>();
        while (snapshots.TryTake(out var request))
        {
            Render(request);
            served++;
        }
        return served;
    }

    private unsafe void Render(SpriteSnapshotRequest request)
    {
        var sprite = request.Sprite;
        var list = request.Root.Exists ? request.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true) : [];
        if (!Bounds(list, out var min, out var max))
        {
            // With nothing to measure, min and max are still infinite and no camera can be placed,
            // so the request is completed with the pixels the sprite already has.
            SpriteSnapshots.Complete(request, sprite.Pixels);
            return;
        }
        var center = (min + max) * 0.5f;
        // Radius of the sphere round the box, which fits whatever the pitch and yaw; the floor
        // keeps the distance above zero for a single-point mesh.
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        var rot = Euler.ToQuat(new Vec3(request.PitchDegrees, 180f + request.YawDegrees, 0));
        var forward = Vec3.Transform(Vec3.UnitZ, rot);
        float halfFov = FieldOfView * 0.5f * MathF.PI / 180f;
        float aspect = sprite.Width / (float)sprite.Height;
        // A sphere touches the view's edge at radius / sin(half angle), so the narrower of the
        // vertical and horizontal half angles decides. A square sprite gives sin 15° = 0.259 and a
        // distance of about 3.94 radii with the 2% margin; one half as wide as high gives 0.133
        // and about 7.7 radii.
        float fit = MathF.Min(MathF.Sin(halfFov), MathF.Sin(MathF.Atan(MathF.Tan(halfFov) * aspect)));
        float distance = radius / fit * 1.02f;
        var eye = center - forward * distance;
        var view = new View(eye, rot, FieldOfView, MathF.Max(0.01f, distance - radius * 2), distance + radius * 2);

        var target = Raylib.LoadRenderTexture(sprite.Width, sprite.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        view.Begin();
        renderer.Shader.SetStudio(eye, forward + new Vec3(0.4f, -0.8f, 0.2f));
        renderer.MeshPass.CollectTree(list);
        renderer.MeshPass.Draw(renderer.Shader);
        View.End();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // OpenGL hands back a render texture bottom row first, so the rows are turned over.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The length relies on the four-byte format set above, and the span points into the
        // image's own memory, so this must come before UnloadImage.
        SpriteSnapshots.Complete(request, new ReadOnlySpan<byte>(image.Data, sprite.Width * sprite.Height * 4));
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

    private static bool Bounds(List<MeshRenderer> list, out Vec3 min, out Vec3 max)
    {
        min = new Vec3(float.PositiveInfinity);
        max = new Vec3(float.NegativeInfinity);
        bool any = false;
        foreach (var r in list)
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh || !r.Visible)
                continue;
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                // The bits of i pick the corner: 5 is binary 101, so maximum X, minimum Y, maximum
                // Z. All eight are transformed because a rotation can make any of them the
                // outermost.
                var corner = new Vec3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var w = Vec3.Transform(corner, m);
                min = Vec3.Min(min, w);
                max = Vec3.Max(max, w);
            }
            any = true;
        }
        return any;
    }
}
