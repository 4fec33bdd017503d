using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Core;

/// <summary>What a test authors into the play scene before it loads.</summary>
internal sealed class PlaySetup
{
    public float GameStartAnimationTime { get; set; } = 0.5f;

    public float GameContinueAnimationTime { get; set; } = 0.5f;

    public float GameOverAnimationTime { get; set; } = 0.5f;

    public bool GameContinueEnabled { get; set; } = true;

    public TargetFrameRateType TargetFrameRate { get; set; } = TargetFrameRateType.SixtyFramesPerSecond;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Whether the game controller is given the HUD's coin and score counters.</summary>
    public bool HudCounters { get; set; } = true;

    /// <summary>The mission catalogue; empty unless a test adds missions.</summary>
    public OrderedMap<MissionType, MissionData> Missions { get; } = new();

    public MissionType LastMissionType { get; set; } = MissionType.Mission50;

    public List<MissionType> ScoreMissions { get; } = [];

    public List<MissionType> ResetMissions { get; } = [];

    /// <summary>Pools to author, in this order.</summary>
    public List<(PoolType Type, PoolData Data)> Pools { get; } = [];

    public List<(PoolParticleType Type, PoolParticleData Data)> ParticlePools { get; } = [];

    /// <summary>Changes the save record after it loaded, before anything else wakes.</summary>
    public Action<Lofty.Game.Persistence.SaveGameData>? EditSave { get; set; }

    /// <summary>Adds a run of score missions: mission k needs <paramref name="firstTarget"/> × k points.</summary>
    public PlaySetup WithScoreMissions(int count, int firstTarget, bool inScoreGroup = true)
    {
        for (var i = 0; i < count; i++)
        {
            var type = (MissionType)i;
            Missions.Add(type, new MissionData { Content = $"Mission {i + 1}", MaxCounter = firstTarget * (i + 1), RewardAmount = 10 * (i + 1) });
            if (inScoreGroup)
            {
                ScoreMissions.Add(type);
            }
        }

        return this;
    }
}
