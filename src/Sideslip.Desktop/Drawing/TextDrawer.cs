using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws text on screen or in the world without allocating: the string is turned into codepoints in a
/// reused buffer, lines are measured from the font's glyph advances and drawn with raylib's glyph quads.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private const float Spacing = 0f;
    internal const float LineAdvance = 1.15f;
    private const int TableSize = 0x2200;
    private readonly Dictionary<uint, int[]> glyphTables = new();
    private int[] codepoints = new int[256];

    public TextDrawer(FontCache fonts) => Fonts = fonts;

    public FontCache Fonts { get; }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var font = Fonts.For(size);
        int n = Decode(text);
        float widest = 0;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= n; i++)
        {
            if (i < n && codepoints[i] != '\n')
                continue;
            widest = MathF.Max(widest, LineWidth(font, start, i - start, size));
            if (i < n)
                lines++;
            start = i + 1;
        }
        return new Vector2(widest, size * (1 + (lines - 1) * LineAdvance));
    }

    /// <summary>
    /// Draws text in the current 2D or 3D space (pixels, y down). Each line is placed by
    /// <paramref name="alignX"/> around origin.X: 0 starts there, 0.5 is centred on it, 1 ends there;
    /// the first line's top is at origin.Y. A line wider than <paramref name="wrapWidth"/> is broken at its spaces.
    /// </summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float alignX, Color color, float wrapWidth = float.PositiveInfinity)
    {
        int n = Decode(text);
        int start = 0;
        float y = origin.Y;
        var measure = new RunWidth(this, font, size);
        fixed (int* cp = codepoints)
        {
            for (int i = 0; i <= n; i++)
            {
                if (i < n && codepoints[i] != '\n')
                    continue;
                while (true)
                {
                    int end = LineBreaker.PieceEnd(codepoints, start, i, wrapWidth, ref measure);
                    int count = end - start;
                    float w = LineWidth(font, start, count, size);
                    float x = origin.X - w * alignX;
                    if (count > 0)
                        Raylib.DrawTextCodepoints(font, cp + start, count, new Vector2(x, y), size, Spacing, color);
                    y += size * LineAdvance;
                    if (end >= i)
                        break;
                    start = end + 1;
                }
                start = i + 1;
            }
        }
    }

    /// <summary>Height in pixels of the block of lines of <paramref name="text"/> at <paramref name="size"/>, its lines broken to fit <paramref name="wrapWidth"/>.</summary>
    public float WrappedBlockHeight(Font font, ReadOnlySpan<char> text, float size, float wrapWidth)
    {
        int n = Decode(text);
        var measure = new RunWidth(this, font, size);
        int lines = 0, start = 0;
        for (int i = 0; i <= n; i++)
        {
            if (i < n && codepoints[i] != '\n')
                continue;
            while (true)
            {
                int end = LineBreaker.PieceEnd(codepoints, start, i, wrapWidth, ref measure);
                lines++;
                if (end >= i)
                    break;
                start = end + 1;
            }
            start = i + 1;
        }
        return size * (1 + (lines - 1) * LineAdvance);
    }

    private readonly struct RunWidth(TextDrawer owner, Font font, float size) : ILineMeasure
    {
        public float Width(int start, int count) => owner.LineWidth(font, start, count, size);
    }

    /// <summary>Height in pixels of the block of lines of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public static float BlockHeight(ReadOnlySpan<char> text, float size)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
                lines++;
        }
        return size * (1 + (lines - 1) * LineAdvance);
    }

    private float LineWidth(Font font, int start, int count, float size)
    {
        if (count <= 0)
            return 0;
        float scale = size / font.BaseSize;
        float w = 0;
        var table = GlyphTable(font);
        for (int i = start; i < start + count; i++)
        {
            int cp = codepoints[i];
            int g = cp < TableSize ? table[cp] : Raylib.GetGlyphIndex(font, cp);
            if (g < 0)
                g = table[cp] = Raylib.GetGlyphIndex(font, cp);
            float advance = font.Glyphs[g].AdvanceX;
            if (advance == 0)
                advance = font.Recs[g].Width;
            w += advance * scale + Spacing;
        }
        return w - Spacing;
    }

    // raylib finds a glyph by walking the font's glyph list; remember each answer per font.
    private int[] GlyphTable(Font font)
    {
        if (!glyphTables.TryGetValue(font.Texture.Id, out var table))
        {
            table = new int[TableSize];
            Array.Fill(table, -1);
            glyphTables[font.Texture.Id] = table;
        }
        return table;
    }

    private int Decode(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length)
            codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
            codepoints[n++] = rune.Value;
        return n;
    }
}
