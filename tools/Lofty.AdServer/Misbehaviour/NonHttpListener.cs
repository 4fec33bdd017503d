using System.Net;
using System.Net.Sockets;
using Lofty.AdServer.Settings;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Lofty.AdServer.Misbehaviour;

/// <summary>
/// A raw TCP socket beside Kestrel that reads whatever the client sends first and answers with bytes that are not an
/// HTTP response, then closes. Kestrel always speaks HTTP, so this needs a port of its own.
/// </summary>
internal sealed class NonHttpListener(AdServerSettings settings, ILogger<NonHttpListener> logger) : IHostedService, IDisposable
{
    public static ReadOnlyMemory<byte> Reply { get; } = MakeReply();

    private const int MaxConnections = 32;
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource _stopping = new();
    private readonly SemaphoreSlim _connections = new(MaxConnections, MaxConnections);
    private TcpListener? _listener;
    private Task _acceptLoop = Task.CompletedTask;

    /// <summary>Where the socket listens once the server has started; null before.</summary>
    public IPEndPoint? EndPoint { get; private set; }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _listener = new TcpListener(IPAddress.Parse(settings.NonHttpAddress), settings.NonHttpPort);
        _listener.Start();
        EndPoint = (IPEndPoint)_listener.LocalEndpoint;
        logger.LogInformation("Answering with something that is not HTTP on {EndPoint}.", EndPoint);
        _acceptLoop = AcceptAsync(_listener, _stopping.Token);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await _stopping.CancelAsync();
        _listener?.Stop();
        await _acceptLoop.WaitAsync(cancellationToken).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    public void Dispose()
    {
        _listener?.Dispose();
        _stopping.Dispose();
        _connections.Dispose();
    }

    private async Task AcceptAsync(TcpListener listener, CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stopping);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (!_connections.Wait(0))
            {
                // Too many at once: the client gets a closed connection, which is another way of not speaking HTTP.
                socket.Dispose();
                continue;
            }

            _ = AnswerAsync(socket, stopping);
        }
    }

    private async Task AnswerAsync(Socket socket, CancellationToken stopping)
    {
        try
        {
            using (socket)
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(stopping))
            {
                limit.CancelAfter(ReadLimit);
                await ReadRequestHeadAsync(socket, limit.Token);
                await socket.SendAsync(Reply, SocketFlags.None, stopping);
                socket.Shutdown(SocketShutdown.Both);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            logger.LogDebug("A raw connection ended early: {Message}", ex.Message);
        }
        finally
        {
            _connections.Release();
        }
    }

    /// <summary>Reads until a blank line, 8 KiB or the read limit, so the client has sent its request before the reply.</summary>
    private static async Task ReadRequestHeadAsync(Socket socket, CancellationToken cancellationToken)
    {
        var buffer = new byte[8192];
        var length = 0;
        try
        {
            while (length < buffer.Length)
            {
                var read = await socket.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, cancellationToken);
                if (read == 0)
                {
                    return;
                }

                length += read;
                if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0)
                {
                    return;
                }
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // A client that sends nothing gets the reply anyway once the read limit is up.
        }
    }

    private static byte[] MakeReply()
    {
        var text = "LOFTY-RAW 1.0 this socket does not speak HTTP\r\n"u8;
        var reply = new byte[text.Length + 256];
        text.CopyTo(reply);
        for (var i = 0; i < 256; i++)
        {
            reply[text.Length + i] = (byte)(255 - i);
        }

        return reply;
    }
}
