using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The camera pose of one 3D pass. The world is Y up, +Z forward, +X right; raylib's view looks the same
/// way but would put +X on the left, so the projection mirrors X. Mirroring flips the screen winding, so
/// meshes (fronts clockwise as seen from outside) are culled with the GL front face.
/// </summary>
internal readonly struct View
{
    public const int CullFront = 0;
    public const int CullBack = 1;

    public View(Vec3 position, Quat rotation, float fieldOfView, float near, float far)
    {
        Position = position;
        Forward = Vec3.Transform(Vec3.UnitZ, rotation);
        Up = Vec3.Transform(Vec3.UnitY, rotation);
        Right = Vec3.Transform(Vec3.UnitX, rotation);
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
    }

    public Vec3 Position { get; }
    public Vec3 Forward { get; }
    public Vec3 Up { get; }
    public Vec3 Right { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>Starts a 3D pass from this view (inside BeginDrawing or BeginTextureMode).</summary>
    public void Begin()
    {
        Rlgl.SetClipPlanes(Near, Far);
        var cam = new Camera3D(Position, Position + Forward, Up, FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void End() => Raylib.EndMode3D();
}
