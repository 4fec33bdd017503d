using System.Text.Json.Serialization;

namespace Lofty.AdServer.CrossPromotion;

/// <summary>One game of the cross-promotion answer, under the keys the game reads.</summary>
internal sealed record CrossPromotionEntry(
    int Pid,
    [property: JsonPropertyName("ImageURL")] string ImageUrl,
    [property: JsonPropertyName("RedirectURL")] string RedirectUrl);
