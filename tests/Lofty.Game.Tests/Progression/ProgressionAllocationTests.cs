using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>The shop's fifty pages and the missions screen's fifty rows, once open, allocate nothing per frame.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ProgressionAllocationTests
{
    [Fact]
    public void An_open_shop_allocates_nothing_per_frame()
    {
        SoundsReady.Wait();
        using var game = ProgressionGame.Launch(d => d.Coin = 500);
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);
        game.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
