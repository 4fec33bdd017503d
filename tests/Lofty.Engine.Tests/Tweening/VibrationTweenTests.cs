/*
 * Checks punch and shake tweens on a transform, whose paths are too irregular to compare with
 * fixed values. The tests step at 60 frames per second, gather extremes or check bounds on the
 * way, and then require the transform to be back exactly where it began. Loops that sample the
 * motion usually stop one frame before the end, and two further steps carry the tween past it.
 */
using System.Numerics;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class VibrationTweenTests
{
    /// <summary>
    /// Elasticity limits the swing to the far side of the start, as a share of the punch. At 0.5
    /// the lowest offset must lie between about -0.5 and -0.15; at 0 it must come back to the start
    /// without crossing it. The forward swing reaches at least 0.8 of the punch in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_punch_swings_within_its_direction_and_elasticity_and_returns(float elasticity)
    {
        using var rig = new TweenRig(1.0 / 60.0);
        var start = new Vector3(2, 3, 0);
        rig.Box.Transform.LocalPosition = start;
        rig.Box.Transform.DOPunchPosition(new Vector3(1, 0, 0), 1f, 10, elasticity);

        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 59; i++)
        {
            rig.Step();
            var offset = rig.Box.Transform.LocalPosition - start;
            // The punch has no Y part, so Y must stay exactly at its start.
            Assert.Equal(0f, offset.Y);
            min = Math.Min(min, offset.X);
            max = Math.Max(max, offset.X);
        }

        Assert.InRange(max, 0.8f, 1f);
        Assert.InRange(min, (-elasticity) - 1e-4f, elasticity == 0 ? 1e-4f : -0.3f * elasticity);
        rig.Step(2);
        Assert.Equal(start, rig.Box.Transform.LocalPosition);
    }

    [Fact]
    public void A_scale_punch_without_elasticity_never_shrinks_below_the_start()
    {
        using var rig = new TweenRig(1.0 / 60.0);
        rig.Box.Transform.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 2.5f, 10, 0);
        // 2.5 seconds are 150 frames, so the last ten iterations also check that the scale rests
        // within the range after the end.
        for (var i = 0; i < 160; i++)
        {
            rig.Step();
            Assert.InRange(rig.Box.Transform.LocalScale.X, 1f - 1e-5f, 1.1f + 1e-5f);
        }

        Assert.Equal(Vector3.One, rig.Box.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_and_fades_out_when_asked(bool fadeOut)
    {
        using var rig = new TweenRig(1.0 / 60.0);
        var start = new Vector3(1, 1, 5);
        rig.Box.Transform.LocalPosition = start;
        // The zero Z strength must keep Z fixed, which the loop checks with exact equality.
        var strength = new Vector3(2, 1, 0);
        rig.Box.Transform.DOShakePosition(1f, strength, 10, 90, false, fadeOut);

        float early = 0, late = 0;
        for (var i = 1; i < 60; i++)
        {
            rig.Step();
            var offset = rig.Box.Transform.LocalPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0, strength.Y + 1e-4f);
            Assert.Equal(0f, offset.Z);
            // Dividing by the strength of each axis puts X and Y on a common scale, so 1 means
            // full strength in either direction.
            var relative = MathF.Sqrt(MathF.Pow(offset.X / strength.X, 2) + MathF.Pow(offset.Y / strength.Y, 2));
            // Compares the first quarter of the shake with the last. Frames in between are only
            // checked against the strength, since a fading shake has no clear level there.
            if (i <= 15)
            {
                early = Math.Max(early, relative);
            }
            else if (i >= 45)
            {
                late = Math.Max(late, relative);
            }
        }

        Assert.True(early > 0.8f, $"early {early}");
        // Without fading the shake must still be strong near the end, so the flag has to make a
        // difference both ways.
        Assert.True(fadeOut ? late < 0.4f : late > 0.8f, $"late {late}");
        rig.Step(2);
        Assert.Equal(start, rig.Box.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_follows_the_runtime_seed()
    {
        // Builds a fresh rig for each call, so two paths share nothing but the seed. Lists are
        // compared element by element, which means that equal seeds must repeat all 30 positions
        // exactly.
        static List<Vector3> Path(int seed)
        {
            using var rig = new TweenRig(1.0 / 60.0, seed);
            rig.Box.Transform.DOShakePosition(0.5f, 1f);
            var path = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                rig.Step();
                path.Add(rig.Box.Transform.LocalPosition);
            }

            return path;
        }

        Assert.Equal(Path(7), Path(7));
        Assert.NotEqual(Path(7), Path(8));
    }

    [Fact]
    public void A_rotation_shake_turns_only_about_z_within_its_degrees()
    {
        using var rig = new TweenRig(1.0 / 60.0);
        rig.Box.Transform.DOShakeRotation(0.5f, 30f);
        var moved = false;
        for (var i = 0; i < 29; i++)
        {
            rig.Step();
            var angles = rig.Box.Transform.LocalEulerAngles;
            Assert.Equal((0f, 0f), (angles.X, angles.Y));
            Assert.InRange(angles.Z, -30f, 30f);
            // Keeps the test from passing on a shake that never turns, because zero angles would
            // satisfy the range check as well.
            moved |= MathF.Abs(angles.Z) > 5f;
        }

        Assert.True(moved);
        rig.Step(2);
        Assert.Equal(Vector3.Zero, rig.Box.Transform.LocalEulerAngles);
    }
}
