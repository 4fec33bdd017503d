namespace Lofty.Engine.Desktop.Drawing;

/// <summary>Which part of a sprite a planned draw covers: all of it, or its opaque middle or the rest around it.</summary>
internal enum DrawPart
{
    Whole,

    /// <summary>The art's opaque middle, drawn without blending.</summary>
    Inside,

    /// <summary>Everything but the opaque middle, blended.</summary>
    Outside,
}
