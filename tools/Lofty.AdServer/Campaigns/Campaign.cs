using System.Text.Json;

namespace Lofty.AdServer.Campaigns;

/// <summary>A feed answer ready to send: its action, its body (null leaves the key out) and the case of its keys.</summary>
internal sealed record Campaign(string Name, string Action, string? Body, bool UpperCaseKeys)
{
    /// <summary>Stands in the body for this server's own address, so pictures come from where the page came from.</summary>
    public const string ServerPlaceholder = "{server}";

    public byte[] Answer(string serverAddress)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(UpperCaseKeys ? "Action" : "action", Action);
            if (Body is not null)
            {
                writer.WriteString(UpperCaseKeys ? "Body" : "body", Body.Replace(ServerPlaceholder, serverAddress, StringComparison.Ordinal));
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
