using Lofty.Engine.Scenes;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Progression;

/// <summary>
/// The chain of missions: exactly one is current, only it can count, finishing it unlocks the next, and a finished
/// mission is claimed once for its reward. The catalogue's records are the live counters every screen reads; the
/// save record keeps the same counters, and the two are always changed together.
/// </summary>
public sealed class MissionController : Component
{
    private static readonly OrderedMap<MissionType, MissionData> EmptyCatalogue = new();

    private MissionType _currentMissionType = MissionType.Mission1;
    private MissionData? _currentMissionData;
    private bool _missionCompleteDuringGameplay;

    /// <summary>Authored: the last mission of the chain in use.</summary>
    public MissionType LastMissionType { get; set; } = MissionType.Mission50;

    public MissionType CurrentMissionType => _currentMissionType;

    public MissionData? CurrentMissionData => _currentMissionData;

    /// <summary>A mission was finished in this run; nothing counts until the HUD clears it at the next run.</summary>
    public bool MissionCompleteDuringGameplay => _missionCompleteDuringGameplay;

    /// <summary>Authored: missions whose progress starts over at each run unless finished.</summary>
    public List<MissionType> ResetMissionGroupOnGameplayList { get; set; } = [];

    /// <summary>Authored: missions whose counter is the run's score.</summary>
    public List<MissionType> ScoreMissionTypeGroupList { get; set; } = [];

    private OrderedMap<MissionType, MissionData> Catalogue =>
        Runtime.Services.Get<AssetController>()?.MissionAsset.MissionDictionary ?? EmptyCatalogue;

    /// <summary>Moves the current mission's counter; any other mission, or any update after a completion in this run, is ignored.</summary>
    public void UpdateMissionCounter(MissionType missionType, int amount, MissionCounterType missionCounterType)
    {
        if (missionType != _currentMissionType || missionType > LastMissionType || _missionCompleteDuringGameplay)
        {
            return;
        }

        var catalogue = Catalogue;
        if (!catalogue.TryGetValue(missionType, out var mission) || mission.CurrentCounter >= mission.MaxCounter)
        {
            return;
        }

        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null)
        {
            return;
        }

        var index = (int)missionType;
        if (missionCounterType == MissionCounterType.SetToCounter)
        {
            mission.CurrentCounter = amount;
            data.MissionCounterArray[index] = amount;
        }
        else
        {
            mission.CurrentCounter += amount;
            data.MissionCounterArray[index] += amount;
        }

        Save();
        if (CurrentMissionDone(missionType))
        {
            SetToNextMissionAndResetMission();
            _missionCompleteDuringGameplay = true;
        }

