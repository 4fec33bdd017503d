namespace Lofty.Engine.Net;

/// <summary>What one request may cost: its whole time, whatever the server does, and the size of its answer.</summary>
public readonly record struct WebRequestLimits(TimeSpan Timeout, int MaxBytes)
{
    /// <summary>A feed or list: a small JSON text.</summary>
    public static WebRequestLimits Text => new(TimeSpan.FromSeconds(6), 256 * 1024);

    /// <summary>A picture: an icon or a banner image.</summary>
    public static WebRequestLimits Picture => new(TimeSpan.FromSeconds(6), 1024 * 1024);
}
