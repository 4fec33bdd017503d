using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>Chooses the scale factor of the screen-overlay canvas on its object.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The factor in constant mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches the width, 1 the height; 0.5 makes the factor depend only on the window's area.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// Never let the reference area spill out of the window: when the blended factor would make it wider or taller
    /// than the window (a tall or a very wide window), the factor shrinks until it fits, so no control is cut off.
    /// </summary>
    public bool KeepReferenceInside { get; set; }

    /// <summary>
    /// The largest the canvas grows, in canvas units (zero: no limit). Screens that wait off the canvas (panels slid
    /// a thousand units aside) stay out of sight in a window of any shape; the rest of the window shows the world.
    /// </summary>
    public Vector2 MaximumCanvasSize { get; set; }

    /// <summary>The canvas scale factor for a window of the given pixel size.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return 1f;
        }

        // Blending in log space keeps the result symmetric: doubling the width and halving the height at 0.5 is a no-op.
        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var factor = MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
        return KeepReferenceInside ? MathF.Min(factor, MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y)) : factor;
    }
}
