using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// A card picture and the size it was drawn at. Cards grow and shrink with their content, so the picture is drawn
/// as a nine-slice whose corners (the rounded edge and its shadow) keep that size.
/// </summary>
internal sealed record CardArt(string Name, Vector2 Size)
{
    /// <summary>The shadow margin and the corner radius of every card picture, in its own units.</summary>
    private const float Corner = 64f;

    /// <summary>The bottom edge also carries the shadow's offset.</summary>
    private const float BottomCorner = 66f;

    public Sprite Sprite { get; } = new(Name, Vector2.One, border: new Vector4(Corner / Size.X, BottomCorner / Size.Y, Corner / Size.X, Corner / Size.Y))
    {
        // Between its corners every card's edge, shadow and top-to-bottom gradient run straight across.
        PlainMiddle = true,
    };
}
