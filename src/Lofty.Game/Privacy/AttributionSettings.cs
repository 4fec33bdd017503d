namespace Lofty.Game.Privacy;

/// <summary>The "Attribution" section of the settings file: the app's ids with the attribution service.</summary>
public sealed record AttributionSettings
{
    public string AndroidAppGUID { get; set; } = string.Empty;

    public string IOSAppGUID { get; set; } = string.Empty;
}
