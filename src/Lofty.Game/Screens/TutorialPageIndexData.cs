using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Game.Screens;

/// <summary>The look of a page dot: its picture, tint and scale.</summary>
public sealed class TutorialPageIndexData
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public Vector2 Scale = Vector2.One;
}
