/*
 * Turns a tween's linear progress into eased progress, keeping no state between calls. Evaluate
 * answers the two ends itself, then picks a formula by ease; the higher power, elastic and bounce
 * curves go through private helpers. Apart from sine, the in-out forms fit a half-size curve into
 * each half of the time, and the halves meet at 0.5. Tween passes 0 while rewinding or back inside
 * the delay, and otherwise the clamped fraction of the round.
 */
namespace Lofty.Engine.Tweening;

/// <summary>The ease curves as pure functions of normalised time: 0 at t = 0, 1 at t = 1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value the back curves pass their ends by about 10% of the range. The elastic
    /// curves read the same argument as their amplitude.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    private const float ElasticPeriod = 0.3f;
    private const float InOutElasticPeriod = 0.45f;

    /// <summary>Eased progress at <paramref name="t"/>; back and elastic curves leave [0, 1] between the ends.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The ends are answered before any formula because some curves only come near them: InExpo
        // at 0 would give 2^-10, about 0.001, so a tween would not rest exactly on its start
        // value.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return OutPower(t, 3);
            case Ease.InOutCubic:
                return InOutPower(t, 3);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return OutPower(t, 4);
            case Ease.InOutQuart:
                return InOutPower(t, 4);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return OutPower(t, 5);
            case Ease.InOutQuint:
                return InOutPower(t, 5);
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                    : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f);
            case Ease.InBack:
                // Negative while t is below overshoot / (overshoot + 1), about 0.63 by default,
                // which is the pull back before the move.
                return t * t * (((overshoot + 1f) * t) - overshoot);
            case Ease.OutBack:
                {
                    // u runs from -1 to 0, which mirrors InBack so that the overshoot comes near
                    // the end.
                    var u = t - 1f;
                    return (u * u * (((overshoot + 1f) * u) + overshoot)) + 1f;
                }

            case Ease.InOutBack:
                {
                    // Each half is drawn at half height, which would halve the overshoot too; the
                    // larger factor brings it back to about 10% for the default.
                    var s = overshoot * 1.525f;
                    var u = t * 2f;
                    if (u < 1f)
                    {
                        return 0.5f * (u * u * (((s + 1f) * u) - s));
                    }

                    // The second half again needs u from -1 to 0; adding 2 before halving makes it
                    // end at 1.
                    u -= 2f;
                    return 0.5f * ((u * u * (((s + 1f) * u) + s)) + 2f);
                }

            case Ease.InElastic:
                return InElastic(t, overshoot, ElasticPeriod);
            case Ease.OutElastic:
                return OutElastic(t, overshoot, ElasticPeriod);
            case Ease.InOutElastic:
                // Each half gets its own 0 to 1 time: t = 0.75 becomes 0.5 in OutElastic. Both
                // calls must use the same period.
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, overshoot, InOutElasticPeriod)
                    : 0.5f + (0.5f * OutElastic((2f * t) - 1f, overshoot, InOutElasticPeriod));
            case Ease.InBounce:
                // The out curve played backwards and upside down, so the small bounces come first.
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;
            // An ease without a case here plays as linear instead of throwing.
            default:
                return t;
        }
    }

    /// <summary>
    /// Mirrors the in curve: t = 0.5 with power 3 gives 1 - 0.125 = 0.875.
    /// </summary>
    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? 0.5f * MathF.Pow(2f * t, power) : 1f - (0.5f * MathF.Pow(2f - (2f * t), power));

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Must run before amplitude is used, as it may raise it through the ref.
        var shift = ElasticShift(ref amplitude, period);
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t >= 1f)
        {
            return 1f;
        }

        var shift = ElasticShift(ref amplitude, period);
        return (amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period)) + 1f;
    }

    // Amplitudes below 1 would not reach the ends, so they are raised to 1 (the classic elastic formulation).
    private static float ElasticShift(ref float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }

        // The shift makes amplitude * sin(shift * 2π / period) equal 1, so the swing meets the end
        // value exactly. Asin needs an argument of at most 1, which the branch above ensures.
        // Amplitude 1.70158 with period 0.3 gives about 0.03.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    /// <summary>
    /// Four arcs of one parabola, each moved sideways and raised so that neighbours meet at 1. The
    /// second has its low point of 0.75 at t = 1.5 / 2.75, about 0.545, and is back at 1 at 2 /
    /// 2.75. Changing one constant alone opens a jump between arcs.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
