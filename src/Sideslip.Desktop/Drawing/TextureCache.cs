/*
 * Keeps one GPU texture per sprite object. Get uploads on a miss, rewrites the texture in place
 * when the stored version differs from the sprite's, and otherwise returns it as it is; Dispose
 * frees them all, so it needs the window's GL context still open.
 */
using Raylib_cs;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>GPU textures of sprites, uploaded on first use and again whenever a sprite's version moves.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The sprite's texture, current with its pixels.</summary>
    public unsafe Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var e))
        {
            if (e.Version != sprite.Version)
            {
                // Overwrites the existing texture at its original size, so the sprite's dimensions
                // must not have changed since the first upload.
                Raylib.UpdateTexture(e.Texture, sprite.Pixels);
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        Texture2D tex;
        // The pixels are pinned only while they are uploaded; the image borrows managed memory and
        // so is never passed to UnloadImage.
        fixed (byte* p = sprite.Pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        entries[sprite] = new Entry { Texture = tex, Version = sprite.Version };
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    /// <summary>
    /// Being a class, an entry fetched from the dictionary can have its version updated without
    /// being stored again.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }
}
