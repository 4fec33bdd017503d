/*
 * Measures how many bytes of managed memory some game operations allocate per call and prints the
 * figures to the test output, asserting nothing about them. One play session is launched, started
 * and stepped 120 times first, and each measurement then works on the state the previous ones
 * left.
 */
using Xunit.Abstractions;
using Lofty.Game.Core;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Core;

public sealed class ZzProbeTests
{
    private readonly ITestOutputHelper _out;

    public ZzProbeTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        var setup = new PlaySetup { LastMissionType = MissionType.Mission1 }.WithScoreMissions(1, 10);
        using var play = PlayHarness.Launch(setup);
        play.StartRun();
        play.Step(120);
        // Runs the action once before reading the counter, so one-time costs stay out, then
        // averages 100 runs. The division is in whole bytes: 250 bytes over 100 runs reads 2, and
        // 99 reads 0.
        long M(Action a) { a(); var b = GC.GetAllocatedBytesForCurrentThread(); for (var i = 0; i < 100; i++) a(); return (GC.GetAllocatedBytesForCurrentThread() - b) / 100; }
        _out.WriteLine($"step {M(() => play.Step(1))}");
        _out.WriteLine($"addscore {M(() => play.Game.AddScore(1, 0))}");
        _out.WriteLine($"scoreview {M(() => play.ScoreView.UpdateScoreText(0))}");
        _out.WriteLine($"missions {M(() => play.Missions.UpdateMissionGroupCounter(play.Missions.ScoreMissionTypeGroupList, 5, MissionCounterType.SetToCounter))}");
        _out.WriteLine($"save {M(() => play.Save.SaveGame())}");
        play.Host.Runtime.Time.TimeScale = 1;
        var w = play.World;
        w.Enabled = false;
        _out.WriteLine($"step-without-world {M(() => play.Step(1))}");
        w.Enabled = true;
        // The player stays disabled from here on, so the last figure is taken without player,
        // hazards and balloons together.
        play.Player.Enabled = false;
        _out.WriteLine($"step-without-player {M(() => play.Step(1))}");
        play.Hazards.Enabled = false;
        play.Balloons.Enabled = false;
        _out.WriteLine($"step-without-hazard-balloon {M(() => play.Step(1))}");
    }
}
