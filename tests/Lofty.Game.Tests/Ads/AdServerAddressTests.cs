/*
 * Checks the rules for choosing and joining the ad server's address. TryParse takes an absolute
 * https address, or plain http when the host is loopback, and turns down a query or user info.
 * Resolve picks one of three sources in a fixed order, and Combine puts a request path behind the
 * chosen base. All three are called directly, with no game launched.
 */
using Lofty.Game.Ads.Feed;

namespace Lofty.Game.Tests.Ads;

public sealed class AdServerAddressTests
{
    [Theory]
    [InlineData("https://ads.quorvel.example", "https://ads.quorvel.example/")]
    [InlineData("https://ads.quorvel.example/base/", "https://ads.quorvel.example/base")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080", "http://localhost:5080/")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/")]
    public void Https_and_loopback_http_are_taken(string text, string expected)
    {
        Assert.True(AdServerAddress.TryParse(text, out var address, out _));
        Assert.Equal(expected, address!.ToString());
    }

    [Theory]
    [InlineData("http://ads.quorvel.example")]
    [InlineData("http://192.168.1.4:5080")]
    [InlineData("ftp://ads.quorvel.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ads.quorvel.example")]
    [InlineData("https://ads.quorvel.example/?x=1")]
    [InlineData("https://user:pw@ads.quorvel.example")]
    public void Anything_else_is_refused(string text) => Assert.False(AdServerAddress.TryParse(text, out _, out _));

    [Fact]
    public void The_command_line_wins_over_the_environment_and_the_settings()
    {
        Assert.Equal("https://cli.test/", AdServerAddress.Resolve("https://cli.test", "https://env.test", "https://set.test", out _)!.ToString());
        Assert.Equal("https://env.test/", AdServerAddress.Resolve(null, "https://env.test", "https://set.test", out _)!.ToString());
        // A blank or empty source counts as not given, so the choice moves on to the settings.
        Assert.Equal("https://set.test/", AdServerAddress.Resolve(" ", "", "https://set.test", out _)!.ToString());
        // A source that is given but refused ends the search: the valid environment address is not
        // used instead, and the refusal names the option to correct.
        Assert.Null(AdServerAddress.Resolve("http://evil.test", "https://env.test", null, out var refusal));
        Assert.Contains("--ad-server", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_paths_follow_the_base()
    {
        var base_ = AdServerAddress.Resolve("http://127.0.0.1:9/mode/stall", null, null, out _)!;
        // The base's own path has to survive. Resolving "/crosspromotion" against the base with
        // the Uri constructor would drop "/mode/stall".
        Assert.Equal("http://127.0.0.1:9/mode/stall/crosspromotion?pid=5", AdServerAddress.Combine(base_, "/crosspromotion?pid=5").ToString());
    }
}
