using System.Numerics;
using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws mesh renderers with the lit shader, one instanced draw per mesh: renderers are gathered into
/// buckets by mesh (opaque and see-through apart), each instance matrix carrying its two colours.
/// In a frame that leaves things out (<see cref="MeshCull"/>), a large mesh drawn once draws only its runs
/// of triangles in view (<see cref="MeshChunks"/>), neighbouring runs in one draw.
/// The buckets grow once and are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private readonly MeshCache cache;
    private readonly InstancedDraw instanced = new();
    private Bucket[] opaque = [];
    private Bucket[] transparent = [];
    private MeshCull cull;

    public MeshPass(MeshCache cache) => this.cache = cache;

    /// <summary>Instances drawn by the last <see cref="Draw"/>, and the draw calls it took.</summary>
    public int LastInstances { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <summary>Gathers the active, visible renderers of a scene at their drawn (interpolated) poses, less those <paramref name="cull"/> leaves out.</summary>
    public void Collect(List<MeshRenderer> renderers, float interpolation, in MeshCull cull = default)
    {
        this.cull = cull;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is null || !r.IsActiveAndEnabled)
                continue;
            var world = r.Pose.WorldMatrix(r.Transform, interpolation);
            if (cull.LeavesOut(r.Mesh, world))
                continue;
            Add(r, world);
        }
    }

    /// <summary>Gathers every visible renderer of an object tree at its current pose, active or not.</summary>
    public void CollectTree(List<MeshRenderer> renderers)
    {
        cull = default;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Visible && r.Mesh is not null && !r.IsDestroyed)
                Add(r, r.Transform.LocalToWorld);
        }
    }

    private void Add(MeshRenderer r, Matrix4x4 world)
    {
        var m = r.DrawnMaterial;
        var c0 = m?.MainColor ?? ColorRGBA.White;
        var c1 = m?.DrawnSecondColor ?? c0;
        var packed = LitShader.PackColors(c0, c1);
        world.M14 = packed.X;
        world.M24 = packed.Y;
        world.M34 = packed.Z;
        world.M44 = packed.W;
        int slot = cache.Slot(r.Mesh!);
        ref var buckets = ref c0.A < 0.999f ? ref transparent : ref opaque;
        if (slot >= buckets.Length)
            Grow(ref buckets, slot + 1);
        // Laid out as the shader reads it: each row of the engine's matrix is a column of the shader's.
        buckets[slot].Add(world);
    }

    /// <summary>Draws and empties the buckets; call inside a 3D pass after setting the shader's frame values.</summary>
    public void Draw(LitShader shader)
    {
        LastInstances = 0;
        LastDrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(View.CullFront);
        instanced.BeginPass();
        DrawBuckets(shader, opaque, see: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBuckets(shader, transparent, see: true);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(View.CullBack);
    }

    private void DrawBuckets(LitShader shader, Bucket[] buckets, bool see)
    {
        for (int slot = 0; slot < buckets.Length; slot++)
        {
            ref var b = ref buckets[slot];
            if (b.Count == 0)
                continue;
            var mesh = cache[slot];
            instanced.Begin(mesh, slot, see, shader, b.Items, b.Count);
            // A large mesh drawn once, in a frame that leaves things out, draws only the runs of it in view.
            var chunks = b.Count == 1 && cull.On ? cache.ChunksOf(slot) : null;
            if (chunks is null)
            {
                instanced.DrawTriangles(0, mesh.TriangleCount);
                LastDrawCalls++;
            }
            else
            {
                DrawRuns(chunks, b.Items[0]);
            }
            instanced.End();
            LastInstances += b.Count;
            b.Count = 0;
        }
    }

    /// <summary>Draws the runs of one mesh that the cull keeps, each stretch of neighbouring runs in one draw.</summary>
    private void DrawRuns(MeshChunks chunks, in Matrix4x4 world)
    {
        float scale = MeshCull.Scale(world);
        int start = -1;
        for (int c = 0; c <= chunks.Count; c++)
        {
            bool seen = c < chunks.Count && !cull.LeavesOut(chunks.Centres[c], chunks.Radii[c], world, scale);
            if (seen && start < 0)
                start = c;
            if (seen || start < 0)
                continue;
            int first = start * MeshChunks.Triangles;
            instanced.DrawTriangles(first, Math.Min(chunks.TriangleCount, c * MeshChunks.Triangles) - first);
            LastDrawCalls++;
            start = -1;
        }
    }

    /// <summary>Call after drawing the cached meshes with raylib's own DrawMeshInstanced, which re-points their vertex arrays.</summary>
    public void ForgetBindings() => instanced.Forget();

    public void Dispose() => instanced.Dispose();

    private static void Grow(ref Bucket[] buckets, int size)
    {
        int old = buckets.Length;
        Array.Resize(ref buckets, Math.Max(size, old * 2));
        for (int i = old; i < buckets.Length; i++)
            buckets[i] = new Bucket { Items = new Matrix4x4[4] };
    }

    private struct Bucket
    {
        public Matrix4x4[] Items;
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = m;
        }
    }
}
