using System.Numerics;

namespace Lofty.Engine.UI;

/// <summary>How a canvas's world space reaches the back buffer this frame.</summary>
public readonly record struct CanvasDrawContext(Matrix3x2 WorldToPixels, float PixelsPerWorldUnit);
