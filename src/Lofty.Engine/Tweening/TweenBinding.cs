/*
 * Lets a tween read and write its value as a Vector4 whatever the real type is. Each Of overload
 * stores a kind beside either a getter and setter pair or an accessor with its target; Get and Set
 * switch on that kind to reach the right one. ValueTween computes on the packed form and assigns
 * default in ResetValues, which drops the held references.
 */
using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tweening;

/// <summary>The getter and setter of a tweened value, unified as <see cref="Vector4"/>.</summary>
internal struct TweenBinding
{
    private TweenValueKind _kind;
    /// <summary>
    /// Typed as plain Delegate so one field serves each value type; null when an accessor is used
    /// instead.
    /// </summary>
    private Delegate? _getter;
    private Delegate? _setter;
    private TweenAccessor? _accessor;
    private object? _target;

    public static TweenBinding Of(Func<float> getter, Action<float> setter) => Make(TweenValueKind.Float, getter, setter);

    public static TweenBinding Of(Func<Vector2> getter, Action<Vector2> setter) => Make(TweenValueKind.Vector2, getter, setter);

    public static TweenBinding Of(Func<Vector3> getter, Action<Vector3> setter) => Make(TweenValueKind.Vector3, getter, setter);

    public static TweenBinding Of(Func<Color> getter, Action<Color> setter) => Make(TweenValueKind.Color, getter, setter);

    public static TweenBinding Of(TweenAccessor accessor, object target)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        ArgumentNullException.ThrowIfNull(target);
        return new TweenBinding { _kind = TweenValueKind.Accessor, _accessor = accessor, _target = target };
    }

    /// <summary>
    /// Unused components are zero, so they stay zero through the tween's arithmetic: a float going
    /// from 2 to 5 has change (3, 0, 0, 0), and halfway X is 3.5.
    /// </summary>
    public readonly Vector4 Get()
    {
        switch (_kind)
        {
            case TweenValueKind.Float:
                return new Vector4(((Func<float>)_getter!)(), 0, 0, 0);
            case TweenValueKind.Vector2:
                var v2 = ((Func<Vector2>)_getter!)();
                return new Vector4(v2.X, v2.Y, 0, 0);
            case TweenValueKind.Vector3:
                return new Vector4(((Func<Vector3>)_getter!)(), 0);
            case TweenValueKind.Color:
                var c = ((Func<Color>)_getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
            case TweenValueKind.Accessor:
                return _accessor!.Get(_target!);
            // A default binding has kind None: it reads as zero, and Set matches no case and does
            // nothing, so no null delegate is invoked.
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Components pass through unclamped, so eased progress above 1 reaches the setter as a value
    /// past the end.
    /// </summary>
    public readonly void Set(Vector4 value)
    {
        switch (_kind)
        {
            case TweenValueKind.Float:
                ((Action<float>)_setter!)(value.X);
                break;
            case TweenValueKind.Vector2:
                ((Action<Vector2>)_setter!)(new Vector2(value.X, value.Y));
                break;
            case TweenValueKind.Vector3:
                ((Action<Vector3>)_setter!)(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenValueKind.Color:
                ((Action<Color>)_setter!)(new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenValueKind.Accessor:
                _accessor!.Set(_target!, value);
                break;
        }
    }

    /// <summary>
    /// Nothing here checks that kind fits the delegates; the typed Of overloads guarantee it, and a
    /// mismatch would throw InvalidCastException only once Get or Set runs.
    /// </summary>
    private static TweenBinding Make(TweenValueKind kind, Delegate getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenBinding { _kind = kind, _getter = getter, _setter = setter };
    }
}
