/*
 * Checks the cross-promotion list and the icons it points to. Most tests fetch the list through
 * one helper, which insists on status 200 and the single wrapper key, and then look at its entries
 * or follow their image addresses back to the server. The rest send bad queries or icon names and
 * look only at the status.
 */
using System.Net;
using System.Text.Json;
using SkiaSharp;

namespace Lofty.AdServer.Tests;

public sealed class CrossPromotionTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    [Fact]
    public async Task The_list_has_the_shape_the_game_reads_and_includes_the_asking_game()
    {
        var entries = await GetListAsync("/crosspromotion?pid=5");

        Assert.Contains(5, entries.Select(e => e.GetProperty("Pid").GetInt32()));
        Assert.True(entries.Count >= 4);
        // Equal counts before and after Distinct mean that no Pid occurs twice.
        Assert.Equal(entries.Count, entries.Select(e => e.GetProperty("Pid").GetInt32()).Distinct().Count());
        foreach (var entry in entries)
        {
            // Names are compared in order and in full, so an added, renamed or moved key fails.
            Assert.Equal(["Pid", "ImageURL", "RedirectURL"], entry.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Number, entry.GetProperty("Pid").ValueKind);
            Assert.StartsWith(server.BaseAddress.GetLeftPart(UriPartial.Authority) + "/icons/", entry.GetProperty("ImageURL").GetString());
            Assert.StartsWith("https://", entry.GetProperty("RedirectURL").GetString());
        }
    }

    [Fact]
    public async Task Every_listed_icon_is_a_png_of_this_server()
    {
        foreach (var entry in await GetListAsync("/crosspromotion?pid=5"))
        {
            using var response = await server.Client.GetAsync(entry.GetProperty("ImageURL").GetString());
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            using var bitmap = SKBitmap.Decode(await response.Content.ReadAsByteArrayAsync());
            Assert.Equal((192, 192), (bitmap.Width, bitmap.Height));
            // One fully opaque pixel is enough; it rules out a picture of the right size with
            // nothing solid drawn on it.
            Assert.Contains(bitmap.Pixels, pixel => pixel.Alpha == 255);
        }
    }

    [Fact]
    public async Task An_asking_game_already_listed_is_not_listed_twice()
    {
        var entries = await GetListAsync("/crosspromotion?pid=7");

        // Fails for no match as well as for two.
        Assert.Single(entries, e => e.GetProperty("Pid").GetInt32() == 7);
    }

    [Fact]
    public async Task An_icon_mode_puts_every_icon_behind_that_mode()
    {
        var entries = await GetListAsync("/icon-mode/huge-png/crosspromotion?pid=5");

        var icon = entries[0].GetProperty("ImageURL").GetString()!;
        Assert.Contains("/mode/huge-png/icons/", icon);
        // The codec reads the size from the header. Decoding all 20000 × 20000 pixels at four
        // bytes each would take 1.6 GB.
        using var codec = SKCodec.Create(new MemoryStream(await server.Client.GetByteArrayAsync(icon)));
        Assert.Equal(20000, codec.Info.Width);
    }

    /// <summary>
    /// The last row has a valid pid, so there the unknown icon mode alone must cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("/crosspromotion")]
    [InlineData("/crosspromotion?pid=")]
    [InlineData("/crosspromotion?pid=five")]
    [InlineData("/crosspromotion?pid=1.5")]
    [InlineData("/icon-mode/nonsense/crosspromotion?pid=1")]
    public async Task A_bad_request_gets_400(string path)
    {
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.GetAsync(path)).StatusCode);
    }

    [Theory]
    [InlineData("/icons/nothing.png")]
    [InlineData("/icons/lofty.svg")]
    [InlineData("/icons/..%2fappsettings.json")]
    public async Task Only_rendered_icons_are_served(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync(path)).StatusCode);
    }

    private async Task<List<JsonElement>> GetListAsync(string path)
    {
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var root = document.RootElement;
        Assert.Equal(["CrossPromotionGameDataList"], root.EnumerateObject().Select(p => p.Name));
        // ToList runs the clones now, before the document is disposed; a lazy sequence would read
        // it too late.
        return root.GetProperty("CrossPromotionGameDataList").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
