namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// The part of an art's raster that is made, in pixels of the whole raster; the default (zero width) is all of it.
/// Art far bigger than the window (a room's backdrop) is made only where the window sees it.
/// </summary>
internal readonly record struct ArtCrop(int X, int Y, int Width, int Height)
{
    public bool IsWhole => Width == 0;
}
