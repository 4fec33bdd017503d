/*
 * Parses the switches ahead of the rest of the pipeline: a bad one ends the request here with a
 * plain-text 400 giving the reason.
 */
using Microsoft.AspNetCore.Http;

namespace Lofty.AdServer.Switches;

/// <summary>Reads each request's switches before routing, so a path prefix never reaches the endpoints.</summary>
internal sealed class SwitchesMiddleware(RequestDelegate next)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var switches = RequestSwitches.Read(context, out var error);
        if (switches is null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync($"Bad request switches: {error}.\n", context.RequestAborted);
            return;
        }

        // Must be set before next runs: RequestSwitches.Of returns an empty set when the feature
        // is absent.
        context.Features.Set(switches);
        await next(context);
    }
}
