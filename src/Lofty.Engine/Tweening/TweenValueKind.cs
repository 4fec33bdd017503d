namespace Lofty.Engine.Tweening;

/// <summary>Which getter and setter pair a binding holds.</summary>
internal enum TweenValueKind
{
    None,
    Float,
    Vector2,
    Vector3,
    Color,
    Accessor,
}
