/*
 * These tests hold every animator to one contract: its default settings, starting and stopping,
 * ignoring a second start, behaviour while game time stands still, and starting by itself. Each
 * theory takes a name from AnimatorCases, builds that animator on a fresh WidgetStage, reads its
 * value and steps the stage by frames. MovesWithin decides whether an animation is running by
 * watching for a change in the value. The defaults test needs no stage and compares properties
 * through reflection.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

public sealed class AnimatorFamilyTests
{
    /// <summary>
    /// The baseline for the family. An entry in OwnDefaults with the same property name overrides
    /// the one here.
    /// </summary>
    private static readonly (string Property, object? Value)[] SharedDefaults =
    [
        ("Ease", Ease.OutSine), ("StartDelay", 0f), ("Duration", 0.4f), ("NextAnimationDelay", 1f),
        ("Repeat", true), ("AnimateOnStart", false), ("AnimateOnPause", false), ("Animating", false),
    ];

    // A null value means the member has no such property.
    private static readonly Dictionary<Type, (string Property, object? Value)[]> OwnDefaults = new()
    {
        [typeof(UIRectTransformScaleAnimator)] = [("AnimationScale", new Vector2(1.04f, 1.04f))],
        [typeof(TransformScaleAnimator)] = [("AnimationScale", new Vector2(1.04f, 1.04f))],
        [typeof(TransformPunchScaleAnimator)] = [("AnimationPunchScale", new Vector3(0.05f)), ("AnimationVibrato", 8), ("AnimationElasticity", 1f)],
        [typeof(UIRectTransformPunchScaleAnimator)] = [("AnimationPunchScale", new Vector3(0.05f)), ("AnimationVibrato", 8), ("AnimationElasticity", 1f)],
        [typeof(UIRectTransformDoubleScaleAnimator)] =
        [
            ("AnimationFirstScale", new Vector3(1.04f)), ("AnimationSecondScale", new Vector3(1.08f)),
            ("FirstScaleDuration", 0.2f), ("SecondScaleDuration", 0.2f), ("NextAnimationDelay", 0.8f), ("Duration", null),
        ],
        [typeof(UIRectTransformRotationAnimator)] = [("AnimationRotation", new Vector3(0f, 0f, 35f))],
        [typeof(UIRectTransformFullRotationAnimator)] =
        [
            ("RotateDirectionType", RotateDirectionType.Forwards), ("RotateAxisType", RotateAxisType.Z),
            ("Ease", Ease.Linear), ("Duration", 4f), ("NextAnimationDelay", 0f),
        ],
        [typeof(UIRectTransformSizeDeltaAnimator)] = [("AnimationSizeDelta", Vector2.Zero)],
        [typeof(UIImageColorAnimator)] = [("AnimationColor", new Color(1f, 0f, 0f, 1f))],
        [typeof(UIImageSpriteAnimator)] = [("AnimationSprite", null)],
        [typeof(UITextAlphaAnimator)] = [("AnimationAlpha", 0.5f)],
        [typeof(UITextColorAnimator)] = [("AnimationColor", new Color(1f, 0f, 0f, 1f))],
        [typeof(TransformWorldPositionAnimator)] = [("Ease", null), ("StartDelay", null), ("Duration", null), ("NextAnimationDelay", null)],
        [typeof(UIRectTransformAnchoredPositionAnimator)] = [("Ease", null), ("StartDelay", null), ("Duration", null), ("NextAnimationDelay", null)],
    };

    public static TheoryData<string> Members => AnimatorCases.Names;

    public static TheoryData<string, bool> MembersWithPauseSetting => AnimatorCases.NamesWithPauseSetting;

    [Theory]
    [MemberData(nameof(Members))]
    public void A_new_member_has_the_authored_defaults(string member)
    {
        // Combines the name with the widgets namespace in the assembly of IComponentAnimator, so
        // an animator declared in another namespace would not be found.
        var type = typeof(IComponentAnimator).Assembly.GetType("Lofty.Game.Widgets." + member)!;
        var fresh = Activator.CreateInstance(type)!;
        var expected = SharedDefaults.ToDictionary(d => d.Property, d => d.Value);
        // Own values are laid over the shared ones. The full rotation animator, for example, ends
        // up with Ease.Linear and a Duration of 4 instead of OutSine and 0.4, but keeps the shared
        // StartDelay of 0.
        foreach (var (property, value) in OwnDefaults[type])
        {
            expected[property] = value;
        }

        foreach (var (property, value) in expected)
        {
            var info = type.GetProperty(property);
            // AnimationSprite is the exception to the rule for null: the property exists and its
            // default value really is null, so it goes on to the ordinary comparison.
            if (value is null && property != "AnimationSprite")
            {
                Assert.True(info is null, $"{member} should have no {property}");
                continue;
            }

            Assert.True(info is not null, $"{member} lacks {property}");
            Assert.Equal(value, info!.GetValue(fresh));
        }

        // The path animators keep their waypoints in an array property, which must start as an
        // empty array and not as null.
        var array = type.GetProperties().FirstOrDefault(p => p.PropertyType.IsArray);
        if (array is not null)
        {
            Assert.Empty((Array)array.GetValue(fresh)!);
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Start_moves_the_property_and_stop_puts_it_back_at_rest_at_once(string member)
    {
        using var stage = new WidgetStage();
        var test = AnimatorCases.All[member];
        var animator = test.Create(stage, null);
        var before = test.Read(animator);
        // Falls back to the value before the start when the case defines no rest of its own.
        var rest = test.Rest?.Invoke(animator) ?? before;

        // Stopping an animator that was never started must change nothing. For the path animators
        // this also means no jump to the first waypoint.
        animator.StopAnimation();
        Assert.Equal(before, test.Read(animator));

        animator.StartAnimation();
        Assert.True(animator.Animating);
        Assert.True(MovesWithin(stage, test, animator, before), $"{member} did not animate");

        animator.StopAnimation();
        Assert.False(animator.Animating);
        // The value is read after one frame, which lets the stop take effect. The further second
        // then shows that no routine or tween left running moves it away again.
        stage.Host.Step();
        Assert.Equal(rest, test.Read(animator));
        stage.StepSeconds(1);
        Assert.Equal(rest, test.Read(animator));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_start_while_animating_is_ignored(string member)
    {
        using var stage = new WidgetStage();
        var test = AnimatorCases.All[member];
        var animator = test.Create(stage, null);
        animator.StartAnimation();
        // Gives the first start time to launch its routine and tween, so that both are in the
        // counts. A second start that was not ignored would raise one of them.
        stage.StepSeconds(0.1);
        var routines = stage.Host.Runtime.Routines.RunningCount;
        var tweens = stage.Host.Runtime.Tweens.PlayingCount;

        animator.StartAnimation();

        Assert.Equal(routines, stage.Host.Runtime.Routines.RunningCount);
        Assert.Equal(tweens, stage.Host.Runtime.Tweens.PlayingCount);
        Assert.True(animator.Animating);
    }

    [Theory]
    [MemberData(nameof(MembersWithPauseSetting))]
    public void Only_a_member_that_animates_on_pause_plays_while_game_time_stands_still(string member, bool animateOnPause)
    {
        using var stage = new WidgetStage();
        var test = AnimatorCases.All[member];
        // The setting goes through the configuration callback, so it is in place before the
        // animator is attached.
        var animator = test.Create(stage, a => AnimatorCases.Set(a, "AnimateOnPause", animateOnPause));
        var before = test.Read(animator);
        stage.TimeScale = 0f;

        animator.StartAnimation();

        // With the time scale at 0 the value must move exactly when AnimateOnPause is set; the
        // same line checks both rows.
        Assert.Equal(animateOnPause, MovesWithin(stage, test, animator, before));
        stage.TimeScale = 1f;
        // Compares with the value as it is now, not with the one from before the start, because an
        // animator that ran during the pause has already moved. For the others it shows that the
        // start was held back and not lost.
        Assert.True(MovesWithin(stage, test, animator, test.Read(animator)), $"{member} did not go on with play");
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_member_set_to_animate_on_start_starts_before_its_first_frame(string member)
    {
        using var stage = new WidgetStage();
        var test = AnimatorCases.All[member];
        var animator = test.Create(stage, a => AnimatorCases.Set(a, "AnimateOnStart", true));
        var before = test.Read(animator);
        // Attaching alone must not start the animation; that happens in the first step.
        Assert.False(animator.Animating);

        stage.Host.Step();

        Assert.True(animator.Animating);
        Assert.True(MovesWithin(stage, test, animator, before));
    }

    /// <summary>
    /// Steps the stage until the value differs from the given one, or until the probe time has
    /// passed. The frame count is rounded up, so a probe of 0.3 seconds with frames of 0.04 would
    /// allow 8 frames, not 7.5. It returns at the first change and leaves the stage at that frame,
    /// so callers go on from a moment in mid-animation.
    /// </summary>
    private static bool MovesWithin(WidgetStage stage, AnimatorCase test, IComponentAnimator animator, object from)
    {
        var frames = (int)Math.Ceiling(test.ProbeSeconds / WidgetStage.Frame);
        for (var i = 0; i < frames; i++)
        {
            stage.Host.Step();
            // The values are boxed, so Equals compares their contents and not references; there is
            // no tolerance, and the smallest change counts as movement.
            if (!Equals(from, test.Read(animator)))
            {
                return true;
            }
        }

        return false;
    }
}
