using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Game.Content.Levels;
using Sideslip.Game.Content.Screens;

namespace Sideslip.Desktop.Tests.Drawing;

/// <summary>
/// Every level's banner ("Level 10 · Midnight Chicanes"), measured with the bold font the game draws it in, fits
/// the banner's rectangle on a small canvas once its lines are wrapped: no line wider, the lines no taller.
/// </summary>
public unsafe class LevelBannerFitTests
{
    /// <summary>Widths from the font's glyph advances at the banner's size.</summary>
    private readonly struct Advances(int[] codepoints, Dictionary<int, float> advance) : ILineMeasure
    {
        public float Width(int start, int count)
        {
            float w = 0;
            for (int i = start; i < start + count; i++)
                w += advance[codepoints[i]];
            return w;
        }
    }

    [Fact]
    public void EveryLevelsBanner_FitsTheSmallCanvasBanner_InAtMostTwoLines()
    {
        var file = FontLocator.Find(FontLocator.Bold);
        Assert.NotNull(file);
        float size = ScreensBuilder.LevelBannerFontSize;
        var box = ScreensBuilder.LevelBannerCompactSize;
        var texts = LevelTemplates.Designs.Select((d, i) => $"Level {i + 1} \u00b7 {d.Name}").ToArray();
        var advance = Advance(file!, [.. texts.SelectMany(t => t.EnumerateRunes().Select(r => r.Value)).Distinct()], (int)size);

        foreach (var text in texts)
        {
            var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
            var measure = new Advances(codepoints, advance);
            int lines = 0, start = 0;
            while (true)
            {
                int end = LineBreaker.PieceEnd(codepoints, start, codepoints.Length, box.X, ref measure);
                float width = measure.Width(start, end - start);
                Assert.True(width <= box.X, $"\"{text}\": a line {width:0} units wide in a banner {box.X:0} wide");
                lines++;
                if (end >= codepoints.Length)
                    break;
                start = end + 1;
            }
            float height = size * (1 + (lines - 1) * TextDrawer.LineAdvance);
            Assert.True(lines <= 2 && height <= box.Y, $"\"{text}\": {lines} lines, {height:0} units tall in a banner {box.Y:0} tall");
        }
    }

    /// <summary>Each codepoint's advance at <paramref name="size"/> pixels, read from the font file (no window needed).</summary>
    private static Dictionary<int, float> Advance(string file, int[] codepoints, int size)
    {
        var data = File.ReadAllBytes(file);
        var advance = new Dictionary<int, float>();
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            Assert.True(glyphs is not null, $"{file}: no glyphs");
            for (int i = 0; i < codepoints.Length; i++)
                advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advance;
    }
}
