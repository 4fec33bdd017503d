using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// One rasterization of one art at one pixel size (bucketed), whole, cropped to what the window sees, or a nine-slice
/// made compact (<see cref="ArtSlices"/>).
/// </summary>
internal readonly record struct ArtKey(string Name, int Width, int Height, ArtCrop Crop = default, ArtSlices Slices = default)
{
    /// <summary>Pixels actually made: the compact cells', the crop's, or the whole size.</summary>
    public int RasterWidth => !Slices.IsNone ? Slices.Width : Crop.IsWhole ? Width : Crop.Width;

    public int RasterHeight => Crop.IsWhole ? Height : Crop.Height;

    /// <summary>Where the raster lies in the art's own unit square (y down): x0, y0, x1, y1.</summary>
    public Vector4 UnitRect => Crop.IsWhole
        ? new Vector4(0, 0, 1, 1)
        : new Vector4(Crop.X / (float)Width, Crop.Y / (float)Height, (Crop.X + Crop.Width) / (float)Width, (Crop.Y + Crop.Height) / (float)Height);
}