        _currentMissionData = catalogue.TryGetValue(_currentMissionType, out var current) ? current : null;
        var uiGame = Runtime.Services.Get<UIController>()?.UIGame;
        uiGame?.UpdateMissionInfo();
        uiGame?.FlairMissionInfo();
    }

    public void UpdateMissionGroupCounter(List<MissionType> missionTypeList, int amount, MissionCounterType missionCounterType)
    {
        for (var i = 0; i < missionTypeList.Count; i++)
        {
            UpdateMissionCounter(missionTypeList[i], amount, missionCounterType);
        }
    }

    public void UpdateMissionGroupCounter(MissionType[] missionTypeArray, int amount, MissionCounterType missionCounterType)
    {
        for (var i = 0; i < missionTypeArray.Length; i++)
        {
            UpdateMissionCounter(missionTypeArray[i], amount, missionCounterType);
        }
    }

    /// <summary>True when a mission before the current one was never claimed; the current one is not considered.</summary>
    public bool IsMissionUnclaimed()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (_currentMissionType == MissionType.Mission1 || data is null)
        {
            return false;
        }

        for (var i = 0; i < (int)_currentMissionType; i++)
        {
            if (data.MissionClaimedCounterArray[i] == 0)
            {
                return true;
            }
        }

        return false;
    }

    public void ResetMissionCompleteDuringGameplay() => _missionCompleteDuringGameplay = false;

    /// <summary>The full game reset: every counter and claim cleared, the chain back at its first mission.</summary>
    public void ResetAllMissionsAndStartAtFirstMission()
    {
        ResetAllMissions();
        SetMission(MissionType.Mission1);
        _currentMissionData = Catalogue.TryGetValue(MissionType.Mission1, out var first) ? first : null;
    }

    /// <summary>At the start of every run: a current mission in the reset list starts over, unless it is the finished last one.</summary>
    public void ResetCurrentMissionCheckOnGameplay()
    {
        for (var i = 0; i < ResetMissionGroupOnGameplayList.Count; i++)
        {
            var missionType = ResetMissionGroupOnGameplayList[i];
            if (missionType != _currentMissionType)
            {
                continue;
            }

            if (missionType != LastMissionType
                || _currentMissionData is null
                || _currentMissionData.CurrentCounter != _currentMissionData.MaxCounter)
            {
                ResetCurrentMission();
            }
        }
    }

    /// <summary>
    /// The part of the claim rule the chain decides: the mission is unlocked, finished and not yet claimed. The row
    /// adds its own conditions (not locked, inside the visible list, screens allowed to close).
    /// </summary>
    public bool IsMissionClaimable(MissionType missionType)
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        return data is not null
            && data.MissionClaimedCounterArray[(int)missionType] != 1
            && data.CurrentMissionType >= missionType
            && Catalogue.TryGetValue(missionType, out var mission)
            && mission.CurrentCounter >= mission.MaxCounter;
    }

    /// <summary>
    /// Claims a finished mission: marks it, reports the claim and pays a coin reward, the coin counter counting up
    /// over <paramref name="coinCountDuration"/> seconds while the row's coins fly. The row checks
    /// <see cref="IsMissionClaimable"/> and holds the screens open around it.
    /// </summary>
    public void ClaimMission(MissionType missionType, float coinCountDuration)
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null)
        {
            return;
        }

        data.MissionClaimedCounterArray[(int)missionType] = 1;
        var claimed = 0;
        for (var i = 0; i < data.MissionClaimedCounterArray.Length; i++)
        {
            if (data.MissionClaimedCounterArray[i] == 1)
            {
                claimed++;
            }
        }

        Runtime.Services.Get<AnalyticsController>()?.CustomEvent(claimed < 3 ? "UIMissionClaimed" : "UIMissionMultipleClaimed");
        if (Catalogue.TryGetValue(missionType, out var mission) && mission.RewardType == MissionRewardType.Coin)
        {
            data.Coin += mission.RewardAmount;
            Runtime.Services.Get<GameController>()?.AddCoin(0, coinCountDuration);
        }

        Save();
    }

    protected override void Awake() => Runtime.Services.TryClaim(this, persistent: false);

    protected override void Start()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is not null)
        {
            _currentMissionType = data.CurrentMissionType;
        }

        UpdateAllMissionCounters();
        if (Catalogue.ContainsKey(_currentMissionType) && CurrentMissionDone(_currentMissionType))
        {
            SetToNextMissionAndResetMission();
        }

        if (!Catalogue.TryGetValue(_currentMissionType, out _currentMissionData))
        {
            Debug.For(Runtime).LogError($"MissionController Error - The mission catalogue has no entry for {_currentMissionType}.");
            _currentMissionData = null;
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private void Save() => Runtime.Services.Get<SaveGameController>()?.SaveGame();

    private void UpdateAllMissionCounters()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null)
        {
            return;
        }

        foreach (var entry in Catalogue)
        {
            entry.Value.CurrentCounter = data.MissionCounterArray[(int)entry.Key];
        }
    }

    /// <summary>The completion test; a saved counter above its target (a target lowered by an update) is clamped and saved.</summary>
    private bool CurrentMissionDone(MissionType missionType)
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null || !Catalogue.TryGetValue(missionType, out var mission))
        {
            return false;
        }

        var index = (int)missionType;
        var saved = data.MissionCounterArray[index];
        var target = mission.MaxCounter;
        if (saved > target)
        {
            mission.CurrentCounter = target;
            data.MissionCounterArray[index] = target;
            Save();
        }

        return saved >= target;
    }

    private void SetMission(MissionType missionType)
    {
        _currentMissionType = missionType;
        if (Runtime.Services.Get<SaveGameController>()?.SaveGameData is { } data)
        {
            data.CurrentMissionType = missionType;
        }

        Save();
    }

    /// <summary>Moves on only when the catalogue has a next entry; otherwise the last mission stays current, finished.</summary>
    private bool SetToNextMission()
    {
        var next = _currentMissionType + 1;
        if (!Catalogue.ContainsKey(next))
        {
            return false;
        }

        SetMission(next);
        return true;
    }

    private void SetToNextMissionAndResetMission()
    {
        if (SetToNextMission())
        {
            ResetCurrentMission();
        }
    }

    private void ResetCurrentMission()
    {
        if (Catalogue.TryGetValue(_currentMissionType, out var mission))
        {
            mission.CurrentCounter = 0;
        }

        if (Runtime.Services.Get<SaveGameController>()?.SaveGameData is { } data && (int)_currentMissionType < data.MissionCounterArray.Length)
        {
            data.MissionCounterArray[(int)_currentMissionType] = 0;
        }

        Save();
    }

    private void ResetAllMissions()
    {
        foreach (var entry in Catalogue)
        {
            entry.Value.CurrentCounter = 0;
        }

        if (Runtime.Services.Get<SaveGameController>()?.SaveGameData is { } data)
        {
            Array.Clear(data.MissionCounterArray);
            Array.Clear(data.MissionClaimedCounterArray);
        }

        Save();
    }
}
