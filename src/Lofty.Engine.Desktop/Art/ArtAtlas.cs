using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Shared textures for rasterized art, so sprites of different art batch into one draw call.
/// Policy: art up to <see cref="MaxPackedArea"/> pixels (and at most <see cref="MaxPackedSize"/> a side) is packed
/// onto pages with an extruded border (bilinear sampling at an edge repeats the edge, never a neighbour); bigger art
/// (panels, backdrops) gets a texture of exactly its size, which goes back when nobody draws it. Under software GL a
/// texture's memory is process memory, all of it from the moment it is made, so pages are sized to what a screen
/// needs: the first is 2048², holding the white block plain quads sample and, in its lowest quarter, the glyphs of
/// both text weights, so a screen of icons, buttons and labels is one texture; later pages are 1024² for art made
/// ahead of a scene and 512² for art made on demand. A full atlas opens another page, up to <see cref="MaxPages"/>;
/// past that, the page drawn longest ago is emptied and packed afresh (what it held is made again on demand). Main
/// thread only.
/// </summary>
internal sealed class ArtAtlas : IDisposable
{
    public const int FirstPageSize = 2048;
    public const int PageSize = 1024;
    public const int Padding = 2;
    public const int MaxPackedSize = PageSize - (2 * Padding);
    public const int MaxPackedArea = 512 * 512;
    public const int MaxPages = 12;

    /// <summary>The size of a page opened for art made on demand.</summary>
    public const int OnDemandPageSize = 512;

    /// <summary>
    /// The first page's rows from here down are glyphs: regular ones down to <see cref="BoldBandTop"/>, bold ones below.
    /// Half a million pixels a weight hold every size the game's labels use at a large window several times over (a
    /// weight that outgrows its band opens a glyph texture of its own).
    /// </summary>
    public const int TextBandTop = 1536;

    public const int BoldBandTop = 1792;

    // The white block plain quads sample, in the top-left corner of the first page (outside its packer).
    private const int WhiteSize = 8;

    private readonly List<AtlasPage> _pages = [];
    private readonly Action<ArtEntry> _evicted;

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
    public Texture2D WhitePage(GraphicsDevice device) => FirstPage(device).Texture;

    /// <summary>The page whose lower rows the glyphs use (the first one).</summary>
    public Texture2D TextPage(GraphicsDevice device) => FirstPage(device).Texture;

    /// <summary>Whether art of this raster size is packed on a page (its pixels then come padded, see <see cref="UploadLength"/>).</summary>
    public static bool Packs(in ArtKey key) =>
        key.RasterWidth <= MaxPackedSize && key.RasterHeight <= MaxPackedSize && key.RasterWidth * key.RasterHeight <= MaxPackedArea;

    /// <summary>
    /// Bytes of the pixels <see cref="Add"/> takes for a key: packed art with <see cref="Padding"/> extruded pixels
    /// all round, art of its own texture without.
    /// </summary>
    public static int UploadLength(in ArtKey key)
    {
        var padding = Packs(key) ? 2 * Padding : 0;
        return (key.RasterWidth + padding) * (key.RasterHeight + padding) * 4;
    }

    /// <summary>
    /// Stores premultiplied RGBA <paramref name="pixels"/> of the key's raster, laid out as <see cref="UploadLength"/>
    /// says, and says where they went. Art made on demand (not <paramref name="madeAhead"/>) that finds no room opens a
    /// page of <see cref="OnDemandPageSize"/>, or gets a texture of its own when it is too big for one: what a running
    /// scene asks for at a new size is a few pieces at a time, and a full page for them would take four times the
    /// memory they use.
    /// </summary>
    public ArtEntry Add(GraphicsDevice device, in ArtKey key, byte[] pixels, ArtOpacity opacity, bool madeAhead = true)
    {
        int width = key.RasterWidth, height = key.RasterHeight;
        if (!Packs(key))
        {
            var own = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            own.SetData(0, null, pixels, 0, width * height * 4);
            return new ArtEntry(key, own, new Vector4(0, 0, 1, 1), null) { IsOpaque = opacity.Whole, OpaqueInterior = opacity.HasInterior ? opacity.Interior : default };
        }

        int w = width + (2 * Padding), h = height + (2 * Padding);
        var page = FindRoom(device, w, h, madeAhead ? PageSize : OnDemandPageSize, out var x, out var y);
        if (page is null)
        {
            // Every page was drawn this very frame (rather a texture of its own than a wrong picture), or art made on
            // demand is too big for a page of that size.
            var own = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            own.SetData(0, null, pixels, 0, w * h * 4);
            return new ArtEntry(key, own, new Vector4(Padding / (float)w, Padding / (float)h, (Padding + width) / (float)w, (Padding + height) / (float)h), null) { IsOpaque = opacity.Whole, OpaqueInterior = opacity.HasInterior ? opacity.Interior : default };
        }

        page.Texture.SetData(0, new XnaRectangle(x, y, w, h), pixels, 0, w * h * 4);
        var size = new Vector2(page.Texture.Width, page.Texture.Height);
        var uv = new Vector4((x + Padding) / size.X, (y + Padding) / size.Y, (x + Padding + width) / size.X, (y + Padding + height) / size.Y);
        var entry = new ArtEntry(key, page.Texture, uv, page) { IsOpaque = opacity.Whole, OpaqueInterior = opacity.HasInterior ? opacity.Interior : default };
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

    private AtlasPage? FindRoom(GraphicsDevice device, int w, int h, int freshSize, out int x, out int y)
    {
        x = y = 0;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Packer.TryPack(w, h, out x, out y))
            {
                return _pages[i];
            }
        }

        if (_pages.Count == 0)
        {
            var first = FirstPage(device);
            return first.Packer.TryPack(w, h, out x, out y) ? first : null;
        }

        if (w > freshSize || h > freshSize)
        {
            return null;
        }

        if (_pages.Count < MaxPages)
        {
            var fresh = Open(device, freshSize);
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

    // The first page holds the white block and the glyphs as well as art; later ones are opened by size.
    private AtlasPage FirstPage(GraphicsDevice device)
    {
        if (_pages.Count == 0)
        {
            var texture = new Texture2D(device, FirstPageSize, FirstPageSize, false, SurfaceFormat.Color);

            // Glyph bands are filled by the font rasterizer, which leaves its unused space as it finds it: start clear.
            Clear(texture, TextBandTop, FirstPageSize);
            var white = new byte[WhiteSize * WhiteSize * 4];
            Array.Fill(white, (byte)255);
            texture.SetData(0, new XnaRectangle(0, 0, WhiteSize, WhiteSize), white, 0, white.Length);
            _pages.Add(new AtlasPage(texture, WhiteSize, TextBandTop));
        }

        return _pages[0];
    }

    private AtlasPage Open(GraphicsDevice device, int size)
    {
        var page = new AtlasPage(new Texture2D(device, size, size, false, SurfaceFormat.Color), 0, size);
        _pages.Add(page);
        return page;
    }

    private static void Clear(Texture2D texture, int top, int bottom)
    {
        const int band = 16;
        var zeros = new byte[texture.Width * band * 4];
        for (var y = top; y < bottom; y += band)
        {
            var rows = Math.Min(band, bottom - y);
            texture.SetData(0, new XnaRectangle(0, y, texture.Width, rows), zeros, 0, texture.Width * rows * 4);
        }
    }
}
