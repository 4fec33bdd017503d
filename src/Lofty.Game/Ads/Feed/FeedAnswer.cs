using System.Text.Json;

namespace Lofty.Game.Ads.Feed;

/// <summary>Reads the feed's answers; a text that is not the record gives null, never an exception.</summary>
public static class FeedAnswer
{
    /// <summary>The banner answer; the keys may come in lower case ("action", "body").</summary>
    public static CustomAdData? ReadCustomAd(string text)
    {
        var normalized = text.Replace("\"action\"", "\"Action\"", StringComparison.Ordinal).Replace("\"body\"", "\"Body\"", StringComparison.Ordinal);
        return Read(normalized, FeedJsonContext.Default.CustomAdData);
    }

    public static CrossPromotionData? ReadCrossPromotion(string text) => Read(text, FeedJsonContext.Default.CrossPromotionData);

    private static T? Read<T>(string text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }
}
