using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>Commands drawn one after another with one texture, clip and blending: a chain through <see cref="PlannedDraw.Next"/>.</summary>
internal struct PlannedBatch
{
    public Texture2D? Texture { get; set; }

    public XnaRectangle? Clip { get; set; }

    /// <summary>Drawn without blending: every command in it is opaque.</summary>
    public bool Opaque { get; set; }

    /// <summary>Union of its commands' bounds, to rule a whole batch out at once.</summary>
    public Vector4 Box { get; set; }

    public int Head { get; set; }

    public int Tail { get; set; }

    public int Count { get; set; }
}
