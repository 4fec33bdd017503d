/*
 * Turns command-line arguments and configuration into a web application that is wired but not
 * started, and answers questions about it once it runs. Build binds and checks the settings, loads
 * the catalogs, registers the shared services, then sets up the middleware and routes in an order
 * that matters. The caller starts the app afterwards; BaseAddress and NonHttpEndPoint have an
 * answer only from then on and throw before. The /modes route describes the same singletons that
 * serve the other routes, so its lists match what the running server holds.
 */
using System.Net;
using System.Text.Json;
using Lofty.AdServer.Art;
using Lofty.AdServer.Campaigns;
using Lofty.AdServer.CrossPromotion;
using Lofty.AdServer.Feed;
using Lofty.AdServer.Misbehaviour;
using Lofty.AdServer.Settings;
using Lofty.AdServer.Switches;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lofty.AdServer;

/// <summary>Builds the ad server: the feed, cross-promotion, icons and the misbehaviour modes on one Kestrel app.</summary>
public static class AdServerApp
{
    /// <summary>
    /// Prefixes the targets of the short switches and names the section Build binds, so both must
    /// keep using this one constant or the short forms would set keys nobody reads.
    /// </summary>
    public const string SettingsSection = "AdServer";

    /// <summary>Short command-line names for the settings a person changes most.</summary>
    private static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--key"] = $"{SettingsSection}:Key",
        ["--iv"] = $"{SettingsSection}:IvBase64",
        ["--log"] = $"{SettingsSection}:LogPath",
        ["--campaigns"] = $"{SettingsSection}:CampaignFile",
        ["--campaign"] = $"{SettingsSection}:DefaultCampaign",
        ["--non-http-port"] = $"{SettingsSection}:NonHttpPort",
    };

    /// <summary>
    /// The app, not yet started. Arguments are read like any ASP.NET Core command line (--urls, --AdServer:Key=…) plus
    /// the short forms above; <paramref name="configure"/> may change the settings after that, as tests do.
    /// </summary>
    public static WebApplication Build(string[] args, Action<AdServerSettings>? configure = null)
    {
        // The content root is the program's own folder, so configuration files are looked up
        // beside the binaries and not in whatever directory the server was launched from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // CreateBuilder has already read the long forms. This second pass adds the short ones, and
        // as the last source added it wins over earlier ones: "--log a.txt" sets AdServer:LogPath
        // to a.txt even if a settings file names another path.
        builder.Configuration.AddCommandLine(args, SwitchMappings);

        // Get returns null when the section has no values at all, in which case the defaults of
        // AdServerSettings apply.
        var settings = builder.Configuration.GetSection(SettingsSection).Get<AdServerSettings>() ?? new AdServerSettings();
        // Runs before the check below, so values set by the callback are validated like those from
        // the command line. The services further down are built from the result, so this has to
        // stay above them.
        configure?.Invoke(settings);
        var problems = settings.Problems();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("The ad server's settings are not usable:\n" + string.Join("\n", problems));
        }

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        // The cipher and both catalogs are built here and not by the container, so a campaign file
        // that cannot be used makes Build throw before anything listens. The key and IV are
        // converted only after Problems came back empty.
        builder.Services.AddSingleton(new FeedCipher(settings.KeyBytes(), settings.IvBytes()));
        builder.Services.AddSingleton(CampaignCatalog.Load(settings.ResolvePath(settings.CampaignFile)));
        builder.Services.AddSingleton(GameCatalog.Load(settings.ResolvePath(settings.GamesFile)));
        // A factory, because the logger comes from the container, which does not exist until
        // builder.Build(). The rendering therefore waits for the first resolve, which Build forces
        // below.
        builder.Services.AddSingleton(provider => IconStore.Render(
            settings.ResolvePath(settings.ArtFolder), settings.IconSize, provider.GetRequiredService<ILoggerFactory>().CreateLogger<IconStore>()));
        builder.Services.AddSingleton(provider => new RequestLog(
            settings.ResolvePath(settings.LogPath), provider.GetRequiredService<TimeProvider>(), provider.GetRequiredService<ILogger<RequestLog>>()));
        builder.Services.AddSingleton<FeedEndpoint>();
        builder.Services.AddSingleton<CrossPromotionEndpoint>();
        builder.Services.AddSingleton<NonHttpListener>();
        // Forwards to the singleton above instead of registering the type again. A second
        // registration by type would start a separate listener, and /modes and NonHttpEndPoint
        // would then ask an instance that was never started.
        builder.Services.AddHostedService(provider => provider.GetRequiredService<NonHttpListener>());

        var app = builder.Build();

        // Pictures are rendered before the first request, not during it.
        _ = app.Services.GetRequiredService<IconStore>();

        // The switches run first, so what they read from the request is there for the middleware
        // and endpoints after them.
        app.UseMiddleware<SwitchesMiddleware>();
        app.UseMiddleware<MisbehaviourMiddleware>();
        // Called explicitly to place route matching after the two middlewares. Without this call
        // WebApplication puts routing at the front of the pipeline, and a path such as
        // /mode/NAME/icons/x.png would be matched with its prefix still on it.
        app.UseRouting();
        app.MapGet("/adb", (HttpContext context, FeedEndpoint feed) => feed.HandleAsync(context));
        app.MapGet("/crosspromotion", (HttpContext context, CrossPromotionEndpoint crossPromotion) => crossPromotion.Handle(context));
        // The range [..^4] cuts the four characters of ".png", so "coin.png" looks up "coin". The
        // suffix test is case-sensitive: "coin.PNG" gets a 404, as does a name the store does not
        // hold.
        app.MapGet("/icons/{file}", (string file, IconStore icons) =>
            file.EndsWith(".png", StringComparison.Ordinal) && icons.Find(file[..^4]) is { } png
                ? Results.Bytes(png, "image/png")
                : Results.NotFound());
        app.MapGet("/modes", (IconStore icons, CampaignCatalog campaigns, NonHttpListener nonHttp) =>
            Results.Bytes(DescribeModes(campaigns, icons, nonHttp), "application/json; charset=utf-8"));
        return app;
    }

    /// <summary>The first address the started app listens on, such as http://127.0.0.1:40123 for a port given as 0.</summary>
    public static Uri BaseAddress(WebApplication app)
    {
        // The address feature is filled when the server starts, so a missing feature and an empty
        // list both end in the exception below.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        var first = addresses.FirstOrDefault() ?? throw new InvalidOperationException("The ad server is not listening yet; start it first.");
        return new Uri(first);
    }

    /// <summary>Where the started app's raw socket, which answers without HTTP, listens.</summary>
    public static IPEndPoint NonHttpEndPoint(WebApplication app) =>
        app.Services.GetRequiredService<NonHttpListener>().EndPoint
        ?? throw new InvalidOperationException("The raw socket is not listening yet; start the ad server first.");

    /// <summary>
    /// Built anew for each request, since the raw socket's end point is known only once the
    /// listener has started; until then it is written as a JSON null.
    /// </summary>
    private static byte[] DescribeModes(CampaignCatalog campaigns, IconStore icons, NonHttpListener nonHttp)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer. Reading the buffer inside the block could return cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("nonHttpEndPoint", nonHttp.EndPoint?.ToString());
            WriteArray(writer, "modes", MisbehaviourModeNames.All);
            WriteArray(writer, "campaigns", campaigns.Names);
            WriteArray(writer, "icons", icons.Names);
            WriteArray(writer, "switches",
            [
                "path prefixes /mode/NAME, /campaign/NAME, /icon-mode/NAME, /delay/SECONDS",
                $"headers {RequestSwitches.ModeHeader}, {RequestSwitches.CampaignHeader}, {RequestSwitches.IconModeHeader}, {RequestSwitches.DelayHeader}",
                $"query key {RequestSwitches.CampaignQueryKey}",
            ]);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Writes a named array, which Utf8JsonWriter accepts only inside an open object, so call it
    /// between WriteStartObject and WriteEndObject. An empty sequence gives [].
    /// </summary>
    private static void WriteArray(Utf8JsonWriter writer, string name, IEnumerable<string> values)
    {
        writer.WriteStartArray(name);
        foreach (var value in values)
        {
            writer.WriteStringValue(value);
        }

        writer.WriteEndArray();
    }
}
