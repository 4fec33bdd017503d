/*
 * Exercises the extension methods that start tweens straight from a transform or sprite. They find
 * the tween manager through the object's scene and register the transform or sprite as target,
 * which is what lets IsTweening, DOKill and the destruction of the object find them again. The
 * tests run frames of 0.125 s and mostly read end values, so the default ease does not matter
 * there. Further checks concern tweens that share one property and must not overwrite each other's
 * work.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class TweenShortcutTests
{
    [Fact]
    public void Blendable_moves_add_up_with_each_other_and_with_direct_moves()
    {
        using var rig = new TweenRig();
        var t = rig.Box.Transform;
        t.Position = new Vector3(1, 1, 0);
        // Each blendable tween adds the change since its last frame instead of writing an absolute
        // position. The sums are x = 1 + 3 + 1 + 10 = 15 and y = 1 + 2 = 3, the 10 being moved by
        // hand half way through.
        t.DOBlendableMoveBy(new Vector3(3, 0, 0), 1f);
        t.DOBlendableMoveBy(new Vector3(0, 2, 0), 0.5f).SetEase(Ease.InOutBack);
        t.DOBlendableMoveBy(new Vector3(1, 0, 0), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);

        rig.Step(4);
        t.Position += new Vector3(10, 0, 0);
        rig.Step(8);

        // Adding up many small changes gathers rounding errors, hence a distance limit instead of
        // equality.
        Assert.True(Vector3.Distance(new Vector3(15, 3, 0), t.Position) < 1e-4f, t.Position.ToString());
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var rig = new TweenRig();
        var t = rig.Box.Transform;
        t.DOMoveX(4, 1f);
        t.DOMoveY(-2, 0.5f);
        // The delay of 5 s outlasts the 8 frames, so this tween must leave the position alone
        // while it waits.
        t.DOLocalMoveX(4, 1f).SetDelay(5);
        rig.Step(8);
        Assert.Equal(new Vector3(4, -2, 0), t.Position);
    }

    [Fact]
    public void Transform_shortcuts_reach_their_end_values()
    {
        using var rig = new TweenRig();
        var parent = rig.Box;
        var child = parent.AddChild("Child");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The parent turns and grows during this move, so the child's position is not checked
        // until a second move runs under a parent at rest.
        child.Transform.DOMove(new Vector3(1, 2, 3), 0.5f);
        parent.Transform.DOScale(2f, 0.5f);
        parent.Transform.DORotate(new Vector3(0, 0, 90), 0.5f);
        child.Transform.DOLocalRotate(new Vector3(0, 0, 45), 0.5f);
        rig.Step(4);

        Assert.Equal(new Vector3(2, 2, 2), parent.Transform.LocalScale);
        Assert.Equal(90f, parent.Transform.Rotation);
        Assert.Equal(45f, child.Transform.LocalRotation);

        child.Transform.DOMove(new Vector3(1, 2, 0), 0.5f);
        rig.Step(4);
        // DOMove aims at a world position, so the child has to arrive there although its parent is
        // shifted, rotated and scaled.
        Assert.Equal(1f, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Fast picks the smaller turn and does not wrap the result: 350 to 10 is +20 and ends at 370,
    /// and 10 to 270 is -100 and ends at -90. FastBeyond360 runs through the plain numbers, so 350
    /// to 10 passes 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 360f, 370f)]
    [InlineData(RotateMode.Fast, 10f, 270f, -40f, -90f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 180f, 10f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f, 720f)]
    public void Rotations_turn_the_short_way_unless_asked_not_to(RotateMode mode, float from, float to, float halfWay, float end)
    {
        using var rig = new TweenRig();
        var t = rig.Box.Transform;
        t.LocalRotation = from;
        t.DOLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        rig.Step(4);
        Assert.Equal(halfWay, t.LocalRotation, 3);
        rig.Step(4);
        Assert.Equal(end, t.LocalRotation, 3);
    }

    [Fact]
    public void Sprite_fades_touch_only_alpha_and_colour_tweens_reach_their_colour()
    {
        using var rig = new TweenRig();
        var sprite = rig.Box.AddComponent(new SpriteRenderer { Color = new Color(0.2f, 0.4f, 0.6f, 1) });
        sprite.DOFade(0, 0.5f);
        rig.Step(4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), sprite.Color);

        sprite.DOColor(Color.Red, 0.5f);
        rig.Step(4);
        Assert.Equal(Color.Red, sprite.Color);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_and_the_sequences_holding_them()
    {
        using var rig = new TweenRig();
        var sprite = rig.Box.AddComponent(new SpriteRenderer());
        var kills = 0;
        var completes = 0;
        rig.Box.Transform.DOMove(new Vector3(5, 0, 0), 1f).OnKill(() => kills++).OnComplete(() => completes++);
        sprite.DOFade(0, 1f).OnKill(() => kills++);
        rig.Tweens.Sequence().AppendInterval(0.1f).Append(rig.Box.Transform.DOScale(3f, 1f)).OnKill(() => kills++);
        var other = rig.ValueTo(1, 2f);
        // At 0.25 s the sequence is past its interval of 0.1 s, so its scale tween is already
        // running when the object goes.
        rig.Step(2);
        Assert.True(rig.Tweens.IsTweening(rig.Box.Transform));

        rig.Host.Runtime.Destroy(rig.Box);
        rig.Step();

        // The three kills are the move, the fade and the whole sequence, which falls because one
        // tween inside it targets the destroyed object's transform. Destruction does not count as
        // completion.
        Assert.Equal((3, 0), (kills, completes));
        Assert.False(rig.Tweens.IsTweening(rig.Box.Transform));
        Assert.False(rig.Tweens.IsTweening(sprite));
        // This tween writes to a property of the rig and is not bound to the object, so it
        // survives.
        Assert.True(other.IsPlaying());
        Assert.Equal(1, rig.Tweens.PlayingCount);
    }

    [Fact]
    public void DOKill_ends_the_tweens_of_one_transform()
    {
        using var rig = new TweenRig();
        var second = rig.Box.Scene!.CreateObject("Second");
        rig.Box.Transform.DOMoveX(5, 1f);
        rig.Box.Transform.DOScale(2f, 1f);
        second.Transform.DOMoveX(5, 1f);
        rig.Step(4);

        // Returns the number of tweens ended. With complete set they jump to their end values
        // first, so the scale reads 2 although only half its time has passed.
        Assert.Equal(2, rig.Box.Transform.DOKill(complete: true));
        Assert.Equal(new Vector3(2, 2, 2), rig.Box.Transform.LocalScale);
        Assert.True(rig.Tweens.IsTweening(second.Transform));
    }

    [Fact]
    public void A_shortcut_on_an_object_outside_a_scene_is_refused()
    {
        var loose = new SceneObject("Loose");
        // The call itself throws, before any frame is stepped, and the message carries the
        // object's name so the culprit can be found.
        var error = Assert.Throws<InvalidOperationException>(() => loose.Transform.DOMove(Vector3.One, 1f));
        Assert.Contains("Loose", error.Message);
    }
}
