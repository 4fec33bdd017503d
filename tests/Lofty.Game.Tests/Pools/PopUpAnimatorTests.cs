/*
 * Checks the pop-up animator's timing, overlapping moves, pausing, restoring and return to its
 * pool, along with the offset draw and the recipe's authoring check. Launch builds a headless
 * scene with two pools of one object each, whose pop-ups share the given recipe, and Take borrows
 * the text pop-up and places it. A test then starts the animation, steps simulated seconds and
 * looks at the transform, colours, active flag and parent. Because the text pool starts with a
 * single object, a pop-up that has gone back is the one handed out next. The draw and authoring
 * tests need no host.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Pools;

namespace Lofty.Game.Tests.Pools;

public class PopUpAnimatorTests
{
    /// <summary>
    /// One sixty-fourth has an exact binary value, so frame times add up without rounding: 0.25 s
    /// is 16 frames and 0.375 s is 24.
    /// </summary>
    private const double Frame = 1.0 / 64.0;

    [Fact]
    public void With_nothing_enabled_a_pop_up_just_waits_its_delay_and_total_then_goes_back()
    {
        using var host = Launch(new WorldUIAnimationRecipe { StartDelay = 0.25f, TotalDuration = 0.5f }, out var pools, out var parent);
        var popUp = Take(pools, parent, new Vector3(2f, 3f, 0f));
        popUp.StartAnimation("+1");
        Assert.Equal("+1", popUp.TextContent);
        Assert.Equal("+1", popUp.Text!.Text);

        // The delay and the total add up to 0.75 s. At 0.7 s the pop-up must still be out, and at
        // 0.8 s it must be back.
        host.StepSeconds(0.7);
        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, 3f, 0f), popUp.Transform.Position);
        host.StepSeconds(0.1);
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.False(popUp.Animating);
        Assert.Same(pools.PoolDictionary[PoolType.WorldUIImageAndText].ContainerTransform, popUp.Transform.Parent);
    }

    [Fact]
    public void Overlapping_moves_add_up_and_a_second_start_is_ignored()
    {
        var recipe = new WorldUIAnimationRecipe
        {
            TotalDuration = 1f,
            PositionEnabled = true,
            MultipleTargetPositionList =
            [
                new PoolWorldUIImageAndTextPositionAnimatorData { TargetPosition = new Vector3(1f, 0f, 0f), TargetPositionDuration = new Vector2(0f, 0.5f) },
                new PoolWorldUIImageAndTextPositionAnimatorData { TargetPosition = new Vector3(0f, 2f, 0f), TargetPositionDuration = new Vector2(0.25f, 0.75f) },
            ],
        };
        using var host = Launch(recipe, out var pools, out var parent);
        var popUp = Take(pools, parent, Vector3.Zero);
        popUp.StartAnimation("+1");
        // At 0.375 s the first move is three quarters through its window (0 to 0.5) and the second
        // one quarter through its own (0.25 to 0.75). The ranges below are wide, so they show that
        // both moves are under way without fixing an exact curve.
        host.StepSeconds(0.375);
        popUp.StartAnimation("again");
        Assert.Equal("+1", popUp.TextContent);
        var midway = popUp.Transform.Position;
        Assert.InRange(midway.X, 0.5f, 1f);
        Assert.InRange(midway.Y, 0.3f, 1.7f);

        // At 0.875 s both windows have closed, so the offsets have summed to (1, 2), while the
        // total of 1 s has not run out and the pop-up is still in place.
        host.StepSeconds(0.5);
        Assert.Equal(1f, popUp.Transform.Position.X, 0.001f);
        Assert.Equal(2f, popUp.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(BufferType.EitherValue)]
    [InlineData(BufferType.BetweenBothValues)]
    public void Offsets_are_drawn_from_their_pair_by_the_buffer_type(BufferType type)
    {
        // The fixed seed gives the same 400 draws on each run, so the counts below cannot vary by
        // chance.
        var random = new GameRandom(5);
        var seen = new HashSet<float>();
        for (var i = 0; i < 400; i++)
        {
            var value = WorldUIAnimationRun.Draw(random, type, new Vector2(-1f, 1f));
            Assert.InRange(value, -1f, 1f);
            seen.Add(value);
        }

        // EitherValue may give only the two ends, and both must turn up. BetweenBothValues has to
        // spread over the range, which more than 100 distinct values show.
        if (type == BufferType.EitherValue)
        {
            Assert.Equal([-1f, 1f], seen.Order());
        }
        else
        {
            Assert.True(seen.Count > 100);
        }
    }

    /// <summary>
    /// The second value is whether the pop-up is still out after one real second with time stopped.
    /// The one that animates on pause has finished its 0.5 s by then and gone back; the other has
    /// not advanced.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_pop_up_that_animates_on_pause_plays_while_time_stands_still(bool animateOnPause, bool stillOut)
    {
        var recipe = new WorldUIAnimationRecipe
        {
            AnimateOnPause = animateOnPause,
            TotalDuration = 0.5f,
            ScaleEnabled = true,
            Scale = new Vector3(2f, 2f, 1f),
            ScaleDuration = new Vector2(0f, 0.25f),
        };
        using var host = Launch(recipe, out var pools, out var parent);
        var popUp = Take(pools, parent, Vector3.Zero);
        host.Runtime.Time.TimeScale = 0f;
        popUp.StartAnimation("+1");
        host.StepSeconds(1);
        Assert.Equal(stillOut, popUp.SceneObject.ActiveSelf);
        // Holds in both cases for different reasons: the finished pop-up had its scale restored,
        // and the waiting one never began to scale.
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);

        host.Runtime.Time.TimeScale = 1f;
        // Once time runs again the waiting pop-up finishes too; the other is already back, so the
        // same check fits both.
        host.StepSeconds(1);
        Assert.False(popUp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_pool_back_mid_way_restores_scale_rotation_and_colour_but_not_position()
    {
        // Each effect's window spans the full two seconds, so stopping after one second catches
        // all of them part way.
        var recipe = new WorldUIAnimationRecipe
        {
            TotalDuration = 2f,
            PositionEnabled = true,
            MultipleTargetPositionList = [new PoolWorldUIImageAndTextPositionAnimatorData { TargetPosition = new Vector3(0f, 4f, 0f), TargetPositionDuration = new Vector2(0f, 2f) }],
            ScaleEnabled = true,
            Scale = new Vector3(3f, 3f, 1f),
            ScaleDuration = new Vector2(0f, 2f),
            RotationEnabled = true,
            Rotation = new Vector3(0f, 0f, 90f),
            RotationDuration = new Vector2(0f, 2f),
            ColorEnabled = true,
            Color = new Color(1f, 0f, 0f, 0f),
            ColorDuration = new Vector2(0f, 2f),
        };
        using var host = Launch(recipe, out var pools, out var parent);
        var popUp = Take(pools, parent, Vector3.Zero);
        var image = popUp.SceneObject.GetComponent<Image>()!;
        var label = popUp.Text!;
        // The label is not white like the image, so its own colour is remembered to show that the
        // return restores that and not a common default.
        var labelColor = label.Color;
        popUp.StartAnimation("+1");
        host.StepSeconds(1);
        Assert.NotEqual(Vector3.One, popUp.Transform.LocalScale);
        Assert.NotEqual(Color.White, image.Color);
        Assert.NotEqual(labelColor, label.Color);

        pools.ReturnAllPooledObjects(PoolType.WorldUIImageAndText);
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
        Assert.Equal(0f, popUp.Transform.LocalEulerAngles.Z, 0.001f);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(labelColor, label.Color);
        // Half of a 4-unit move is about 2, and the return leaves the pop-up there. This is why a
        // borrower has to set the position after taking it.
        Assert.InRange(popUp.Transform.Position.Y, 1f, 3f);

        // Used again from a new spot, it starts there and plays the whole recipe.
        var again = Take(pools, parent, new Vector3(5f, 0f, 0f));
        Assert.Same(popUp, again);
        again.StartAnimation("+1");
        // At 1.9 s of 2 the pop-up is still out and almost 4 units up. X staying at 5 shows that
        // the offset counts from the new spot, not the old one.
        host.StepSeconds(1.9);
        Assert.Equal(5f, again.Transform.Position.X, 0.001f);
        Assert.InRange(again.Transform.Position.Y, 3.5f, 4f);
    }

    /// <summary>
    /// Each window is a start and an end in seconds. An end beyond the total is lowered to it, and
    /// a start beyond its end is lowered to that end.
    /// </summary>
    [Fact]
    public void The_authoring_check_keeps_every_window_inside_the_total()
    {
        var recipe = new WorldUIAnimationRecipe
        {
            TotalDuration = 1f,
            MultipleTargetPositionList = [new PoolWorldUIImageAndTextPositionAnimatorData { TargetPositionDuration = new Vector2(1.5f, 3f) }],
            ScaleDuration = new Vector2(0.8f, 0.4f),
            RotationDuration = new Vector2(0.2f, 5f),
            ColorDuration = new Vector2(2f, 0.5f),
        };
        recipe.ApplyAuthoringCheck();
        Assert.Equal(1f, recipe.MultipleTargetPositionList[0].TotalDuration);
        // Both ends lie past the total of 1: the end drops from 3 to 1 and the start from 1.5 to
        // 1, which leaves a window of no length.
        Assert.Equal(new Vector2(1f, 1f), recipe.MultipleTargetPositionList[0].TargetPositionDuration);
        // The end of 0.4 is within the total and stays, so the start comes down from 0.8 to meet
        // it; the end is not raised.
        Assert.Equal(new Vector2(0.4f, 0.4f), recipe.ScaleDuration);
        Assert.Equal(new Vector2(0.2f, 1f), recipe.RotationDuration);
        Assert.Equal(new Vector2(0.5f, 0.5f), recipe.ColorDuration);
    }

    [Fact]
    public void An_object_pop_up_goes_back_to_the_pool_it_was_lent_from()
    {
        using var host = Launch(new WorldUIAnimationRecipe { TotalDuration = 0.25f }, out var pools, out var parent);
        var lent = pools.GetPooledObject(PoolType.WorldUIObject)!;
        lent.SetActive(true);
        lent.Transform.SetParent(parent, false);
        var animator = lent.GetComponent<WorldUIPopUpAnimator>()!;
        // PopUp sets no return pool on the object variant, so the borrower names the pool before
        // the animation starts.
        animator.SetReturnPoolType(PoolType.WorldUIObject);
        // Stopping an animator that has not started does nothing, so the object stays out.
        animator.StopAnimationAndPool();
        Assert.True(lent.ActiveSelf);

        animator.StartAnimation();
        host.StepSeconds(0.3);
        Assert.False(lent.ActiveSelf);
        Assert.Same(pools.PoolDictionary[PoolType.WorldUIObject].ContainerTransform, lent.Transform.Parent);
    }

    /// <summary>
    /// Builds the scene and returns the running host, which the caller must dispose. The pools are
    /// registered before the controller joins the scene. The parent is the world-space canvas,
    /// which exists only once the scene callback has run, so the out values are assigned after
    /// loading and one frame.
    /// </summary>
    private static HeadlessHost Launch(WorldUIAnimationRecipe recipe, out PoolController pools, out Transform parent)
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        var controller = new PoolController();
        SceneObject? popUpParent = null;
        host.Runtime.Scenes.Register("PopUps", scene =>
        {
            var canvas = RectTransform.CreateObject("World Canvas");
            scene.Add(canvas);
            canvas.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
            popUpParent = canvas;
            controller.PoolDictionary.Add(PoolType.WorldUIImageAndText, new PoolData { Amount = 1, ObjectTemplate = new ObjectTemplate("Text", () => PopUp(recipe, text: true)) });
            controller.PoolDictionary.Add(PoolType.WorldUIObject, new PoolData { Amount = 1, ObjectTemplate = new ObjectTemplate("Object", () => PopUp(recipe, text: false)) });
            scene.CreateObject("PoolController").AddComponent(controller);
        });
        host.Runtime.Scenes.LoadScene("PopUps");
        host.Step();
        pools = controller;
        parent = popUpParent!.Transform;
        return host;
    }

    /// <summary>
    /// The text variant gets a child label and its return pool; the object variant has neither. No
    /// image colour is set here, and the restore test expects white.
    /// </summary>
    private static SceneObject PopUp(WorldUIAnimationRecipe recipe, bool text)
    {
        var o = RectTransform.CreateObject("Pop-up");
        o.AddComponent(new Image { Sprite = new Sprite("Props/Coin", new Vector2(1f, 1f)) });
        if (text)
        {
            var label = RectTransform.CreateObject("Text");
            o.AddChild(label);
            label.AddComponent(new Label { Text = "?", FontSize = 0.5f, Color = new Color(0.9f, 0.6f, 0.1f, 1f) });
            o.AddComponent(new WorldUIPopUpAnimator { Recipe = recipe, ReturnPoolType = PoolType.WorldUIImageAndText });
        }
        else
        {
            o.AddComponent(new WorldUIPopUpAnimator { Recipe = recipe });
        }

        return o;
    }

    private static WorldUIPopUpAnimator Take(PoolController pools, Transform parent, Vector3 at)
    {
        var o = pools.GetPooledObject(PoolType.WorldUIImageAndText)!;
        o.SetActive(true);
        o.Transform.SetParent(parent, false);
        // Placed last, so that moving under the new parent cannot shift it.
        o.Transform.Position = at;
        return o.GetComponent<WorldUIPopUpAnimator>()!;
    }
}
