namespace Lofty.Engine.Platform;

/// <summary>The window's part of the preferences file.</summary>
internal sealed class WindowRecord
{
    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Maximized { get; set; }
}
