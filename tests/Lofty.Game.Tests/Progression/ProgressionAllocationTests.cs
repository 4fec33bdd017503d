using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>
/// The shop's fifty pages and the missions screen's fifty rows allocate nothing per frame once open, idle or moving,
/// and a claim's twenty flying coins allocate nothing once the pools and the counters' texts are warm.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ProgressionAllocationTests
{
    private const int WarmFrames = 300;

    [Fact]
    public void An_open_shop_allocates_nothing_per_frame_idle_or_turning_pages()
    {
        SoundsReady.Wait();
        using var game = ProgressionGame.Launch(d => d.Coin = 500);
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);

        // Warm: a few round trips over the pages by keys (the tween and event pools grow to what paging needs), then rest.
        for (var i = 0; i < 3; i++)
        {
            TurnPages(game, Key.Right, 4);
            TurnPages(game, Key.Left, 4);
        }

        game.Step(WarmFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(240);
        TurnPages(game, Key.Right, 4);
        TurnPages(game, Key.Left, 4);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, game.Shop.UIScrollRectSnapScroll!.CurrentPage);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_open_missions_screen_allocates_nothing_per_frame_idle_or_dragged()
    {
        SoundsReady.Wait();
        using var game = ProgressionGame.Launch(d =>
        {
            d.CurrentMissionType = MissionType.Mission26;
            for (var i = 0; i < 25; i++)
            {
                d.MissionCounterArray[i] = 100_000;
                d.MissionClaimedCounterArray[i] = i < 20 ? 1 : 0;
            }
        });
        game.Click(game.Button(game.UI.UIMainMenu!, "Missions Button"));
        Assert.Equal(UIType.Mission, game.UI.ActiveUI);
        var list = game.Missions.MissionScrollRect!;
        for (var i = 0; i < 3; i++)
        {
            Drag(game, list, -300);
            Drag(game, list, 300);
        }

        game.Step(WarmFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(240);
        Drag(game, list, -300);
        Drag(game, list, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Twenty_coins_flying_allocate_nothing_once_warm()
    {
        SoundsReady.Wait();

        // Missions 4 and 5 both pay twenty coins: the first claim warms the pools, the tweens and the numbers both
        // counters pass through; the second, from the same balance, is measured from the frame after the tap.
        using var game = ProgressionGame.Launch(d =>
        {
            d.Coin = 100;
            d.CurrentMissionType = MissionType.Mission6;
            for (var i = 0; i < 5; i++)
            {
                d.MissionCounterArray[i] = 100_000;
                d.MissionClaimedCounterArray[i] = i < 3 ? 1 : 0;
            }
        });
        var catalogue = game.Assets.MissionAsset.MissionDictionary;
        Assert.Equal(20, catalogue[MissionType.Mission4].RewardAmount);
        Assert.Equal(20, catalogue[MissionType.Mission5].RewardAmount);
        game.Click(game.Button(game.UI.UIMainMenu!, "Missions Button"));
        var rows = game.Missions.MissionArray;

        // One notch down, so both rows sit well inside the list.
        game.Host.Input.PushPointerMove(ProgressionGame.CenterOf(game.Missions.MissionScrollRect!));
        game.Host.Input.PushScroll(-1);
        game.Settle();
        Claim(game, rows[3]);
        Assert.True(game.Host.StepUntil(() => !rows[3].Claiming, 300));
        game.Data.Coin = 100;
        game.CoinView.UpdateCoinText(0f);
        game.Step(WarmFrames);

        Claim(game, rows[4]);
        Assert.True(rows[4].Claiming);
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (rows[4].Claiming && frames < 300)
        {
            game.Step();
            frames++;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(rows[4].Claiming);
        Assert.Equal(120, game.CoinView.CoinAmount);
        Assert.Equal(0, allocated);
    }

    private static void TurnPages(ProgressionGame game, Key key, int pages)
    {
        for (var i = 0; i < pages; i++)
        {
            game.Host.Tap(key);
            game.Step(20);
        }
    }

    private static void Drag(ProgressionGame game, Engine.UI.ScrollRect list, float pixels)
    {
        var at = ProgressionGame.CenterOf(list);
        game.Host.Drag(at, at + new Vector2(0, pixels), 30);
        game.Step(60);
    }

    // The press, then the release that claims; the release frame is the tap's own work (the save, the report).
    private static void Claim(ProgressionGame game, Mission row)
    {
        var at = ProgressionGame.CenterOf(row.MissionButton!);
        game.Host.Input.PushPointerMove(at);
        game.Host.Input.PushPointerButton(true, at);
        game.Step();
        game.Host.Input.PushPointerButton(false, at);
        game.Step();
    }
}
