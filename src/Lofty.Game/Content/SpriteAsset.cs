using Lofty.Engine.Rendering;

namespace Lofty.Game.Content;

/// <summary>The hazard pictures: three paper planes for the air and three books for the floor.</summary>
public sealed class SpriteAsset
{
    public Sprite? AerialSprite01;
    public Sprite? AerialSprite02;
    public Sprite? AerialSprite03;
    public Sprite? GroundSprite01;
    public Sprite? GroundSprite02;
    public Sprite? GroundSprite03;
}
