using System.Globalization;
using Raylib_cs;
using Sideslip.Desktop.Display;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The --debug readout at the left edge: the frame rate and, beside it, what the last frame drew (mesh draw
/// calls, the instances they drew, particles). The figures are rewritten into a reused buffer only when one
/// changes, so drawing allocates nothing.
/// </summary>
internal sealed class DebugOverlay
{
    private const float FontSize = 16f;

    private readonly FrameRateReadout readout = new();
    private readonly char[] buffer = new char[96];
    private int draws = -1, instances = -1, particles = -1;
    private int length;

    /// <summary>The counts line as last written.</summary>
    public ReadOnlySpan<char> Counts => buffer.AsSpan(0, length);

    /// <summary>Draws the readout (between BeginDrawing and EndDrawing, after the scene).</summary>
    public void Draw(SceneRenderer renderer)
    {
        int right = readout.Draw();
        Note(renderer.MeshPass.LastDrawCalls, renderer.MeshPass.LastInstances, renderer.Particles.LastParticles);
        float s = MathF.Min(Raylib.GetScreenWidth() / 1280f, Raylib.GetScreenHeight() / 720f);
        float size = MathF.Max(10f, MathF.Round(FontSize * s));
        var at = new System.Numerics.Vector2(right + 14f * s, FrameRateReadout.Top * s + 2f * s);
        renderer.Text.Draw(renderer.Text.Fonts.For(size), Counts, at, size, 0f, Color.Lime);
    }

    /// <summary>Takes the last frame's figures, rewriting the line when one changed.</summary>
    public void Note(int meshDraws, int meshInstances, int particleCount)
    {
        if (meshDraws == draws && meshInstances == instances && particleCount == particles)
            return;
        draws = meshDraws;
        instances = meshInstances;
        particles = particleCount;
        var span = buffer.AsSpan();
        int n = Number(span, draws);
        n += Append(span[n..], " mesh draws, ");
        n += Number(span[n..], instances);
        n += Append(span[n..], " instances, ");
        n += Number(span[n..], particles);
        n += Append(span[n..], " particles");
        length = n;
    }

    private static int Number(Span<char> span, int value)
    {
        value.TryFormat(span, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    private static int Append(Span<char> span, string text)
    {
        text.AsSpan().CopyTo(span);
        return text.Length;
    }
}
