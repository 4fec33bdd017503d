namespace Lofty.Game.Progression;

/// <summary>One mission of the catalogue. The same object is shared by every reader of its key.</summary>
public sealed class MissionData
{
    /// <summary>Progress, mirrored from the save record at run time; never authored.</summary>
    public int CurrentCounter;

    /// <summary>The target; the mission is complete when the counter reaches it.</summary>
    public int MaxCounter;

    /// <summary>The text shown to the player; may hold rich-text tags.</summary>
    public string Content = string.Empty;

    public MissionRewardType RewardType = MissionRewardType.Coin;

    /// <summary>Coins granted on claim when the reward is <see cref="MissionRewardType.Coin"/>.</summary>
    public int RewardAmount;
}
