using System.Text.Json.Serialization;

namespace Lofty.Game.Content;

/// <summary>Stored form of a shop item: pictures by art name, with the size they are drawn at in world units.</summary>
internal sealed class ShopEntryJson
{
    [JsonRequired]
    public string Title = string.Empty;

    [JsonRequired]
    public string Sprite = string.Empty;

    public string JumpSprite = string.Empty;

    /// <summary>[width, height] in world units, for both pictures.</summary>
    [JsonRequired]
    public float[] SpriteSize = [];

    /// <summary>[x, y, z] of the custom-mode preview object.</summary>
    public float[] ItemObjectPosition = [0f, 0f, 0f];

    [JsonRequired]
    public int Price;
}
