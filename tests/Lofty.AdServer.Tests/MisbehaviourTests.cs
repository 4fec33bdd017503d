/*
 * Checks the server's deliberately bad answers, one mode at a time: slow, cut off, oversized,
 * unreadable, redirected or hostile. A mode is chosen by the X-Lofty-Mode header or a "/mode/"
 * path prefix, and a delay by X-Lofty-Delay or "/delay/". The tests send such requests through the
 * fixture's client, read the body as a stream where its size or its breaking off matters, and for
 * some modes also read the server's log. Private records at the end stand for the types that a
 * client would deserialize into.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Lofty.AdServer.Misbehaviour;
using SkiaSharp;

namespace Lofty.AdServer.Tests;

public sealed class MisbehaviourTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// Built once and used by several tests, so its unique id can't tell their log lines apart;
    /// they are found by mode instead.
    /// </summary>
    private static readonly string FeedPath = FeedRequest.Path(FeedRequest.Plain("misbehaviour"));

    /// <summary>
    /// The same mode and delay are given once as headers and once as path prefixes, with the delay
    /// in front of the mode.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Slow_answers_normally_once_its_wait_is_over(bool byHeader)
    {
        var request = byHeader
            ? Get("/crosspromotion?pid=1", ("X-Lofty-Mode", "slow"), ("X-Lofty-Delay", "0.05"))
            : Get("/delay/0.05/mode/slow/crosspromotion?pid=1");

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The server reports the delay as it was written, and Single fails if the header comes
        // twice.
        Assert.Equal("0.05", response.Headers.GetValues("X-Lofty-Delayed").Single());
        using var list = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.True(list.RootElement.GetProperty("CrossPromotionGameDataList").GetArrayLength() > 0);
    }

    [Fact]
    public async Task A_slow_wait_ends_when_the_client_leaves()
    {
        // The client gives up after 150 ms of a 60 s wait.
        using var leave = new CancellationTokenSource(TimeSpan.FromMilliseconds(150));
        var request = Get("/crosspromotion?pid=1&slow=left", ("X-Lofty-Mode", "slow"), ("X-Lofty-Delay", "60"));

        // ThrowsAny also accepts derived types; HttpClient reports a cancelled request as
        // TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => server.Client.SendAsync(request, leave.Token));

        // Written when the server's wait ends: long before the 60 s were up, since the client left.
        var line = await server.LogLineAsync(l => Text(l, "mode") == "slow" && Text(l, "outcome")!.Contains("client left"));
        // The logged path comes without its query.
        Assert.Equal("/crosspromotion", Text(line, "path"));
    }

    [Fact]
    public async Task Stall_sends_half_the_announced_body_then_drops_the_connection()
    {
        // Returning at the headers is essential here: by default the client would read the whole
        // body first and throw from SendAsync, before the announced length could be seen.
        using var response = await server.Client.SendAsync(
            Get("/crosspromotion?pid=1", ("X-Lofty-Mode", "stall"), ("X-Lofty-Delay", "0.05")), HttpCompletionOption.ResponseHeadersRead);
        var announced = response.Content.Headers.ContentLength!.Value;
        await using var body = await response.Content.ReadAsStreamAsync();

        var buffer = new byte[announced];
        var received = 0;
        // Catching the exception here keeps the count of bytes that came before it. Had the whole
        // body arrived, the buffer's remaining slice would be empty, the read would return 0 and
        // no exception would be recorded.
        var ended = await Record.ExceptionAsync(async () =>
        {
            int read;
            while ((read = await body.ReadAsync(buffer.AsMemory(received))) > 0)
            {
                received += read;
            }
        });

        Assert.IsAssignableFrom<IOException>(ended);
        // Whole-number division, so an odd length rounds down: of 301 announced bytes 150 must
        // arrive.
        Assert.Equal(announced / 2, received);
        // What does arrive is the start of the usual list, not filler.
        Assert.StartsWith("{\"CrossPromotionGameDataList\":[", Encoding.UTF8.GetString(buffer, 0, received));
    }

    [Fact]
    public async Task Huge_announces_and_streams_fifty_megabytes()
    {
        // With the headers alone awaited, the client does not buffer the whole body in memory.
        using var response = await server.Client.SendAsync(Get(FeedPath, ("X-Lofty-Mode", "huge")), HttpCompletionOption.ResponseHeadersRead);
        await using var body = await response.Content.ReadAsStreamAsync();

        var buffer = new byte[1 << 20];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer)) > 0)
        {
            total += read;
        }

        // Both the announced and the counted length must be 52,428,800 bytes, so neither a false
        // header nor a short stream passes.
        Assert.Equal(50L * 1024 * 1024, response.Content.Headers.ContentLength);
        Assert.Equal(50L * 1024 * 1024, total);
    }

    [Fact]
    public async Task Garbage_is_neither_utf8_nor_json()
    {
        using var response = await server.Client.SendAsync(Get("/mode/garbage" + FeedPath));
        var bytes = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(4096, bytes.Length);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // The second argument makes the decoder throw on invalid bytes; the default one would put
        // replacement characters in their place and the test could not notice.
        Assert.Throws<DecoderFallbackException>(() => new UTF8Encoding(false, true).GetString(bytes));
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(bytes));
    }

    [Fact]
    public async Task Non_http_redirects_to_a_raw_socket_that_does_not_answer_in_http()
    {
        using var response = await server.Client.SendAsync(Get("/mode/non-http/crosspromotion?pid=2"));
        // The 307 itself is seen here, which requires that the fixture's client does not follow
        // redirects.
        Assert.Equal(HttpStatusCode.TemporaryRedirect, response.StatusCode);
        var location = response.Headers.Location!;
        // The redirect keeps path and query and changes only the host and port.
        Assert.Equal(new Uri($"http://{server.NonHttpEndPoint}/crosspromotion?pid=2"), location);

        using var direct = new HttpClient();
        // An ordinary client connects but can't read the reply as HTTP, which it reports as a
        // failed request.
        await Assert.ThrowsAsync<HttpRequestException>(() => direct.GetAsync(location));

        // A bare socket shows the bytes that the HTTP client hides behind its exception.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.NonHttpEndPoint);
        var stream = tcp.GetStream();
        await stream.WriteAsync("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8.ToArray());
        using var reply = new MemoryStream();
        // The copy ends only when the listener closes the connection, so this also checks that it
        // does.
        await stream.CopyToAsync(reply);
        Assert.Equal(NonHttpListener.Reply.ToArray(), reply.ToArray());
        Assert.False(reply.ToArray().AsSpan().StartsWith("HTTP/"u8));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Redirect_sends_the_client_to_another_host_and_is_logged(bool byHeader)
    {
        var request = byHeader ? Get(FeedPath, ("X-Lofty-Mode", "redirect")) : Get("/mode/redirect" + FeedPath);

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Found, response.StatusCode);
        var location = response.Headers.Location!;
        // The ".invalid" domain is reserved and never resolves, so a client that follows gets
        // nowhere.
        Assert.Equal("elsewhere.invalid", location.Host);
        Assert.Equal("/adb", location.AbsolutePath);
        var line = await server.LogLineAsync(l => Text(l, "mode") == "redirect");
        Assert.Contains("elsewhere.invalid", Text(line, "outcome"));
    }

    /// <summary>
    /// "/adb" has no "d" here and would otherwise be refused with 400; the 200 shows that the mode
    /// answers before the path's own checks, even for a path like "/anything".
    /// </summary>
    [Theory]
    [InlineData("/adb")]
    [InlineData("/crosspromotion?pid=1")]
    [InlineData("/anything")]
    public async Task Invalid_json_does_not_parse(string path)
    {
        using var response = await server.Client.SendAsync(Get("/mode/invalid-json" + path));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        Assert.StartsWith("{", text);
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    [Fact]
    public async Task Wrong_types_parse_as_json_but_not_as_the_records_the_game_reads()
    {
        // The feed's keys are in lower case. With case-sensitive matching they would be ignored as
        // unknown, no type would clash and the expected exception would not come.
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };

        var feed = await server.Client.GetStringAsync("/mode/wrong-types" + FeedPath);
        // Parsing first proves that the syntax is valid, so the failure after it can only come
        // from the types.
        JsonDocument.Parse(feed).Dispose();
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<FeedAnswer>(feed, options));

        var list = await server.Client.GetStringAsync("/mode/wrong-types/crosspromotion?pid=1");
        JsonDocument.Parse(list).Dispose();
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<CrossPromotionList>(list, options));
    }

    [Fact]
    public async Task Hostile_html_carries_script_handlers_and_a_javascript_link_in_the_feed_and_as_a_page()
    {
        using var feed = JsonDocument.Parse(await server.Client.GetStringAsync("/mode/hostile-html" + FeedPath));
        Assert.Equal("normal", feed.RootElement.GetProperty("action").GetString());
        // The same mode is asked for on another path, where it answers with a whole HTML page
        // instead of JSON.
        using var page = await server.Client.SendAsync(Get("/banner", ("X-Lofty-Mode", "hostile-html")));
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);

        foreach (var html in new[] { feed.RootElement.GetProperty("body").GetString()!, await page.Content.ReadAsStringAsync() })
        {
            Assert.Contains("<script>", html);
            // The leading space makes this an attribute inside a tag, not just the word somewhere
            // in the text.
            Assert.Contains(" onload=", html);
            Assert.Contains(" onerror=", html);
            Assert.Contains(" onclick=", html);
            Assert.Contains("href=\"javascript:", html);
        }
    }

    [Fact]
    public async Task Huge_png_is_small_but_decodes_to_twenty_thousand_pixels_square()
    {
        var png = await server.Client.GetByteArrayAsync("/mode/huge-png/icons/lofty.png");

        Assert.InRange(png.Length, 1, 200_000);
        // Opening the codec reads only the header, so the claimed size is checked without decoding
        // the pixels.
        using (var codec = SKCodec.Create(new MemoryStream(png)))
        {
            Assert.Equal((20000, 20000), (codec.Info.Width, codec.Info.Height));
        }

        // Every row is there: 20000 rows of a filter byte and 20000 one-bit pixels.
        using var pixels = new ZLibStream(new MemoryStream(ImageData(png)), CompressionMode.Decompress);
        // The unpacked rows are counted piece by piece and never held together.
        var buffer = new byte[1 << 20];
        long total = 0;
        int read;
        while ((read = await pixels.ReadAsync(buffer)) > 0)
        {
            total += read;
        }

        // 20000 × (1 + 2500) is 50,020,000 bytes; a file that only claims its size in the header
        // would give fewer.
        Assert.Equal(20000L * (1 + 20000 / 8), total);
    }

    [Fact]
    public async Task Server_error_sends_the_usual_answer_under_500()
    {
        using var response = await server.Client.SendAsync(Get("/crosspromotion?pid=3", ("X-Lofty-Mode", "server-error")));

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        using var list = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Only the status is wrong: the body must still be a filled list.
        Assert.True(list.RootElement.GetProperty("CrossPromotionGameDataList").GetArrayLength() > 0);
    }

    /// <summary>
    /// An unknown mode is tried in the path and in the header, a delay once as a word and once as a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData("/mode/nonsense/adb", null)]
    [InlineData("/adb", "nonsense")]
    [InlineData("/delay/soon/mode/slow/adb", null)]
    [InlineData("/delay/-1/mode/slow/adb", null)]
    public async Task An_unknown_mode_or_a_bad_delay_gets_400(string path, string? modeHeader)
    {
        var request = modeHeader is null ? Get(path) : Get(path, ("X-Lofty-Mode", modeHeader));

        Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.SendAsync(request)).StatusCode);
    }

    /// <summary>
    /// The path is relative and is resolved against the client's base address.
    /// </summary>
    private static HttpRequestMessage Get(string path, params (string Name, string Value)[] headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        foreach (var (name, value) in headers)
        {
            request.Headers.Add(name, value);
        }

        return request;
    }

    /// <summary>The IDAT chunks of a PNG, joined.</summary>
    private static byte[] ImageData(byte[] png)
    {
        using var data = new MemoryStream();
        // Starts after the eight-byte signature. A chunk is four bytes of length, four of type,
        // the data and a four-byte checksum, hence the step of 12 + length: an IHDR with 13 bytes
        // of data leads from 8 to 33.
        for (var offset = 8; offset < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            if (png.AsSpan(offset + 4, 4).SequenceEqual("IDAT"u8))
            {
                // The compressed data is one zlib stream that may be split over several IDAT
                // chunks, so they must be joined before unpacking.
                data.Write(png, offset + 8, length);
            }

            offset += 12 + length;
        }

        return data.ToArray();
    }

    private static string? Text(JsonElement line, string name) => line.TryGetProperty(name, out var value) ? value.GetString() : null;

    /// <summary>
    /// Both properties are strings, so a number, array or object in either place makes
    /// deserializing throw.
    /// </summary>
    private sealed class FeedAnswer
    {
        public string? Action { get; set; }

        public string? Body { get; set; }
    }

    private sealed class CrossPromotionList
    {
        public List<CrossPromotionGame> CrossPromotionGameDataList { get; set; } = [];
    }

    /// <summary>
    /// Pid must be a JSON number and both addresses strings; with default options a quoted number
    /// is refused too.
    /// </summary>
    private sealed class CrossPromotionGame
    {
        public int Pid { get; set; }

        public string ImageURL { get; set; } = "";

        public string RedirectURL { get; set; } = "";
    }
}
