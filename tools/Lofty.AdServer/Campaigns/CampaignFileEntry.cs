namespace Lofty.AdServer.Campaigns;

/// <summary>One campaign as written in the campaign file.</summary>
internal sealed class CampaignFileEntry
{
    public string Name { get; set; } = "";

    public string? Action { get; set; }

    /// <summary>The body text itself; with neither this nor <see cref="BodyFile"/> the answer has no body key.</summary>
    public string? Body { get; set; }

    /// <summary>A file beside the campaign file whose text is the body.</summary>
    public string? BodyFile { get; set; }

    /// <summary>"lower" for the keys "action" and "body", "upper" for "Action" and "Body".</summary>
    public string Keys { get; set; } = "lower";
}
