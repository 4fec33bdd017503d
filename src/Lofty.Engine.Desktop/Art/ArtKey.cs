using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>One rasterization of one art at one pixel size (bucketed), whole or cropped to what the window sees.</summary>
internal readonly record struct ArtKey(string Name, int Width, int Height, ArtCrop Crop = default)
{
    /// <summary>Pixels actually made: the crop's size, or the whole size.</summary>
    public int RasterWidth => Crop.IsWhole ? Width : Crop.Width;

    public int RasterHeight => Crop.IsWhole ? Height : Crop.Height;

    /// <summary>Where the raster lies in the art's own unit square (y down): x0, y0, x1, y1.</summary>
    public Vector4 UnitRect => Crop.IsWhole
        ? new Vector4(0, 0, 1, 1)
        : new Vector4(Crop.X / (float)Width, Crop.Y / (float)Height, (Crop.X + Crop.Width) / (float)Width, (Crop.Y + Crop.Height) / (float)Height);
}
