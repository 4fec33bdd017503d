using System.Text.Json;
using Lofty.AdServer;
using Microsoft.AspNetCore.Builder;

namespace Lofty.Game.Tests.Ads;

/// <summary>The project's own ad server, in this process on 127.0.0.1 with a free port and a request log of its own.</summary>
public class LocalAdServer : IAsyncLifetime
{
    private WebApplication? _app;

    public string LogPath { get; } = Path.Combine(Directory.CreateTempSubdirectory("lofty-feed-").FullName, "requests.log");

    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    /// <summary>The base address with the server's switches in front of the game's paths (e.g. "mode/stall").</summary>
    public Uri With(string switches) => new(BaseAddress.ToString().TrimEnd('/') + "/" + switches.Trim('/'));

    public async Task InitializeAsync()
    {
        _app = AdServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--log", LogPath, "--AdServer:DefaultDelaySeconds=10", .. ExtraArguments]);
        await _app.StartAsync();
        BaseAddress = AdServerApp.BaseAddress(_app);
    }

    /// <summary>More settings for the server, as command-line arguments (a fixture of its own games, say).</summary>
    protected virtual IEnumerable<string> ExtraArguments => [];

    public async Task DisposeAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
    }

    /// <summary>The request log's lines for one device id.</summary>
    public IReadOnlyList<JsonElement> LinesFor(string deviceId)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(LogPath))
        {
            return lines;
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var element = JsonDocument.Parse(line).RootElement.Clone();
            if (element.TryGetProperty("deviceUniqueId", out var id) && id.GetString() == deviceId)
            {
                lines.Add(element);
            }
        }

        return lines;
    }
}
