using Lofty.Engine.Rendering;

namespace Lofty.Game.Progression;

/// <summary>A colour at a place (0 to 1) along a gradient.</summary>
public readonly record struct ColorGradientKey(float Time, Color Color);
