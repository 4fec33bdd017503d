/*
 * Gives tweens one Vector4 view of a transform's position, scale or angles, so the same tween code
 * can drive any of them. The property and axis are fixed at construction and the transform comes
 * in with each call, so the static instances can be shared between tweens. Get and Set must agree
 * on the layout: a single axis travels in X, a whole vector in X, Y and Z, and W is unused.
 */
using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tweening;

/// <summary>Reads and writes a transform vector, whole or one axis (the value then sits in X).</summary>
public sealed class TransformAccessor : TweenAccessor
{
    public static readonly TransformAccessor Position = new(TransformProperty.Position);
    public static readonly TransformAccessor PositionX = new(TransformProperty.Position, 0);
    public static readonly TransformAccessor PositionY = new(TransformProperty.Position, 1);
    public static readonly TransformAccessor LocalPosition = new(TransformProperty.LocalPosition);
    public static readonly TransformAccessor LocalPositionX = new(TransformProperty.LocalPosition, 0);
    public static readonly TransformAccessor LocalPositionY = new(TransformProperty.LocalPosition, 1);
    public static readonly TransformAccessor LocalScale = new(TransformProperty.LocalScale);
    public static readonly TransformAccessor EulerAngles = new(TransformProperty.EulerAngles);
    public static readonly TransformAccessor LocalEulerAngles = new(TransformProperty.LocalEulerAngles);

    private readonly TransformProperty _property;
    private readonly int _axis;

    /// <param name="axis">0, 1 or 2 for a single axis; -1 for the whole vector.</param>
    public TransformAccessor(TransformProperty property, int axis = -1)
    {
        _property = property;
        _axis = axis;
    }

    public override Vector4 Get(object target)
    {
        var v = Read((Transform)target);
        return _axis switch
        {
            0 => new Vector4(v.X, 0, 0, 0),
            1 => new Vector4(v.Y, 0, 0, 0),
            2 => new Vector4(v.Z, 0, 0, 0),
            _ => new Vector4(v, 0),
        };
    }

    public override void Set(object target, Vector4 value)
    {
        var transform = (Transform)target;
        // A single-axis write begins with the current vector, read anew each time, so the other
        // two axes keep what other tweens gave them.
        var v = _axis < 0 ? new Vector3(value.X, value.Y, value.Z) : Read(transform);
        // With -1 no case matches and the whole vector goes through as built above.
        switch (_axis)
        {
            case 0:
                v.X = value.X;
                break;
            case 1:
                v.Y = value.X;
                break;
            case 2:
                v.Z = value.X;
                break;
        }

        // Vector3 is a struct, so the changed copy has to be assigned back to reach the transform.
        switch (_property)
        {
            case TransformProperty.Position:
                transform.Position = v;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = v;
                break;
            case TransformProperty.LocalScale:
                transform.LocalScale = v;
                break;
            case TransformProperty.EulerAngles:
                transform.EulerAngles = v;
                break;
            // Stands for LocalEulerAngles, as the default arm in Read does. A new
            // TransformProperty value needs a case in both places, or it would animate the local
            // angles.
            default:
                transform.LocalEulerAngles = v;
                break;
        }
    }

    private Vector3 Read(Transform transform) => _property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        TransformProperty.LocalScale => transform.LocalScale,
        TransformProperty.EulerAngles => transform.EulerAngles,
        _ => transform.LocalEulerAngles,
    };
}
