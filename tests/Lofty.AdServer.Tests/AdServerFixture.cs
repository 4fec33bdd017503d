using System.Net;
using System.Text.Json;
using Lofty.AdServer.Settings;
using Microsoft.AspNetCore.Builder;

namespace Lofty.AdServer.Tests;

/// <summary>
/// One ad server started in-process on 127.0.0.1 with a free port and its own temporary folder for the request log.
/// </summary>
public sealed class AdServerFixture : IAsyncLifetime, IAsyncDisposable
{
    private readonly Action<AdServerSettings>? _configure;
    private WebApplication? _app;

    public AdServerFixture()
        : this(null)
    {
    }

    private AdServerFixture(Action<AdServerSettings>? configure)
    {
        _configure = configure;
        Folder = Directory.CreateTempSubdirectory("lofty-adserver-").FullName;
        LogPath = Path.Combine(Folder, "requests.log");
    }

    public string Folder { get; }

    public string LogPath { get; }

    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    public IPEndPoint NonHttpEndPoint { get; private set; } = new(IPAddress.Loopback, 0);

    /// <summary>Follows no redirect, so the tests see them.</summary>
    public HttpClient Client { get; private set; } = new();

    /// <summary>A server of its own, for a test that needs other settings.</summary>
    public static async Task<AdServerFixture> StartAsync(Action<AdServerSettings> configure)
    {
        var fixture = new AdServerFixture(configure);
        await fixture.InitializeAsync();
        return fixture;
    }

    public async Task InitializeAsync()
    {
        _app = AdServerApp.Build(
            ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--log", LogPath],
            _configure);
        await _app.StartAsync();
        BaseAddress = AdServerApp.BaseAddress(_app);
        NonHttpEndPoint = AdServerApp.NonHttpEndPoint(_app);
        Client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { BaseAddress = BaseAddress };
    }

    /// <summary>Every line of the request log so far, parsed.</summary>
    public IReadOnlyList<JsonElement> LogLines()
    {
        if (!File.Exists(LogPath))
        {
            return [];
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return lines;
    }

    /// <summary>
    /// The first log line that matches. Some lines are written just after the answer went out, so this looks again
    /// for a while before it gives up.
    /// </summary>
    public async Task<JsonElement> LogLineAsync(Func<JsonElement, bool> match)
    {
        for (var attempt = 0; attempt < 500; attempt++)
        {
            foreach (var line in LogLines())
            {
                if (match(line))
                {
                    return line;
                }
            }

            await Task.Delay(20);
        }

        throw new Xunit.Sdk.XunitException("No matching line in the request log:\n" + string.Join("\n", LogLines()));
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (_app is not null)
        {
            var app = _app;
            _app = null;
            await app.StopAsync();
            await app.DisposeAsync();
        }

        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    async ValueTask IAsyncDisposable.DisposeAsync() => await DisposeAsync();
}
