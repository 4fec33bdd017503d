using System.Text.Json.Serialization;

namespace Lofty.Game.Content;

/// <summary>Stored form of a sprite: the art name, its world size and an optional pivot.</summary>
internal sealed class SpriteEntryJson
{
    [JsonRequired]
    public string Art = string.Empty;

    /// <summary>[width, height] in world units.</summary>
    [JsonRequired]
    public float[] Size = [];

    /// <summary>[x, y] as a fraction of the size, (0, 0) bottom-left; the centre when left out.</summary>
    public float[] Pivot = [0.5f, 0.5f];
}
