namespace Lofty.Game.Core;

/// <summary>The web addresses of the two app stores; the store pages' paths are the game's own.</summary>
public sealed record StoreHostSettings
{
    public string GooglePlay { get; set; } = string.Empty;

    public string AppStore { get; set; } = string.Empty;
}
