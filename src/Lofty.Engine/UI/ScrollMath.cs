/*
 * Computes, one axis at a time, the shifts and spring steps that ScrollRect applies to its
 * content; no state is kept here, so the spring's speed travels through a ref parameter.
 */
namespace Lofty.Engine.UI;

/// <summary>The scroll view's spring, rubber-band and reveal arithmetic, kept apart so it reads on its own.</summary>
internal static class ScrollMath
{
    public static float Reveal(float min, float max, float viewMin, float viewMax)
    {
        if (max - min > viewMax - viewMin)
        {
            // Too large to fit, so line up the max edges, which on Y shows the top: view 0 to 100
            // and span -20 to 130 gives -30.
            return viewMax - max;
        }

        return max > viewMax ? viewMax - max : min < viewMin ? viewMin - min : 0;
    }

    public static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // The step passed the target, so stop on it with no speed rather than swing back.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : 0;
        }

        return result;
    }
}
