using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Rasterises a font's atlases at every size on the thread pool (the glyph bitmaps, the packed atlas image, each
/// glyph's copy of its part of it and the atlas's coverage are plain memory), while the window opens; the main
/// thread then only uploads each atlas to the GPU, when it is first drawn with (see
/// <see cref="FontCache.UploadNext"/>). This is what <see cref="Raylib.LoadFontEx(string, int, int[], int)"/>
/// does, split in two.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    private const int Padding = 4;
    private readonly Task<Part[]?> parts;

    /// <summary>One size: its glyphs, their places in the atlas and the atlas's coverage (one byte a texel).</summary>
    private readonly record struct Part(int Size, IntPtr Glyphs, IntPtr Recs, Image Coverage);

    private FontAtlasJob(Task<Part[]?> parts) => this.parts = parts;

    /// <summary>Starts rasterising the font file <paramref name="file"/> names (null: raylib's built-in font is used).</summary>
    public static FontAtlasJob Start(Task<string?> file, int[] sizes, int[] codepoints) =>
        new(file.ContinueWith(t => Rasterise(t.Result, sizes, codepoints), TaskScheduler.Default));

    /// <summary>The font's atlases, each uploaded when first drawn with (main thread, window open).</summary>
    public FontCache Finish()
    {
        var rasterised = parts.Result;
        if (rasterised is null)
            return new FontCache();
        return new FontCache(
            [.. rasterised.Select(p => p.Size)],
            i => Upload(rasterised[i]),
            i => Release(rasterised.AsSpan(i, 1), FontCache.CodepointCount));
    }

    private static Font Upload(Part part)
    {
        var (size, glyphsPtr, recsPtr, coverage) = part;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = FontCache.CodepointCount,
            GlyphPadding = Padding,
            Texture = UploadCoverage(coverage),
            Recs = (Rectangle*)recsPtr,
            Glyphs = (GlyphInfo*)glyphsPtr,
        };
        Raylib.UnloadImage(coverage);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// raylib's atlas is grey and alpha with the grey all white; the same texels come from the coverage alone
    /// read as white with that alpha, at half the bytes to upload. Where GL cannot be reached to say so, the grey
    /// is put back and the atlas uploaded as raylib makes it.
    /// </summary>
    private static Texture2D UploadCoverage(Image coverage)
    {
        var texture = Raylib.LoadTextureFromImage(coverage);
        if (Graphics.GlCommands.ReadAsWhiteWithAlpha(texture.Id))
            return texture;
        Raylib.UnloadTexture(texture);
        var greyAlpha = new Image { Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        int texels = coverage.Width * coverage.Height;
        byte* from = (byte*)coverage.Data, to = (byte*)Raylib.MemAlloc((uint)(texels * 2));
        for (int t = 0; t < texels; t++)
        {
            to[2 * t] = 255;
            to[2 * t + 1] = from[t];
        }
        greyAlpha.Data = to;
        texture = Raylib.LoadTextureFromImage(greyAlpha);
        Raylib.UnloadImage(greyAlpha);
        return texture;
    }

    /// <summary>The alpha of raylib's grey-and-alpha atlas, as an image of one byte a texel.</summary>
    private static Image CoverageOf(Image atlas)
    {
        int texels = atlas.Width * atlas.Height;
        byte* from = (byte*)atlas.Data, to = (byte*)Raylib.MemAlloc((uint)texels);
        for (int t = 0; t < texels; t++)
            to[t] = from[2 * t + 1];
        return new Image { Data = to, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static Part[]? Rasterise(string? file, int[] sizes, int[] codepoints)
    {
        if (file is null)
            return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var parts = new Part[sizes.Length];
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    Release(parts.AsSpan(0, i), codepoints.Length);
                    return null;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizes[i], Padding, 0);
                // As raylib does: each glyph keeps its part of the atlas as its image (plain memory, so here).
                for (int g = 0; g < codepoints.Length; g++)
                {
                    Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = Raylib.ImageFromImage(atlas, recs[g]);
                }
                parts[i] = new Part(sizes[i], (IntPtr)glyphs, (IntPtr)recs, CoverageOf(atlas));
                Raylib.UnloadImage(atlas);
            }
        }
        return parts;
    }

    private static void Release(Span<Part> parts, int glyphCount)
    {
        foreach (var part in parts)
        {
            Raylib.UnloadFontData((GlyphInfo*)part.Glyphs, glyphCount);
            Raylib.MemFree((void*)part.Recs);
            Raylib.UnloadImage(part.Coverage);
        }
    }
}
