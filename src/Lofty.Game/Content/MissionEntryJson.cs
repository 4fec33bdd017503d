using System.Text.Json.Serialization;
using Lofty.Game.Progression;

namespace Lofty.Game.Content;

/// <summary>Stored form of a mission; the live counter is never stored.</summary>
internal sealed class MissionEntryJson
{
    [JsonRequired]
    public string Content = string.Empty;

    [JsonRequired]
    public int MaxCounter;

    public MissionRewardType RewardType = MissionRewardType.Coin;

    public int RewardAmount;
}
