/*
 * Builds ready-bound tweens for a transform's position, rotation and scale. Each shortcut finds
 * the tween manager through the transform, asks it for a tween on one of the shared
 * TransformAccessor instances, and binds the result to the transform. Plain moves, scales and
 * rotations go through Make, while blendable moves, punches and shakes call their own manager
 * methods. The concrete tween type is returned so that settings can be chained, and DOKill later
 * finds the tweens by the same transform.
 */
using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tweening;

/// <summary>
/// Tween shortcuts for transforms. Each targets the transform and is killed when its scene object is destroyed.
/// Rotations turn the short way by default (<see cref="RotateMode.Fast"/>), as the angles a caller passes are
/// usually meant as an orientation, not a number of turns.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The end value is a world position; the fourth component is only padding, which the accessor
    /// ignores.
    /// </summary>
    public static ValueTween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TransformAccessor.Position, new Vector4(endValue, 0), duration);

    /// <summary>
    /// The end value goes in X because a single-axis accessor carries its number there whatever the
    /// axis. DOMoveX and DOMoveY can run together with different eases, as each leaves the other's
    /// axis alone.
    /// </summary>
    public static ValueTween DOMoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TransformAccessor.PositionX, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>
    /// The y target still sits in the vector's X; putting it in Y would make the tween head for 0.
    /// </summary>
    public static ValueTween DOMoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TransformAccessor.PositionY, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>
    /// Drives LocalPosition, the same property that punches, position shakes and local blendable
    /// moves work on.
    /// </summary>
    public static ValueTween DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TransformAccessor.LocalPosition, new Vector4(endValue, 0), duration);

    public static ValueTween DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TransformAccessor.LocalPositionX, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>
    /// As with DOMoveY, the local y target travels in X.
    /// </summary>
    public static ValueTween DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TransformAccessor.LocalPositionY, new Vector4(endValue, 0, 0, 0), duration);

    public static ValueTween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TransformAccessor.LocalScale, new Vector4(endValue, 0), duration);

    /// <summary>
    /// One number scales all three axes, z included: 2 becomes (2, 2, 2).
    /// </summary>
    public static ValueTween DOScale(this Transform transform, float endValue, float duration) =>
        Make(transform, TransformAccessor.LocalScale, new Vector4(endValue, endValue, endValue, 0), duration);

    /// <summary>
    /// Angles are in degrees. From 350 to 10 on an axis, Fast turns 20 degrees forward, while
    /// FastBeyond360 runs 340 degrees back through the numbers between.
    /// </summary>
    public static ValueTween DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(Make(transform, TransformAccessor.EulerAngles, new Vector4(endValue, 0), duration), mode);

    /// <summary>
    /// Same choice of mode as DORotate, applied to the local angles.
    /// </summary>
    public static ValueTween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(Make(transform, TransformAccessor.LocalEulerAngles, new Vector4(endValue, 0), duration), mode);

    /// <summary>Moves by <paramref name="by"/> in world space; overlapping blendable moves add up.</summary>
    public static ValueTween DOBlendableMoveBy(this Transform transform, Vector3 by, float duration) =>
        TweenShortcutTargets.ManagerOf(transform).BlendableBy(TransformAccessor.Position, transform, new Vector4(by, 0), duration).Bound(transform);

    /// <summary>
    /// The vector is a change, not a destination: overlapping moves by (1, 0, 0) and (0, 2, 0)
    /// together add (1, 2, 0) to the local position.
    /// </summary>
    public static ValueTween DOBlendableLocalMoveBy(this Transform transform, Vector3 by, float duration) =>
        TweenShortcutTargets.ManagerOf(transform).BlendableBy(TransformAccessor.LocalPosition, transform, new Vector4(by, 0), duration).Bound(transform);

    /// <summary>Punches the local position towards <paramref name="punch"/> and back.</summary>
    /// <param name="elasticity">0 swings only between the start and the punch; 1 swings as far past the start.</param>
    public static VibrationTween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenShortcutTargets.ManagerOf(transform).Punch(TransformAccessor.LocalPosition, transform, punch, duration, vibrato, elasticity).Bound(transform);

    /// <summary>
    /// Vibrato and elasticity mean the same as for DOPunchPosition, here applied to the local
    /// scale. The accessor covers the whole vector, so axes with a punch of 0 belong to the tween
    /// too.
    /// </summary>
    public static VibrationTween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenShortcutTargets.ManagerOf(transform).Punch(TransformAccessor.LocalScale, transform, punch, duration, vibrato, elasticity).Bound(transform);

    /// <summary>Punches the local Euler angles (degrees; a 2D scene shows only z).</summary>
    public static VibrationTween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenShortcutTargets.ManagerOf(transform).Punch(TransformAccessor.LocalEulerAngles, transform, punch, duration, vibrato, elasticity).Bound(transform);

    /// <summary>Shakes the local position in the x-y plane within <paramref name="strength"/>.</summary>
    public static VibrationTween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The overload with a single strength ends up here with z set to 0. Shake takes fadeOut before
    /// snapping, the reverse of this parameter list; both are bool, so swapping them would still
    /// compile.
    /// </summary>
    public static VibrationTween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TweenShortcutTargets.ManagerOf(transform).Shake(TransformAccessor.LocalPosition, transform, duration, strength, vibrato, randomness, fadeOut, snapping).Bound(transform);

    /// <summary>Shakes the z rotation within <paramref name="strength"/> degrees.</summary>
    public static VibrationTween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is in degrees per axis, and the single-number overload fills only z. Snapping is
    /// not offered here, so Shake's own default applies.
    /// </summary>
    public static VibrationTween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShortcutTargets.ManagerOf(transform).Shake(TransformAccessor.LocalEulerAngles, transform, duration, strength, vibrato, randomness, fadeOut).Bound(transform);

    /// <summary>
    /// Unlike the position and rotation versions, the single strength goes to all three axes.
    /// </summary>
    public static VibrationTween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Separate strengths let a shake leave an axis out: (1, 1, 0) gives z no strength.
    /// </summary>
    public static VibrationTween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShortcutTargets.ManagerOf(transform).Shake(TransformAccessor.LocalScale, transform, duration, strength, vibrato, randomness, fadeOut).Bound(transform);

    /// <summary>Kills the tweens targeting this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => TweenShortcutTargets.ManagerOf(transform).Kill(transform, complete);

    /// <summary>
    /// Sets the angle mode on the tween Make has just built and hands back the same object, so
    /// chaining goes on. FastBeyond360 needs no call, as the tween then keeps the end numbers as
    /// given.
    /// </summary>
    private static ValueTween Rotation(ValueTween tween, RotateMode mode)
    {
        if (mode == RotateMode.Fast)
        {
            tween.UseShortestAngles();
        }

        return tween;
    }

    /// <summary>
    /// Common path of the plain shortcuts. Binding comes last and is what ties the tween to the
    /// transform's lifetime and lets DOKill find it, so a new shortcut that skips this method must
    /// call Bound itself.
    /// </summary>
    private static ValueTween Make(Transform transform, TransformAccessor accessor, Vector4 endValue, float duration) =>
        TweenShortcutTargets.ManagerOf(transform).To(accessor, transform, endValue, duration).Bound(transform);
}
