namespace Lofty.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>An explicit scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scales so a reference resolution fills the window, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
