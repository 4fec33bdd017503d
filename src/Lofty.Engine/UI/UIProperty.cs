namespace Lofty.Engine.UI;

/// <summary>The UI values the tween shortcuts animate.</summary>
public enum UIProperty
{
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    SizeDelta,
    GraphicColor,
    GraphicAlpha,
    FillAmount,
    CanvasGroupAlpha,
}
