using System.Numerics;
using Lofty.Engine.Desktop.Art;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>One command of the frame as the planner sees it: what it samples, where it lands, what follows it in its batch.</summary>
internal struct PlannedDraw
{
    /// <summary>Index of the command in the frame's draw list.</summary>
    public int Source { get; set; }

    /// <summary>The texture it is expected to draw with; null when that is not known (it then never joins a batch).</summary>
    public Texture2D? Texture { get; set; }

    public XnaRectangle? Clip { get; set; }

    /// <summary>Screen-space bounds in pixels: min x, min y, max x, max y.</summary>
    public Vector4 Box { get; set; }

    /// <summary>The art it draws, for sprites.</summary>
    public ArtEntry? Entry { get; set; }

    /// <summary>Every pixel it draws is opaque, so it may overwrite instead of blend (only with others that may).</summary>
    public bool Opaque { get; set; }

    /// <summary>The part of a sprite it draws (its opaque middle or the rest apart), or all of it.</summary>
    public DrawPart Part { get; set; }

    /// <summary>For <see cref="DrawPart.Inside"/> and <see cref="DrawPart.Outside"/>: the middle, in the command's unit square (x0, y0, x1, y1).</summary>
    public Vector4 Inside { get; set; }

    /// <summary>The next command in the same batch, or −1.</summary>
    public int Next { get; set; }
}
