// Drawing/: Drawing the scene with raylib: meshes and their GPU copies, particles, trails, the interface, fonts,
// overlays.

using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The fully see-through middle of large sprites (the vignette is clear across most of the screen), as bands of
/// texel rows each with the clear span round the centre, kept one texel in from any visible texel so that
/// filtering reads none of them. Drawing a sprite round those spans instead of over them changes no pixel and
/// saves blending most of the window. Worked out once per sprite version, for sprites that are not redrawn often.
/// </summary>
internal sealed class ClearCores
{
    /// <summary>Sprites smaller than this many texels are drawn whole.</summary>
    private const int MinTexels = 128 * 128;

    /// <summary>Texel rows per band.</summary>
    public const int BandRows = 4;

    /// <summary>A sprite redrawn more often than this is drawn whole from then on (looking at it costs more than it saves).</summary>
    private const int MaxLooks = 3;

    private readonly Dictionary<Sprite, (int Version, int Looks, Span[]? Bands)> cores = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// For each band of <see cref="BandRows"/> texel rows from the top, the clear texel columns (from X0 up to, not
    /// including, X1; empty when X1 ≤ X0); false when the sprite has no clear middle worth skipping.
    /// </summary>
    public bool TryGet(Sprite sprite, out Span[] bands)
    {
        bands = [];
        if (sprite.Width * sprite.Height < MinTexels)
            return false;
        bool known = cores.TryGetValue(sprite, out var e);
        if (!known || e.Version != sprite.Version)
        {
            int looks = known ? e.Looks + 1 : 1;
            cores[sprite] = e = (sprite.Version, looks, looks > MaxLooks ? null : Find(sprite));
        }
        if (e.Bands is null)
            return false;
        bands = e.Bands;
        return true;
    }

    private static Span[]? Find(Sprite s)
    {
        int w = s.Width, h = s.Height;
        var pixels = s.Pixels;
        // A texel is safe to skip when it and its eight neighbours are all fully clear.
        var safe = new bool[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool clear = true;
                for (int dy = -1; dy <= 1 && clear; dy++)
                {
                    for (int dx = -1; dx <= 1 && clear; dx++)
                    {
                        int nx = Math.Clamp(x + dx, 0, w - 1), ny = Math.Clamp(y + dy, 0, h - 1);
                        clear = pixels[(ny * w + nx) * 4 + 3] == 0;
                    }
                }
                safe[y * w + x] = clear;
            }
        }
        var bands = new Span[(h + BandRows - 1) / BandRows];
        int skipped = 0;
        for (int b = 0; b < bands.Length; b++)
        {
            int y0 = b * BandRows, y1 = Math.Min(h, y0 + BandRows);
            bool Column(int x)
            {
                for (int y = y0; y < y1; y++)
                {
                    if (!safe[y * w + x])
                        return false;
                }
                return true;
            }
            int c = w / 2;
            if (!Column(c))
                continue;
            int l = c, r = c + 1;
            while (l > 0 && Column(l - 1))
                l--;
            while (r < w && Column(r))
                r++;
            bands[b] = new Span(l, r);
            skipped += (r - l) * (y1 - y0);
        }
        // Not worth splitting the draw for less than a quarter of the sprite.
        return skipped * 4 >= w * h ? bands : null;
    }

    internal readonly record struct Span(int X0, int X1);
}
