using Lofty.Game.Progression;

namespace Lofty.Game.Content;

/// <summary>The mission catalogue; its entries are the live mission records the game counts into.</summary>
public sealed class MissionAsset
{
    public OrderedMap<MissionType, MissionData> MissionDictionary = new();
}
