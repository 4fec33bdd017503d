namespace Lofty.Game.Tests.Ads;

/// <summary>The promotable games from a feed of 7, 3, 41 (this game), 9 and 3 again, with 7 tapped in an earlier launch.</summary>
public sealed class CrossPromotionPidListTests(FixtureGamesAdServer server) : IClassFixture<FixtureGamesAdServer>
{
    [Fact]
    public void Ascending_without_its_own_each_pid_once_and_the_tapped_one_never_offered()
    {
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress, EditSave = d => d.CrossPromotionUsedPidList = [7] }, out _);
        var marketing = h.Marketing();
        Assert.True(h.StepUntil(() => marketing.FeedFinished));

        Assert.Equal([3, 7, 9], marketing.PidList);
        Assert.Equal([3, 9], marketing.AvailablePidList);

        // Every later choice (a run start, then the next hide) is 3 or 9; both come up; 3 is its first entry.
        var offered = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            marketing.UpdateCrossPromotionGame();
            marketing.HideCrossPromotion();
            var game = marketing.SelectedCrossPromotionGameData!;
            offered.Add(game.Pid);
            if (game.Pid == 3)
            {
                Assert.Equal(FixtureGamesAdServer.ThreeStore, game.RedirectURL);
            }
        }

        Assert.Equal([3, 9], offered.Order());
    }
}
