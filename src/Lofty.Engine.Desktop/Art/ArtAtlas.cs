using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Shared textures for rasterized art, so sprites of different art batch into one draw call.
/// Policy: art up to <see cref="MaxPackedSize"/> is packed onto pages with an extruded border (bilinear sampling at
/// an edge repeats the edge, never a neighbour); bigger art gets a texture of its own. The first page is 4096² and
/// also holds the white block plain quads sample and, in its lower quarter, the glyphs of both text weights, so a
/// screen of panels, icons and labels is one texture; later pages are 2048². A full atlas opens another page, up to
/// <see cref="MaxPages"/>; past that, the page drawn longest ago is emptied and packed afresh (what it held is made
/// again on demand). Main thread only.
/// </summary>
internal sealed class ArtAtlas : IDisposable
{
    public const int FirstPageSize = 4096;
    public const int PageSize = 2048;
    public const int MaxPackedSize = 1024;
    public const int Padding = 2;
    public const int MaxPages = 8;

    /// <summary>
    /// The first page's rows from here down are glyphs: regular ones down to <see cref="BoldBandTop"/>, bold ones below.
    /// Two million pixels a weight hold every size the game's labels use many times over.
    /// </summary>
    public const int TextBandTop = 3072;

    public const int BoldBandTop = 3584;

    // The white block plain quads sample, in the top-left corner of the first page (outside its packer).
    private const int WhiteSize = 8;

    private readonly List<AtlasPage> _pages = [];
    private readonly Action<ArtEntry> _evicted;
    private byte[] _scratch = [];

    public ArtAtlas(Action<ArtEntry> evicted) => _evicted = evicted;

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>The frame being drawn; pages drawn in it are never reclaimed.</summary>
    public long Frame { get; set; }

    /// <summary>Texture coordinates of the white block's centre on the first page, as a degenerate rectangle.</summary>
    public static Vector4 WhiteUv
    {
        get
        {
            var c = (WhiteSize / 2f) / FirstPageSize;
            return new Vector4(c, c, c, c);
        }
    }

    /// <summary>The first page, where plain quads sample <see cref="WhiteUv"/>.</summary>
    public Texture2D WhitePage(GraphicsDevice device) => Page(device, 0).Texture;

    /// <summary>The page whose lower rows the glyphs use (the first one).</summary>
    public Texture2D TextPage(GraphicsDevice device) => Page(device, 0).Texture;

    /// <summary>Stores premultiplied RGBA <paramref name="pixels"/> of key's size and says where they went.</summary>
    public ArtEntry Add(GraphicsDevice device, in ArtKey key, byte[] pixels)
    {
        if (key.Width > MaxPackedSize || key.Height > MaxPackedSize)
        {
            var own = new Texture2D(device, key.Width, key.Height, false, SurfaceFormat.Color);
            own.SetData(pixels);
            return new ArtEntry(key, own, new Vector4(0, 0, 1, 1), null);
        }

        int w = key.Width + (2 * Padding), h = key.Height + (2 * Padding);
        var page = FindRoom(device, w, h, out var x, out var y);
        if (page is null)
        {
            // Every page was drawn this very frame: rather a texture of its own than a wrong picture.
            var own = new Texture2D(device, key.Width, key.Height, false, SurfaceFormat.Color);
            own.SetData(pixels);
            return new ArtEntry(key, own, new Vector4(0, 0, 1, 1), null);
        }

        Extrude(pixels, key.Width, key.Height);
        page.Texture.SetData(0, new XnaRectangle(x, y, w, h), _scratch, 0, w * h * 4);
        var uv = new Vector4(x + Padding, y + Padding, x + Padding + key.Width, y + Padding + key.Height) / page.Texture.Width;
        var entry = new ArtEntry(key, page.Texture, uv, page);
        page.Entries.Add(entry);
        return entry;
    }

    /// <summary>Gives an entry's space back (a page left empty packs afresh); its own texture is disposed.</summary>
    public void Release(ArtEntry entry)
    {
        entry.IsEvicted = true;
        if (entry.Page is not { } page)
        {
            entry.Texture.Dispose();
            return;
        }

        page.Entries.Remove(entry);
        if (page.Entries.Count == 0)
        {
            page.Packer.Reset();
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    private AtlasPage? FindRoom(GraphicsDevice device, int w, int h, out int x, out int y)
    {
        x = y = 0;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Packer.TryPack(w, h, out x, out y))
            {
                return _pages[i];
            }
        }

        if (_pages.Count < MaxPages)
        {
            var fresh = Page(device, _pages.Count);
            return fresh.Packer.TryPack(w, h, out x, out y) ? fresh : null;
        }

        // Reclaim the page drawn longest ago, unless it was drawn in this frame (its quads may still be queued).
        AtlasPage? oldest = null;
        foreach (var page in _pages)
        {
            if (page.Packer.Bottom - page.Packer.Top >= h && (oldest is null || page.LastUsedFrame < oldest.LastUsedFrame))
            {
                oldest = page;
            }
        }

        if (oldest is null || oldest.LastUsedFrame >= Frame)
        {
            return null;
        }

        for (var i = oldest.Entries.Count - 1; i >= 0; i--)
        {
            var entry = oldest.Entries[i];
            entry.IsEvicted = true;
            _evicted(entry);
        }

        oldest.Entries.Clear();
        oldest.Packer.Reset();
        return oldest.Packer.TryPack(w, h, out x, out y) ? oldest : null;
    }

    private AtlasPage Page(GraphicsDevice device, int index)
    {
        while (_pages.Count <= index)
        {
            var number = _pages.Count;
            var first = number == 0;
            var size = first ? FirstPageSize : PageSize;
            var texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
            if (first)
            {
                // Glyph bands are filled by the font rasterizer, which leaves its unused space as it finds it: start clear.
                Clear(texture, TextBandTop, size);
                var white = new byte[WhiteSize * WhiteSize * 4];
                Array.Fill(white, (byte)255);
                texture.SetData(0, new XnaRectangle(0, 0, WhiteSize, WhiteSize), white, 0, white.Length);
            }

            _pages.Add(new AtlasPage(texture, first ? WhiteSize : 0, first ? TextBandTop : size));
        }

        return _pages[index];
    }

    private static void Clear(Texture2D texture, int top, int bottom)
    {
        const int band = 64;
        var zeros = new byte[texture.Width * band * 4];
        for (var y = top; y < bottom; y += band)
        {
            var rows = Math.Min(band, bottom - y);
            texture.SetData(0, new XnaRectangle(0, y, texture.Width, rows), zeros, 0, texture.Width * rows * 4);
        }
    }

    /// <summary>Copies the pixels into the scratch buffer with <see cref="Padding"/> repeated edge pixels all round.</summary>
    private void Extrude(byte[] pixels, int width, int height)
    {
        int w = width + (2 * Padding), h = height + (2 * Padding);
        if (_scratch.Length < w * h * 4)
        {
            _scratch = new byte[w * h * 4];
        }

        var target = _scratch.AsSpan();
        for (var y = 0; y < h; y++)
        {
            var sourceRow = Math.Clamp(y - Padding, 0, height - 1);
            var source = pixels.AsSpan(sourceRow * width * 4, width * 4);
            var row = target.Slice(y * w * 4, w * 4);
            source.CopyTo(row.Slice(Padding * 4));
            for (var p = 0; p < Padding; p++)
            {
                source[..4].CopyTo(row.Slice(p * 4, 4));
                source[^4..].CopyTo(row.Slice((Padding + width + p) * 4, 4));
            }
        }
    }
}
