using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// One rasterization of one art: the texture it lives in and the part of it that is the art, as texture
/// coordinates (u0, v0, u1, v1). Art packed on an atlas page shares the page's texture with other art.
/// </summary>
internal sealed class ArtEntry
{
    public ArtEntry(ArtKey key, Texture2D texture, Vector4 uv, AtlasPage? page)
    {
        Key = key;
        Texture = texture;
        Uv = uv;
        Page = page;
        UnitRect = key.UnitRect;
    }

    public ArtKey Key { get; }

    public Texture2D Texture { get; }

    public Vector4 Uv { get; }

    /// <summary>The part of the art's unit square (y down) this raster covers: all of it unless it was cropped.</summary>
    public Vector4 UnitRect { get; }

    public bool IsCropped => !Key.Crop.IsWhole;

    /// <summary>Every pixel is fully opaque: drawn untinted, it may overwrite instead of blending.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>A rectangle of the raster's unit square (x0, y0, x1, y1, y down) opaque all over; zero when there is none.</summary>
    public Vector4 OpaqueInterior { get; init; }

    /// <summary>The atlas page the art is packed on; null when it has a texture of its own.</summary>
    public AtlasPage? Page { get; }

    /// <summary>The frame it was last drawn in, so stale sizes can be let go.</summary>
    public long LastUsedFrame { get; private set; }

    /// <summary>Made with a scene ahead of its first draw (a character's other looks): kept even when its art is made on demand.</summary>
    public bool MadeAhead { get; set; }

    /// <summary>Set once the entry's space was given back; it must not be drawn any more.</summary>
    public bool IsEvicted { get; set; }

    public void Touch(long frame)
    {
        LastUsedFrame = frame;
        Page?.Touch(frame);
    }
}
