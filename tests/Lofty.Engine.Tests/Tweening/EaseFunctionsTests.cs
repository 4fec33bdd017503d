/*
 * Pins down the easing curves as pure functions of a time from 0 to 1. Some tests hold for every
 * member of the enum, others compare single points worked out by hand, and the rest check
 * relations between curves: symmetry, mirroring and range. The relations catch a wrong branch or
 * sign at times the single points don't cover. Comparisons allow for float rounding except at the
 * two ends, which must be exact.
 */
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is covered by the end-point
    /// test without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // No tolerance is given, so curves built on powers or sines must return exactly 0 and 1 at
        // the ends. Times outside the range are clamped, for the overshooting eases too.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The rows follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InExpo at 0.5
    /// is 2^(10 * (0.5 - 1)) = 2^-5 = 0.03125. The elastic rows are not mirror images: 1 - 0.34614
    /// is 0.65386, while OutElastic at 0.1 gives 1.84614. For that reason the elastic eases can't
    /// join the symmetry and mirror tests below.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.84614f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.70084f)]
    [InlineData(Ease.InElastic, 0.9f, 0.34614f)]
    public void Eases_pass_through_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_half_way_at_half_time_and_point_symmetric(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 4);
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            // Turning the curve by 180 degrees about (0.5, 0.5) must map it onto itself. InOutQuad
            // gives 0.18 at 0.3 and 0.82 at 0.7, and 1 - 0.82 = 0.18.
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, 1f - t), EaseFunctions.Evaluate(ease, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_eases_mirror_their_in_eases(Ease inEase, Ease outEase)
    {
        foreach (var t in new[] { 0.05f, 0.2f, 0.5f, 0.7f, 0.95f })
        {
            // An out ease is its in ease played backwards and upside down. For the quadratic pair
            // at 0.2: 1 - 0.8² = 0.36.
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
        }
    }

    /// <summary>
    /// A null means that side is left unchecked for that ease; false is a real expectation that the
    /// curve stays inside.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, true, false)]
    [InlineData(Ease.InBack, false, true)]
    [InlineData(Ease.OutElastic, true, null)]
    [InlineData(Ease.InElastic, null, true)]
    [InlineData(Ease.OutBounce, false, false)]
    [InlineData(Ease.InOutBounce, false, false)]
    [InlineData(Ease.OutQuad, false, false)]
    [InlineData(Ease.InOutExpo, false, false)]
    public void Only_back_and_elastic_leave_the_unit_range(Ease ease, bool? aboveOne, bool? belowZero)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i <= 200; i++)
        {
            // The float divisor matters, since integer division would give 0 for every sample but
            // the last. The loop includes 200, so both ends are sampled.
            var v = EaseFunctions.Evaluate(ease, i / 200f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }

        if (aboveOne is { } above)
        {
            // The margin of 0.01 keeps rounding near the ends from counting as an overshoot.
            Assert.Equal(above, max > 1.01f);
        }

        if (belowZero is { } below)
        {
            Assert.Equal(below, min < -0.01f);
        }
    }

    [Fact]
    public void A_larger_overshoot_swings_further()
    {
        // At 0.6 an overshoot of 3 gives 1 - 4 * 0.064 + 3 * 0.16 = 1.224, against about 1.099
        // with the default.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.6f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.6f) + 0.05f);
        // With no overshoot the back formula shrinks to 1 + (t - 1)³, which is OutCubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.5f), EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 0f), 4);
    }
}
