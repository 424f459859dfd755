/*
 * Turns the particles of a scene's `ParticleWorld` into coloured quads that share one glow
 * texture. `Draw` sets the render state and calls `DrawAll` once per blend mode; `DrawAll` picks
 * the matching systems and hands each particle to `Quad`, which works out two half-edge vectors
 * and emits four corners. raylib queues vertices and draws them later under the state then in
 * force, so the batch is flushed around state changes.
 */
using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws every visible particle system as textured quads through raylib's batch: see-through systems
/// first, then additive ones, depth-tested but not depth-writing. Quads face the camera, stretch along
/// the velocity, or lie flat on the ground, as each system's renderer module asks.
/// </summary>
internal sealed class ParticlePass
{
    private const int Quads = 7;
    private const int Chunk = 1024;
    private readonly Sprite dot;
    private readonly TextureCache textures;

    public ParticlePass(TextureCache textures)
    {
        this.textures = textures;
        dot = new Sprite(32, 32, "Particle");
        dot.FillRadialGlow(ColorRGBA.White, 1.3f);
    }

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int LastParticles { get; private set; }

    public void Draw(Scene scene, in View view)
    {
        LastParticles = 0;
        // Leaves before any render state is touched, with the count already back at zero.
        if (!scene.HasModule<ParticleWorld>())
            return;
        var systems = scene.Module<ParticleWorld>().Systems;
        // Draws what is already queued while culling and depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        uint texture = textures.Get(dot).Id;
        DrawAll(systems, view, texture, ParticleBlendMode.Alpha);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawAll(systems, view, texture, ParticleBlendMode.Additive);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawAll(ReadOnlySpan<ParticleSystem> systems, in View view, uint texture, ParticleBlendMode blend)
    {
        for (int s = 0; s < systems.Length; s++)
        {
            var system = systems[s];
            if (!system.IsVisible || system.Renderer.Blend != blend)
                continue;
            var particles = system.Particles;
            var mode = system.Renderer.Mode;
            float stretch = system.Renderer.VelocityScale;
            // Splits a system so that each run can ask for its batch space up front: 2500
            // particles go as 1024, 1024 and 452, the last asking for 1808 vertices.
            for (int start = 0; start < particles.Length; start += Chunk)
            {
                int end = Math.Min(particles.Length, start + Chunk);
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(Quads);
                for (int i = start; i < end; i++)
                    Quad(particles[i], view, mode, stretch);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            LastParticles += particles.Length;
        }
        // Must come before the caller changes blending or turns depth writes back on, or these
        // quads would be drawn with the wrong state.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Quad(in Particle p, in View view, ParticleRenderMode mode, float stretch)
    {
        float half = p.Size * 0.5f;
        Vec3 right, up;
        // A particle with no motion across the screen has no direction to stretch along, so it
        // falls through to the rotated, camera-facing quad.
        if (mode == ParticleRenderMode.StretchedBillboard && Along(p.Velocity, view, out var dir))
        {
            // Half the streak's length: size 0.2, speed 10 and stretch 0.05 give 0.1 + 0.25 =
            // 0.35, a quad 0.7 long and 0.2 wide.
            float length = half + p.Velocity.Length() * stretch * 0.5f;
            up = dir * length;
            right = Vec3.Normalize(Vec3.Cross(dir, view.Forward)) * half;
        }
        else
        {
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var baseRight = mode == ParticleRenderMode.HorizontalBillboard ? Vec3.UnitX : view.Right;
            var baseUp = mode == ParticleRenderMode.HorizontalBillboard ? Vec3.UnitZ : view.Up;
            // Turns both axes together within their plane; at 90 degrees right becomes the base up
            // and up becomes minus the base right.
            right = (baseRight * cos + baseUp * sin) * half;
            up = (baseUp * cos - baseRight * sin) * half;
        }
        var c = ColorConvert.ToRaylib(p.Color);
        var o = p.Position;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(o.X - right.X + up.X, o.Y - right.Y + up.Y, o.Z - right.Z + up.Z);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(o.X - right.X - up.X, o.Y - right.Y - up.Y, o.Z - right.Z - up.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(o.X + right.X - up.X, o.Y + right.Y - up.Y, o.Z + right.Z - up.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(o.X + right.X + up.X, o.Y + right.Y + up.Y, o.Z + right.Z + up.Z);
    }

    // The velocity's direction across the screen, when it has one.
    private static bool Along(Vec3 velocity, in View view, out Vec3 dir)
    {
        // Removing the part along the view direction relies on `view.Forward` having unit length.
        var across = velocity - view.Forward * Vec3.Dot(velocity, view.Forward);
        float len = across.Length();
        dir = len > 1e-4f ? across / len : Vec3.Zero;
        return len > 1e-4f;
    }
}
