using System.Net;
using System.Text;
using Lofty.Engine.Timing;

namespace Lofty.Engine.Net;

/// <summary>
/// One GET, sent on the thread pool and waited for by a stepped routine (<c>yield return request</c>): no frame is
/// held up by the network. The answer is buffered up to its size limit; the whole request, body included, ends
/// within its time limit.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _done;

    internal WebRequest(Uri address) => Address = address;

    public Uri Address { get; }

    public bool IsDone => _done;

    /// <summary>Completes when the request has ended, whichever way; for code outside a frame (tools, tests).</summary>
    public Task Completion => _completion.Task;

    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status code, 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, for the log; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The answer's bytes; empty until done or on failure.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The answer as UTF-8 text (invalid sequences replaced).</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    public bool KeepWaiting(GameTime time) => !_done;

    internal async Task RunAsync(HttpClient client, WebRequestLimits limits)
    {
        using var timeout = new CancellationTokenSource(limits.Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long declared && declared > limits.MaxBytes)
            {
                Finish(WebRequestResult.DataProcessingError, $"The answer is {declared} bytes, over the limit of {limits.MaxBytes}.");
                return;
            }

            var body = await ReadCappedAsync(response, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(WebRequestResult.DataProcessingError, $"The answer is over the limit of {limits.MaxBytes} bytes.");
                return;
            }

            Bytes = body;
            if (response.StatusCode is >= HttpStatusCode.MultipleChoices)
            {
                Finish(WebRequestResult.ProtocolError, $"HTTP {StatusCode}.");
                return;
            }

            Finish(WebRequestResult.Success, string.Empty);
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, $"No whole answer within {limits.Timeout.TotalSeconds:0.#} s.");
        }
        catch (HttpRequestException ex)
        {
            // A reply that is not HTTP at all is a protocol fault; a refused or dropped connection is a connection one.
            var kind = ex.HttpRequestError is HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded
                ? WebRequestResult.ProtocolError
                : WebRequestResult.ConnectionError;
            Finish(kind, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or NotSupportedException)
        {
            Finish(WebRequestResult.ConnectionError, ex.Message);
        }
    }

    internal void Fail(WebRequestResult result, string error) => Finish(result, error);

    private static async Task<byte[]?> ReadCappedAsync(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    private void Finish(WebRequestResult result, string error)
    {
        Result = result;
        Error = error;
        if (result != WebRequestResult.Success)
        {
            Bytes = [];
        }

        _done = true;
        _completion.TrySetResult();
    }
}
