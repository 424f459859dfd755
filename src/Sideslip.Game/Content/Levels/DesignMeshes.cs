using System.Collections.Concurrent;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Meshes of a level's parts that follow from a few of its numbers (a zone's width, the gate's span, a ramp's
/// size), made once per process and shared by every copy and every scene, like <see cref="TrackGeometry"/> and
/// the obstacles' meshes: a copy of a level builds no geometry, and the host uploads each shape once instead of
/// at every level start.
/// </summary>
internal static class DesignMeshes
{
    private static readonly ConcurrentDictionary<(string Kind, float A, float B, float C), Mesh> made = new();

    public static Mesh Get(string kind, float a, Func<Mesh> make) => Get(kind, a, 0f, 0f, make);

    public static Mesh Get(string kind, float a, float b, float c, Func<Mesh> make) =>
        made.GetOrAdd((kind, a, b, c), static (_, make) => make(), make);
}
