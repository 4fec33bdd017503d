namespace Lofty.Engine.Tweening;

/// <summary>The transform properties the shortcuts animate.</summary>
public enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}
