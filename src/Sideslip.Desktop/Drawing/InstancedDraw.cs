using System.Numerics;
using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws a mesh instanced with the lit shader, the instance matrices in a buffer of the mesh's own that is kept
/// from frame to frame and only written over (raylib's DrawMeshInstanced makes, fills and deletes a new buffer
/// and sets the mesh's attributes again on every call). The mesh's vertex array is pointed at a buffer once, and
/// again only when it draws from its other buffer, the buffer grows or a shader reads the matrix at another
/// location. Opaque and see-through draws of one mesh use separate buffers, so no buffer is written twice in a frame.
/// Whoever draws these meshes with raylib's own call (which points the vertex array at a buffer of its own)
/// must call <see cref="Forget"/> before the next draw here.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    private const int FloatType = 0x1406;
    private const int MatrixBytes = 64;
    private Buffer[] buffers = [];
    private (uint Buffer, int Location)[] bound = [];
    private bool frameSet;
    private Matrix4x4 mvp;
    private int instances;

    /// <summary>Call before the draws of a pass: the view and projection are read again at the next draw.</summary>
    public void BeginPass() => frameSet = false;

    /// <summary>
    /// Makes ready to draw <paramref name="count"/> instances of the mesh in <paramref name="slot"/> (with
    /// <see cref="DrawTriangles"/>, then <see cref="End"/>), each matrix laid out as the shader reads it (column by
    /// column, the colours in the fourth row); <paramref name="see"/> picks the second buffer.
    /// </summary>
    public void Begin(Raylib_cs.Mesh mesh, int slot, bool see, LitShader shader, Matrix4x4[] matrices, int count)
    {
        int index = slot * 2 + (see ? 1 : 0);
        if (index >= buffers.Length)
            Array.Resize(ref buffers, Math.Max(index + 1, buffers.Length * 2));
        if (slot >= bound.Length)
            Array.Resize(ref bound, Math.Max(slot + 1, bound.Length * 2));
        ref var b = ref buffers[index];
        var s = shader.Shader;
        int location = s.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (!frameSet)
        {
            // As raylib works it out for instanced meshes: the pushed transform, the view, then the projection.
            var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
            mvp = Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection());
            frameSet = true;
        }
        Rlgl.EnableShader(s.Id);
        Rlgl.SetUniformMatrix(s.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (b.Id == 0 || count > b.Capacity)
        {
            if (b.Id != 0)
                Rlgl.UnloadVertexBuffer(b.Id);
            b.Capacity = Math.Max(count, Math.Max(4, b.Capacity * 2));
            b.Id = Rlgl.LoadVertexBuffer(null, b.Capacity * MatrixBytes, true);
        }
        fixed (Matrix4x4* data = matrices)
        {
            Rlgl.UpdateVertexBuffer(b.Id, data, count * MatrixBytes, 0);
        }
        if (bound[slot] != (b.Id, location))
        {
            Rlgl.EnableVertexBuffer(b.Id);
            for (uint i = 0; i < 4; i++)
            {
                uint at = (uint)location + i;
                Rlgl.EnableVertexAttribute(at);
                Rlgl.SetVertexAttribute(at, 4, FloatType, false, MatrixBytes, (int)(i * 16));
                Rlgl.SetVertexAttributeDivisor(at, 1);
            }
            Rlgl.DisableVertexBuffer();
            bound[slot] = (b.Id, location);
        }
        instances = count;
    }

    /// <summary>Draws the triangles from <paramref name="first"/> on, <paramref name="triangles"/> of them, of every instance.</summary>
    public void DrawTriangles(int first, int triangles) =>
        Rlgl.DrawVertexArrayElementsInstanced(first * 3, triangles * 3, null, instances);

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>Points every mesh's vertex array at its buffer again at its next draw.</summary>
    public void Forget() => Array.Clear(bound);

    public void Dispose()
    {
        for (int i = 0; i < buffers.Length; i++)
        {
            if (buffers[i].Id != 0)
                Rlgl.UnloadVertexBuffer(buffers[i].Id);
        }
        buffers = [];
        bound = [];
    }

    private struct Buffer
    {
        public uint Id;
        public int Capacity;
    }
}
