/*
 * Sits in front of the endpoints and spoils the answer of a request whose switches name a mode; a
 * request without one passes straight through. InvokeAsync parses the mode, AnswerAsync carries it
 * out and returns a sentence on how it ended, and that sentence goes into the request log. Some
 * modes write a made-up body or a redirect and never reach the endpoint. Others run it through
 * next: directly for a slow answer or the hostile feed, or through CaptureAsync when the finished
 * body must be cut or sent under another status.
 */
using System.Text;
using Lofty.AdServer.Campaigns;
using Lofty.AdServer.Feed;
using Lofty.AdServer.Settings;
using Lofty.AdServer.Switches;
using Microsoft.AspNetCore.Http;

namespace Lofty.AdServer.Misbehaviour;

/// <summary>
/// Answers a request that names a misbehaviour mode the way that mode says, and logs how it ended. Every wait is
/// bounded by MaxDelaySeconds and ends as soon as the client goes away.
/// </summary>
internal sealed class MisbehaviourMiddleware(
    RequestDelegate next,
    AdServerSettings settings,
    CampaignCatalog campaigns,
    RequestLog log,
    TimeProvider time,
    NonHttpListener nonHttp)
{
    public const string HostileCampaign = "hostile";
    /// <summary>
    /// Garbage overwrites the first five bytes of its buffer, so this cannot go below 5.
    /// </summary>
    public const int GarbageLength = 4096;
    public const string DelayedHeader = "X-Lofty-Delayed";

    /// <summary>
    /// Built on first use and then kept, because each build deflates 20000 rows of 2501 bytes.
    /// Lazy's default locking makes simultaneous first requests share one build.
    /// </summary>
    private readonly Lazy<byte[]> _hugePng = new(() => HugePng.Create(HugePng.Side, HugePng.Side));

    public async Task InvokeAsync(HttpContext context)
    {
        var switches = RequestSwitches.Of(context);
        if (switches.Mode is null)
        {
            await next(context);
            return;
        }

        // An unknown name is answered here and returns early, so it leaves no line in the request
        // log.
        if (!MisbehaviourModeNames.TryParse(switches.Mode, out var mode))
        {
            await WriteAsync(context, StatusCodes.Status400BadRequest, "text/plain; charset=utf-8",
                Encoding.UTF8.GetBytes($"Unknown mode '{RequestSwitches.Clip(switches.Mode)}'. Known: {string.Join(", ", MisbehaviourModeNames.All)}.\n"));
            return;
        }

        var path = context.Request.Path.Value ?? "/";
        string outcome;
        try
        {
            // A write or endpoint cancelled because the client left counts as an outcome and is
            // still logged. Other exceptions pass through, and then no line is written.
            outcome = await AnswerAsync(mode, path, switches, context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            outcome = "the client left";
        }

        await log.AppendAsync(writer =>
        {
            writer.WriteString("path", path);
            writer.WriteString("mode", MisbehaviourModeNames.NameOf(mode));
            writer.WriteString("outcome", outcome);
        });
    }

    private async Task<string> AnswerAsync(MisbehaviourMode mode, string path, RequestSwitches switches, HttpContext context)
    {
        var delay = Delay(switches);
        switch (mode)
        {
            case MisbehaviourMode.Slow:
                if (!await WaitAsync(delay, context))
                {
                    return $"the client left during the {delay.TotalSeconds:0.###} s wait";
                }

                // Set before next runs, since headers can no longer change once the endpoint has
                // started its body.
                context.Response.Headers[DelayedHeader] = delay.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
                await next(context);
                return $"answered after {delay.TotalSeconds:0.###} s";
            case MisbehaviourMode.Stall:
                return await StallAsync(delay, context);
            case MisbehaviourMode.Huge:
                return await HugeAsync(context);
            case MisbehaviourMode.Garbage:
                await WriteAsync(context, StatusCodes.Status200OK, "application/json", MisbehaviourBodies.Garbage(GarbageLength));
                return $"sent {GarbageLength} bytes of noise";
            case MisbehaviourMode.NonHttp:
                // EndPoint stays null until the listener has started, so there may be no address
                // to redirect to yet.
                if (nonHttp.EndPoint is not { } endPoint)
                {
                    await WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "text/plain; charset=utf-8", "The raw socket is not listening.\n"u8.ToArray());
                    return "the raw socket is not listening";
                }

                return Redirect(context, StatusCodes.Status307TemporaryRedirect, $"http://{endPoint}");
            case MisbehaviourMode.Redirect:
                // The request path begins with a slash, so one at the end of the target would be
                // doubled.
                return Redirect(context, StatusCodes.Status302Found, settings.RedirectTarget.TrimEnd('/'));
            case MisbehaviourMode.InvalidJson:
                await WriteAsync(context, StatusCodes.Status200OK, "application/json; charset=utf-8", MisbehaviourBodies.InvalidJson(path));
                return "sent JSON cut off half-way";
            case MisbehaviourMode.WrongTypes:
                await WriteAsync(context, StatusCodes.Status200OK, "application/json; charset=utf-8", MisbehaviourBodies.WrongTypes(path));
                return "sent JSON of the wrong types";
            case MisbehaviourMode.HostileHtml:
                return await HostileAsync(path, switches, context);
            case MisbehaviourMode.HugePng:
                await WriteAsync(context, StatusCodes.Status200OK, "image/png", _hugePng.Value);
                return $"sent a {HugePng.Side} × {HugePng.Side} PNG of {_hugePng.Value.Length} bytes";
            // Only ServerError arrives here today, but a new enum member without a case of its own
            // would too. The endpoint's content type is kept, while its status is replaced by 500
            // even if it was a 400 or 404.
            default:
                var body = await CaptureAsync(context);
                await WriteAsync(context, StatusCodes.Status500InternalServerError, context.Response.ContentType ?? "text/plain", body);
                return "sent the usual answer under status 500";
        }
    }

    private async Task<string> StallAsync(TimeSpan delay, HttpContext context)
    {
        var body = await CaptureAsync(context);
        var half = body.Length / 2;
        // The length announced must exceed the half that is sent, or the answer would be complete.
        // A body of 5 bytes sends 2 and announces 5; an empty one sends nothing and announces 1.
        context.Response.ContentLength = Math.Max(body.Length, 1);
        await context.Response.Body.WriteAsync(body.AsMemory(0, half), context.RequestAborted);
        // Pushes the headers and the first half out now, so that the client is left waiting in the
        // middle of a body.
        await context.Response.Body.FlushAsync(context.RequestAborted);
        var waited = await WaitAsync(delay, context);

        // Ending the connection short of Content-Length is what a stalled and then dropped answer looks like.
        context.Abort();
        return waited
            ? $"sent {half} of {body.Length} bytes, waited {delay.TotalSeconds:0.###} s, cut the connection"
            : $"sent {half} of {body.Length} bytes; the client left during the wait";
    }

    private async Task<string> HugeAsync(HttpContext context)
    {
        var head = "{\"action\":\"normal\",\"body\":\""u8.ToArray();
        var tail = "\"}"u8.ToArray();
        var total = settings.HugeBodyBytes;
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = total;
        var token = context.RequestAborted;
        await context.Response.Body.WriteAsync(head, token);
        var filler = new byte[64 * 1024];
        filler.AsSpan().Fill((byte)'x');
        // Head, filler and tail must add up to the announced Content-Length. At 50 MiB, 52,428,800
        // less 27 and 2 leaves 52,428,771 bytes of filler: 799 full blocks of 65,536 and a last
        // one of 65,507. The letter x needs no escaping, so the body stays valid JSON.
        var left = total - head.Length - tail.Length;
        while (left > 0)
        {
            var count = (int)Math.Min(left, filler.Length);
            await context.Response.Body.WriteAsync(filler.AsMemory(0, count), token);
            left -= count;
        }

        await context.Response.Body.WriteAsync(tail, token);
        return $"sent {total} bytes";
    }

    private async Task<string> HostileAsync(string path, RequestSwitches switches, HttpContext context)
    {
        // FeedEndpoint reads the campaign from the same switches, so it must be replaced before
        // next runs; this overrides a campaign the request chose itself. On other paths the page
        // is sent directly and the endpoint does not run.
        if (path == MisbehaviourBodies.FeedPath)
        {
            // The feed still opens and logs the request; only its answer carries the hostile page.
            switches.Campaign = HostileCampaign;
            await next(context);
            return "answered the feed with the hostile banner";
        }

        var page = campaigns.Find(HostileCampaign)?.Body ?? "<p>No hostile page is configured.</p>";
        page = page.Replace(Campaign.ServerPlaceholder, ServerAddress.Of(context, settings), StringComparison.Ordinal);
        await WriteAsync(context, StatusCodes.Status200OK, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(page));
        return "sent the hostile banner page";
    }

    private static string Redirect(HttpContext context, int status, string target)
    {
        // Path and query are carried over in escaped form, so the new address receives the same
        // request, including d.
        var location = target + context.Request.Path + context.Request.QueryString;
        context.Response.StatusCode = status;
        context.Response.Headers.Location = location;
        return $"redirected to {location}";
    }

    /// <summary>Runs the usual endpoint into memory so its answer can be held back or altered.</summary>
    private async Task<byte[]> CaptureAsync(HttpContext context)
    {
        // While the body is swapped, the endpoint's writes stay in memory and the real response
        // does not start, so callers can still change status and headers. The status and headers
        // it sets do land on the real response. The original stream goes back even after an
        // exception, so later writes reach the client.
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        context.Response.Body = buffer;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = original;
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The ceiling applies to the default as well: with a maximum of 60, a request for 90 seconds
    /// waits 60.
    /// </summary>
    private TimeSpan Delay(RequestSwitches switches) =>
        TimeSpan.FromSeconds(Math.Min(switches.DelaySeconds ?? settings.DefaultDelaySeconds, settings.MaxDelaySeconds));

    /// <summary>True when the wait ran out, false when the client went away first.</summary>
    private async Task<bool> WaitAsync(TimeSpan delay, HttpContext context)
    {
        try
        {
            // RequestAborted is the only token here, so a cancellation means that the client left.
            await Task.Delay(delay, time, context.RequestAborted);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static async Task WriteAsync(HttpContext context, int status, string contentType, byte[] body)
    {
        // Status and headers have to be in place before the first body byte is written.
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }
}
