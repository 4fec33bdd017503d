/*
 * Launches the shipped game as a returning player, checks both store links on its GameController,
 * then calls RateGame and reads the host's UrlOpener to prove that just one link, the Android one,
 * was opened.
 */
using Lofty.Game.Core;

namespace Lofty.Game.Tests.Core;

/// <summary>The store links the shipped scene carries, as derived from the shipped settings.</summary>
public sealed class StoreLinkTests
{
    [Fact]
    public void The_shipped_game_rates_itself_on_the_google_play_page_of_com_quorvel_lofty()
    {
        using var game = ShippedGame.LaunchReturning();
        var settings = game.Services.Require<GameController>();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.quorvel.lofty", settings.AndroidURL);
        Assert.Equal("https://apps.apple.com/ca/app/id0?mt=8", settings.IOSURL);

        settings.RateGame();
        Assert.Equal([new Uri("https://play.google.com/store/apps/details?id=com.quorvel.lofty")], game.Host.UrlOpener.Opened);
    }
}
