using System.Numerics;

namespace Lofty.Engine.Tweening;

/// <summary>
/// Reads and writes one animatable property of a target object, packed in a <see cref="Vector4"/> (a float in X,
/// a 2D vector in XY, a 3D vector in XYZ, a colour as RGBA). Shortcuts use shared accessor instances instead of
/// capturing lambdas, so starting a tween allocates nothing once the pool is warm.
/// </summary>
public abstract class TweenAccessor
{
    public abstract Vector4 Get(object target);

    public abstract void Set(object target, Vector4 value);
}
