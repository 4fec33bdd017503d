/*
 * Checks the small platform services a game gets from its host: opening addresses, the product
 * name, the data folder name, the device id and seeded random numbers. The folder name and the
 * random generator are tested directly; the other tests start a HeadlessHost and read its
 * Platform.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:hello@example.org?subject=Lofty", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, host.Platform.OpenUrl(url));
        // A refused address must not reach the opener at all, so the count is checked as well as
        // the returned flag.
        Assert.Equal(opened ? 1 : 0, host.UrlOpener.Opened.Count);
    }

    [Fact]
    public void The_product_name_is_the_hosts_not_the_engines()
    {
        using var named = new HeadlessHost(productName: "Kite");
        Assert.Equal("Kite", named.Platform.ProductName);
        using var unnamed = new HeadlessHost();
        Assert.Equal(HeadlessHost.DefaultProductName, unnamed.Platform.ProductName);
        Assert.Throws<ArgumentException>(() => new HeadlessHost(productName: " "));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../Elsewhere")]
    [InlineData("a\\b")]
    [InlineData("a\0b")]
    public void The_data_folder_name_is_one_folder_never_a_path(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFolders.Default(name));
    }

    [Fact]
    public void The_device_id_is_random_and_kept_across_launches()
    {
        using var first = new HeadlessHost();
        var id = first.Platform.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The second host opens the first one's data folder and so finds the same id; the host
        // below, given no folder, must come up with a different one.
        using var second = new HeadlessHost(dataFolder: first.DataFolder);
        Assert.Equal(id, second.Platform.DeviceUniqueIdentifier);
        using var other = new HeadlessHost();
        Assert.NotEqual(id, other.Platform.DeviceUniqueIdentifier);
    }

    [Fact]
    public void Random_ranges_are_closed_for_floats_and_half_open_for_ints()
    {
        var random = new GameRandom(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            // The upper bound 3 must not come back for ints, so the set has to end as exactly 0,
            // 1, 2. The fixed seed makes the outcome the same on each run.
            ints.Add(random.Range(0, 3));
            Assert.InRange(random.Range(2f, 2.5f), 2f, 2.5f);
        }

        Assert.Equal([0, 1, 2], ints.Order());
        // An empty int range gives back its lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Value), Enumerable.Range(0, 20).Select(_ => b.Value));
    }
}
