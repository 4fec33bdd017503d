namespace Lofty.Game.Privacy;

/// <summary>The "Attribution" section of the settings file: the app's ids with the attribution service.</summary>
public sealed record AttributionSettings
{
    public string AndroidAppGUID { get; init; } = string.Empty;

    public string IOSAppGUID { get; init; } = string.Empty;
}
