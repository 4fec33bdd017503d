using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>Clips every graphic below to this object's rectangle (its axis-aligned bounds on screen), for drawing and hits.</summary>
public sealed class RectMask2D : Component
{
}
