/*
 * Checks that the server opens the encrypted "d" of a feed request and logs what it found. Each
 * test builds a query with FeedRequest, sends it, and then looks up the server's log line for that
 * request, by unique id when "d" opens and by an extra "why" key when it does not. The server and
 * its log are shared by the tests of the class, so these markers must stay distinct.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Lofty.AdServer.Tests;

public sealed class FeedTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// The last column is the UTF-8 length rounded up to a multiple of 32. The first row has 73
    /// bytes and so gives 96; the last has 60, counting three for the umbrella and two for each
    /// accented letter, and gives 64.
    /// </summary>
    public static TheoryData<string, string, string, string, string, int> Queries => new()
    {
        // id, product, IPv4, model, unique id, cipher bytes
        { "123", "my game", "192.168.1.20", "Desktop x64", "9f2c4e1a-77b0-4d7e-a1c3-5b9e0d2f6a81", 96 },
        // 7|lofty||pc| is 12 bytes: a 20-byte id makes exactly one block, with no padding block after it.
        { "7", "lofty", "", "pc", "abcdefghij0123456789", 32 },
        { "7", "lofty", "", "pc", "abcdefghij0123456789X", 64 },
        { "-4", "lofty ☂ édition", "10.0.0.5", "Model \"Q\" 5", "id-with-ünïcode", 64 },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public async Task A_query_encrypted_like_the_game_is_recovered_field_by_field(
        string id, string product, string ipv4, string model, string uniqueId, int cipherBytes)
    {
        var plain = string.Join('|', id, product, ipv4, model, uniqueId);
        // Guards the table itself: a row edited to another length would no longer test the block
        // count it claims.
        Assert.Equal(cipherBytes, FeedRequest.Encrypt(plain).Length);

        var response = await server.Client.GetAsync(FeedRequest.Path(plain));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var line = await server.LogLineAsync(l => Text(l, "deviceUniqueId") == uniqueId);
        Assert.Equal(id, Text(line, "varnelleId"));
        Assert.Equal(product, Text(line, "productName"));
        Assert.Equal(ipv4, Text(line, "ipv4"));
        Assert.Equal(model, Text(line, "deviceModel"));
    }

    [Fact]
    public async Task The_log_line_carries_the_time_the_fields_and_every_other_query_key()
    {
        // A minute of slack on either side allows for small differences between the two clock
        // readings.
        var before = DateTimeOffset.UtcNow.AddMinutes(-1);
        var response = await server.Client.GetAsync(FeedRequest.Path(FeedRequest.Plain("log-line")) + "&extra=1&extra=2&campaign=admob");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var line = await server.LogLineAsync(l => Text(l, "deviceUniqueId") == "log-line");
        Assert.InRange(line.GetProperty("time").GetDateTimeOffset(), before, DateTimeOffset.UtcNow.AddMinutes(1));
        Assert.Equal("/adb", Text(line, "path"));
        Assert.Equal("123", Text(line, "varnelleId"));
        Assert.Equal("127.0.0.1", Text(line, "ipv4"));
        Assert.Equal("admob", Text(line, "campaign"));
        var query = line.GetProperty("query");
        // Keys keep the order of the request, "d" is left out, and the repeated "extra" appears
        // once, at its first place.
        Assert.Equal(["p", "size", "type", "extra", "campaign"], query.EnumerateObject().Select(p => p.Name));
        Assert.Equal("u", query.GetProperty("p").GetString());
        Assert.Equal("320x50", query.GetProperty("size").GetString());
        Assert.Equal("1", query.GetProperty("type").GetString());
        // A key sent twice is logged as an array, one sent once as a plain string.
        Assert.Equal(["1", "2"], query.GetProperty("extra").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public async Task Base64_sent_without_escaping_still_opens()
    {
        // Find a query whose cipher text holds every character that escaping would have changed.
        var (uniqueId, base64) = Enumerable.Range(0, 500)
            .Select(i => (Id: "raw-" + i, Base64: Convert.ToBase64String(FeedRequest.Encrypt(FeedRequest.Plain("raw-" + i)))))
            .First(c => c.Base64.Contains('+') && c.Base64.Contains('/') && c.Base64.EndsWith('='));

        // A bare plus in a query is commonly read as a space, so the server has to cope with that
        // to get the cipher text back.
        var response = await server.Client.GetAsync("/adb?d=" + base64 + "&p=u&size=320x50&type=1");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        await server.LogLineAsync(l => Text(l, "deviceUniqueId") == uniqueId);
    }

    /// <summary>
    /// The rows fail at successive stages: no "d", no Base64, lengths of 16 and 48 bytes that are
    /// no multiple of 32, a wrong key of the right length, and text that decrypts but has the wrong
    /// fields. Each fragment brings its own "&amp;d=", so the first row can leave the key out
    /// altogether.
    /// </summary>
    public static TheoryData<string, string> BadData => new()
    {
        { "missing", "" },
        { "not Base64", "&d=%21%21not-base64%21%21" },
        { "half a block", "&d=" + FeedRequest.Escape(Convert.ToBase64String(new byte[16])) },
        { "a block and a half", "&d=" + FeedRequest.Escape(Convert.ToBase64String(new byte[48])) },
        { "another key", "&d=" + FeedRequest.Escape(Convert.ToBase64String(FeedRequest.Encrypt(FeedRequest.Plain("k"), Encoding.UTF8.GetBytes("ZZZZWq9HxB3mNc7LrV2sYd8FgJ5uEa1Z")))) },
        { "four fields", "&d=" + FeedRequest.Escape(Convert.ToBase64String(FeedRequest.Encrypt("123|lofty|127.0.0.1|pc"))) },
        { "six fields", "&d=" + FeedRequest.Escape(Convert.ToBase64String(FeedRequest.Encrypt("123|lofty|127.0.0.1|pc|id|more"))) },
        { "an id that is no number", "&d=" + FeedRequest.Escape(Convert.ToBase64String(FeedRequest.Encrypt("lofty|lofty|127.0.0.1|pc|id"))) },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public async Task A_d_that_does_not_open_to_five_fields_gets_400_and_a_logged_reason(string why, string data)
    {
        var response = await server.Client.GetAsync("/adb?p=u&size=320x50&type=1&why=" + Uri.EscapeDataString(why) + data);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.StartsWith("Bad feed request: ", await response.Content.ReadAsStringAsync());
        // No unique id is known when "d" does not open, so the row's name travels as "why" and
        // identifies the line.
        var line = await server.LogLineAsync(l => l.GetProperty("query").TryGetProperty("why", out var w) && w.GetString() == why);
        Assert.False(string.IsNullOrEmpty(Text(line, "error")));
        // A refused request must not be logged with an id, not even in the rows whose text did
        // decrypt.
        Assert.False(line.TryGetProperty("varnelleId", out _));
    }

    /// <summary>
    /// Gives null for a missing name, so that searches can pass over lines of other requests that
    /// lack the field.
    /// </summary>
    private static string? Text(JsonElement line, string name) => line.TryGetProperty(name, out var value) ? value.GetString() : null;
}
