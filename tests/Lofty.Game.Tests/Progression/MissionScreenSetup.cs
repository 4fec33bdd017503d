using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Tests.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>
/// The real screens with a mission chain of the test's own: every mission a score mission of <see cref="Target"/>
/// points paying <see cref="Reward"/> coins unless told otherwise, the first <see cref="Finished"/> of them done, the
/// first <see cref="Claimed"/> of those claimed, and the coin pool the missions screen flies its coins from.
/// </summary>
internal sealed class MissionScreenSetup
{
    public int Count { get; init; } = 50;

    public int Target { get; init; } = 300;

    public int Reward { get; init; } = 5;

    public int Finished { get; init; }

    public int Claimed { get; init; }

    /// <summary>Rewards by mission index that differ from <see cref="Reward"/>.</summary>
    public Dictionary<int, int> Rewards { get; init; } = [];

    public MissionType LastMissionType { get; init; } = MissionType.Mission50;

    public CoinAnimationType? CoinAnimationType { get; init; }

    public float? AnimationDuration { get; init; }

    public int Coins { get; init; }

    /// <summary>Frames of this many seconds; short ones make the claim's timings easy to read.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    public ScreensHarness Launch()
    {
        var setup = new ScreensSetup { LastMissionType = LastMissionType };
        for (var i = 0; i < Count; i++)
        {
            setup.Missions.Add((MissionType)i, new MissionData
            {
                Content = "Mission number " + (i + 1),
                MaxCounter = Target,
                RewardAmount = Rewards.TryGetValue(i, out var reward) ? reward : Reward,
            });
            setup.ScoreMissions.Add((MissionType)i);
        }

        setup.EditSave = data =>
        {
            data.Coin = Coins;
            data.CurrentMissionType = (MissionType)Finished;
            for (var i = 0; i < Finished; i++)
            {
                data.MissionCounterArray[i] = Target;
                data.MissionClaimedCounterArray[i] = i < Claimed ? 1 : 0;
            }
        };
        setup.Configure = scene =>
        {
            var pools = scene.CreateObject("PoolController").AddComponent(new PoolController());
            ProgressionPoolTemplates.Register(pools);
            if (scene.FindComponent<UIMission>(true) is { } screen)
            {
                screen.CoinAnimationType = CoinAnimationType ?? screen.CoinAnimationType;
                screen.AnimationDuration = AnimationDuration ?? screen.AnimationDuration;
            }
        };
        var harness = ScreensHarness.Launch(setup);
        harness.Host.FrameSeconds = FrameSeconds;
        return harness;
    }
}
