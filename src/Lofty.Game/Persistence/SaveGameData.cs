using System.Text.Json.Serialization;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Persistence;

/// <summary>
/// Everything the player keeps between launches. Every part of the game reads and changes these fields in place
/// through the save controller's <c>SaveGameData</c>; the declaration order is the order of the keys in the file.
/// </summary>
public sealed class SaveGameData
{
    /// <summary>The date-time text a new record starts its ad pause from.</summary>
    public const string AdsTemporarilyDisabledTimeLeftDefault = "03/27/2001 04:13:10 PM";

    /// <summary>One slot per <see cref="ShopItemType"/> and per <see cref="MissionType"/>.</summary>
    public const int ArrayLength = 50;

    public string Version = string.Empty;
    public int Score;
    public int HighScore;
    /// <summary>Times the main menu has ever been shown; the file keeps the key it has always had.</summary>
    [JsonPropertyName("GamePlayCounter")]
    public int MainMenuVisitCounter;
    public List<int> GameOverScoreList = [];
    public float AlphaModifier;
    public bool BackgroundMusicEnabled = true;
    public bool SoundEffectsEnabled = true;
    public float BackgroundMusicVolume = 1f;
    public float SoundEffectsVolume = 1f;
    public bool VibrateEnabled = true;
    public bool TutorialEnabled = true;
    public List<int> CrossPromotionUsedPidList = [];
    public string AdAction = string.Empty;
    public AgeRangeType AgeRangeType = AgeRangeType.None;
    public bool CCPAComplianceEnabled;
    public bool UIRateGameEnabled = true;
    public long UIRateGameNextShowTime;
    public int Coin;
    public ShopItemType CurrentEquippedShopItem = ShopItemType.ShopItem1;
    public bool[] OwnShopItemArray = NewOwnShopItemArray();
    public MissionType CurrentMissionType = MissionType.Mission1;
    public int[] MissionCounterArray = new int[ArrayLength];
    public int[] MissionClaimedCounterArray = new int[ArrayLength];
    public bool AdsEnabled = true;
    public int AdsDelayCounter = 1;
    public bool AdsTemporarilyDisabled;
    public string AdsTemporarilyDisabledTimeLeft = AdsTemporarilyDisabledTimeLeftDefault;
    public string HashOfContents = string.Empty;

    /// <summary>
    /// The player's "reset game": progress and settings go back to a new record's values, while what the ad feed,
    /// the rate prompt's schedule and the ad switches learned stays. The caller saves.
    /// </summary>
    public void ResetGame()
    {
        Score = 0;
        HighScore = 0;
        MainMenuVisitCounter = 0;
        GameOverScoreList = [];
        AlphaModifier = 0f;
        BackgroundMusicEnabled = true;
        SoundEffectsEnabled = true;
        BackgroundMusicVolume = 1f;
        SoundEffectsVolume = 1f;
        VibrateEnabled = true;
        TutorialEnabled = true;
        CrossPromotionUsedPidList = [];
        AgeRangeType = AgeRangeType.None;
        CCPAComplianceEnabled = false;
        Coin = 0;
        CurrentEquippedShopItem = ShopItemType.ShopItem1;
        OwnShopItemArray = NewOwnShopItemArray();
        CurrentMissionType = MissionType.Mission1;
        MissionCounterArray = new int[ArrayLength];
        MissionClaimedCounterArray = new int[ArrayLength];
        AdsTemporarilyDisabled = false;
        AdsTemporarilyDisabledTimeLeft = AdsTemporarilyDisabledTimeLeftDefault;
    }

    /// <summary>Called at the start of every run; a run carries nothing of its own in the record.</summary>
    public void NewGameReset()
    {
    }

    /// <summary>
    /// Makes a record read from a file safe to use: a key written as null counts as missing and takes the new value;
    /// false when something cannot be repaired without guessing (arrays of the wrong length, unknown enum values).
    /// </summary>
    internal bool Normalize()
    {
        Version ??= string.Empty;
        GameOverScoreList ??= [];
        CrossPromotionUsedPidList ??= [];
        AdAction ??= string.Empty;
        OwnShopItemArray ??= NewOwnShopItemArray();
        MissionCounterArray ??= new int[ArrayLength];
        MissionClaimedCounterArray ??= new int[ArrayLength];
        AdsTemporarilyDisabledTimeLeft ??= AdsTemporarilyDisabledTimeLeftDefault;
        HashOfContents ??= string.Empty;

        return OwnShopItemArray.Length == ArrayLength
            && MissionCounterArray.Length == ArrayLength
            && MissionClaimedCounterArray.Length == ArrayLength
            && Enum.IsDefined(AgeRangeType)
            && Enum.IsDefined(CurrentEquippedShopItem)
            && Enum.IsDefined(CurrentMissionType)
            && float.IsFinite(AlphaModifier)
            && float.IsFinite(BackgroundMusicVolume)
            && float.IsFinite(SoundEffectsVolume);
    }

    private static bool[] NewOwnShopItemArray()
    {
        var owned = new bool[ArrayLength];
        owned[0] = true;
        return owned;
    }
}
