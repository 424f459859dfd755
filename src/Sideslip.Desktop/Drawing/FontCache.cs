using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The game's font, loaded once at a few atlas sizes with the characters the game shows (Latin-1 and a
/// few symbols); text is drawn from the smallest atlas at least as large as asked, so it stays crisp.
/// Without a system font raylib's built-in one is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 40, 64, 112];
    private static readonly int[] GameCodepoints = Codepoints();
    private readonly Font[] fonts;
    private readonly bool[] ready;
    private readonly Func<int, Font>? upload;
    private readonly Action<int>? discard;
    private readonly bool owned;

    /// <summary>Glyphs in each atlas: the characters the game shows.</summary>
    public static int CodepointCount => GameCodepoints.Length;

    /// <summary>Starts rasterising the atlases of the file <paramref name="fontFile"/> names on the thread pool (see <see cref="FontAtlasJob"/>).</summary>
    public static FontAtlasJob Prepare(Task<string?> fontFile) => FontAtlasJob.Start(fontFile, AtlasSizes, GameCodepoints);

    /// <summary>
    /// A cache of atlases made but not yet on the GPU (owned from now on): <paramref name="upload"/> puts atlas i
    /// there the first time text asks for it, or at <see cref="UploadNext"/>; <paramref name="discard"/> frees one
    /// that never went up. The first frame then waits only for the atlases it draws with.
    /// </summary>
    internal FontCache(int[] sizes, Func<int, Font> upload, Action<int> discard)
    {
        fonts = new Font[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
            fonts[i].BaseSize = sizes[i];
        ready = new bool[sizes.Length];
        this.upload = upload;
        this.discard = discard;
        owned = true;
    }

    /// <summary>raylib's built-in font, when no system font could be had.</summary>
    internal FontCache()
    {
        fonts = [Raylib.GetFontDefault()];
        ready = [true];
        owned = false;
    }

    /// <summary>The atlases of the font file <paramref name="fontFile"/> names, made at once (null: raylib's built-in font).</summary>
    public static FontCache Load(string? fontFile) => Prepare(Task.FromResult(fontFile)).Finish();

    /// <summary>True when a system font was loaded (false: raylib's built-in font).</summary>
    public bool HasSystemFont => owned;

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> pixels with.</summary>
    public Font For(float pixelSize)
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].BaseSize >= pixelSize * 0.95f)
                return At(i);
        }
        return Largest;
    }

    /// <summary>The largest atlas, for text in the world whose screen size changes with distance.</summary>
    public Font Largest => At(fonts.Length - 1);

    /// <summary>Puts one atlas nothing has asked for yet on the GPU (main thread); false when all are there.</summary>
    public bool UploadNext()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (!ready[i])
            {
                At(i);
                return true;
            }
        }
        return false;
    }

    private Font At(int i)
    {
        if (!ready[i])
        {
            fonts[i] = upload!(i);
            ready[i] = true;
        }
        return fonts[i];
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!owned)
            return;
        for (int i = 0; i < fonts.Length; i++)
        {
            if (ready[i])
                Raylib.UnloadFont(fonts[i]);
            else
                discard?.Invoke(i);
        }
    }
}
