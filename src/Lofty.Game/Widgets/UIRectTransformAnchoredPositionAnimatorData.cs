using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>One waypoint of a UI path: wait, optionally change a picture, then move to the marker over the duration.</summary>
public sealed class UIRectTransformAnchoredPositionAnimatorData
{
    /// <summary>A marker whose anchored position is the destination.</summary>
    public RectTransform? Position;

    public float DelayUntilStart;

    public float Duration = 1f;

    public Ease EaseType = Ease.Linear;

    /// <summary>When set, <see cref="Image"/> takes <see cref="SpriteOnStart"/> and <see cref="ColorOnStart"/> as the move begins.</summary>
    public bool ChangeImageOnStart;

    public Image? Image;

    public Sprite? SpriteOnStart;

    public Color ColorOnStart = Color.White;
}
