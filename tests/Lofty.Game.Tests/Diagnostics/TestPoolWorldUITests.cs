/*
 * Drives the pop-up test driver with keys and touches and checks what it takes from the pools and
 * gives back. Each test builds a PoolDriverScene with the pools it needs, sends input through the
 * host, then reads the pop-up labels, the driver's bar and its state number. The bar's parent
 * shows who holds it: the world container while in use, the pool's own container after its return.
 * Two tests cover refusal, once for missing pools and once with no run in play.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Game.Pools;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Diagnostics;

public sealed class TestPoolWorldUITests
{
    private static readonly PoolType[] AllPools = [PoolType.WorldUIImageAndText, PoolType.WorldUIObject, PoolType.WorldUIProgressBar];

    [Fact]
    public void Keys_one_and_two_raise_the_two_pop_ups_over_the_driver()
    {
        using var s = new PoolDriverScene(AllPools);
        s.Host.Tap(Key.D1);
        s.Host.Tap(Key.D2);

        Assert.Equal(["+10", "+12"], s.PopUpTexts());
        var plusTen = s.PopUps.GetChild(0);
        Assert.Equal(DebugBuilder.TestDriverPosition.X, plusTen.Position.X, 0.2f);
        // The pop-up starts 1.2 above the driver and may already have risen by up to 1.5; the
        // extra 0.01 absorbs rounding.
        Assert.InRange(plusTen.Position.Y, DebugBuilder.TestDriverPosition.Y + 1.2f - 0.01f, DebugBuilder.TestDriverPosition.Y + 1.2f + 1.5f);
        // The object must carry the type of the pool it came from, or it would go back to the
        // wrong one.
        Assert.Equal(PoolType.WorldUIObject, s.PopUps.GetChild(1).SceneObject.GetComponent<WorldUIPopUpAnimator>()!.ReturnPoolType);
    }

    [Fact]
    public void Keys_three_four_and_five_take_refill_and_return_the_bar_which_follows_the_driver()
    {
        using var s = new PoolDriverScene(AllPools);
        s.Host.Tap(Key.D3);

        var bar = s.Driver.ProgressBarView!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Same(s.PopUps, bar.Transform.Parent);
        Assert.Equal((300, 300, 1f), (bar.CurrentBarAmount, bar.MaxBarAmount, bar.BarPercentage));
        Assert.Equal(0, s.Driver.ProgressBarState);

        // Key four copies the driver's current health to the bar: 120 of 300 gives 0.4.
        s.Driver.CurrentHP = 120;
        s.Host.Tap(Key.D4);
        Assert.Equal((120, 0.4f), (bar.CurrentBarAmount, bar.BarPercentage));

        // A second of D held walks the driver one unit right, with its bar above it.
        s.Host.KeyDown(Key.D);
        s.Host.Step(60);
        s.Host.KeyUp(Key.D);
        s.Host.Step();
        var expected = DebugBuilder.TestDriverPosition + new Vector3(1f, 0f, 0f);
        // The tolerance of 0.05 allows about three frames of walking, at one sixtieth of a unit
        // each.
        Assert.True(Vector3.Distance(expected, s.Driver.Transform.Position) < 0.05f, $"driver at {s.Driver.Transform.Position}");
        // Measured from the driver's actual position, so the looser walking tolerance does not
        // weaken the check on the bar's offset.
        Assert.True(Vector3.Distance(s.Driver.Transform.Position + new Vector3(0f, 0.728f, 0f), bar.Transform.Position) < 0.001f);

        s.Host.Tap(Key.D5);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Same(s.Pools.PoolDictionary[PoolType.WorldUIProgressBar].ContainerTransform, bar.Transform.Parent);
        // The driver also drops its reference, so it cannot go on moving a bar that is back in the
        // pool.
        Assert.Null(s.Driver.ProgressBarView);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    public void The_other_movement_keys_move_the_driver_a_unit_a_second_of_game_time(Key key, float x, float y)
    {
        using var s = new PoolDriverScene(AllPools);
        s.Host.KeyDown(key);
        s.Host.Step(30);
        // The key stays down through 30 frozen frames. Only the 30 before and the 30 after count,
        // giving one unit; movement on unscaled time would give 1.5.
        s.Host.Runtime.Time.TimeScale = 0f;
        s.Host.Step(30);
        s.Host.Runtime.Time.TimeScale = 1f;
        s.Host.Step(30);
        s.Host.KeyUp(key);
        s.Host.Step();

        var expected = DebugBuilder.TestDriverPosition + new Vector3(x, y, 0f);
        Assert.True(Vector3.Distance(expected, s.Driver.Transform.Position) < 0.05f, $"driver at {s.Driver.Transform.Position}");
    }

    [Fact]
    public void Touches_raise_pop_ups_and_step_the_bar_through_take_hit_and_return()
    {
        using var s = new PoolDriverScene(AllPools);
        var seen = new List<int>();
        var bars = new List<(int Current, bool Out)>();
        var popUps = new HashSet<string>();
        // A touch may raise a pop-up and leave the bar's state alone, so the number of touches
        // between state changes is not fixed. The loop runs until four changes are seen, with 200
        // touches as the limit.
        for (var touch = 0; touch < 200 && seen.Count < 4; touch++)
        {
            var before = s.Driver.ProgressBarState;
            s.Touch(touch, new Vector2(640, 360));
            popUps.UnionWith(s.PopUpTexts());
            if (s.Driver.ProgressBarState != before)
            {
                seen.Add(s.Driver.ProgressBarState);
                var view = s.Driver.ProgressBarView;
                // Records -1 and false when the driver holds no bar, which is what the return to
                // state 0 must show.
                bars.Add((view?.CurrentBarAmount ?? -1, view is { SceneObject.ActiveSelf: true }));
            }
        }

        Assert.Equal([1, 2, 0, 1], seen);
        // The bar comes out full at 300, the hit halves it to 150, the return clears it, and the
        // next round starts full again.
        Assert.Equal([(300, true), (150, true), (-1, false), (300, true)], bars);
        Assert.Equal(["+10", "+12"], popUps.Order());
    }

    [Fact]
    public void A_pool_the_scene_lacks_is_logged_and_skipped()
    {
        // Only the +10 pool exists, so keys two to five all ask for something missing. Key one is
        // tapped last to show that the driver still works after the refusals.
        using var s = new PoolDriverScene(PoolType.WorldUIImageAndText);
        s.Host.Tap(Key.D2);
        s.Host.Tap(Key.D3);
        s.Host.Tap(Key.D4);
        s.Host.Tap(Key.D5);
        s.Host.Tap(Key.D1);

        Assert.Equal(["+10"], s.PopUpTexts());
        Assert.Null(s.Driver.ProgressBarView);
        var log = s.LogText;
        Assert.Contains("TestPoolWorldUI - The scene has no WorldUIObject pool; skipped.", log, StringComparison.Ordinal);
        Assert.Contains("TestPoolWorldUI - The scene has no WorldUIProgressBar pool; skipped.", log, StringComparison.Ordinal);
        Assert.DoesNotContain(s.Host.Messages, m => m.Type == Lofty.Engine.EngineLogType.Exception);
    }

    [Fact]
    public void Nothing_happens_while_no_run_is_played()
    {
        using var s = new PoolDriverScene(AllPools);
        // Ends the run that the scene's constructor started; the same keys and touch would
        // otherwise raise pop-ups and take a bar.
        s.World.ClearGame();
        s.Host.Tap(Key.D1);
        s.Host.Tap(Key.D3);
        s.Touch(1, new Vector2(640, 360));

        Assert.Empty(s.PopUpTexts());
        Assert.Null(s.Driver.ProgressBarView);
    }
}
