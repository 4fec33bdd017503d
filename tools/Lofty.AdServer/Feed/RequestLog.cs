using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lofty.AdServer.Feed;

/// <summary>
/// Appends one JSON object per line to the request log: the feed's requests and every misbehaving answer, so a test
/// or a person can see afterwards what the game sent and how each answer ended.
/// </summary>
internal sealed class RequestLog(string path, TimeProvider time, ILogger<RequestLog> logger) : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly SemaphoreSlim _gate = new(1, 1);

    public string Path { get; } = path;

    /// <summary>Writes a line starting with "time" followed by the fields the caller writes.</summary>
    public async Task AppendAsync(Action<Utf8JsonWriter> writeFields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.GetUtcNow());
            writeFields(writer);
            writer.WriteEndObject();
        }

        buffer.Write(NewLine);
        await _gate.WaitAsync();
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            await using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            await buffer.CopyToAsync(file);
        }
        catch (IOException ex)
        {
            // A full disk or a locked file costs the log line, never the answer.
            logger.LogError(ex, "Could not append to the request log {Path}.", Path);
        }
        catch (UnauthorizedAccessException ex)
        {
            logger.LogError(ex, "Could not append to the request log {Path}.", Path);
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Writes the query keys other than those named as one object of strings (arrays for repeated keys).</summary>
    public static void WriteQuery(Utf8JsonWriter writer, IQueryCollection query, params string[] except)
    {
        writer.WriteStartObject("query");
        foreach (var (key, values) in query)
        {
            if (except.Contains(key, StringComparer.Ordinal))
            {
                continue;
            }

            if (values.Count == 1)
            {
                writer.WriteString(key, values[0]);
                continue;
            }

            writer.WriteStartArray(key);
            foreach (var value in values)
            {
                writer.WriteStringValue(value);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    public void Dispose() => _gate.Dispose();
}
