/*
 * Makes one named file fail through the harness's Files object while a service appends JSON lines
 * to it, then heals it and reads the file back from disk. Both tests follow the same order: an
 * event before the fault, many during it, one after. The outer two must be the only lines left,
 * and the many failures must leave a single warning in the log.
 */
using System.Text.Json;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests.Persistence;

/// <summary>The analytics and attribution lines on a disk that fails: events are lost, the file never torn.</summary>
public class EventLinesFaultTests
{
    /// <summary>
    /// Two failing steps times three kinds of error give six cases.
    /// </summary>
    public static TheoryData<FileStep, FileError> Faults
    {
        get
        {
            var table = new TheoryData<FileStep, FileError>();
            foreach (var step in new[] { FileStep.Create, FileStep.Write })
            {
                foreach (var kind in new[] { FileError.NoSpace, FileError.IoFailure, FileError.PermissionDenied })
                {
                    table.Add(step, kind);
                }
            }

            return table;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Analytics_lines_written_through_a_failing_disk_stay_whole_and_the_loss_is_logged_once(FileStep step, FileError kind)
    {
        using var game = SaveHarness.Launch();
        var service = new JsonLinesAnalyticsService(game.Folder, "session", TimeProvider.System, Debug.For(game.Host.Runtime), game.Files);
        service.RecordCustomEvent("Before");

        // The first line is already on disk, so the fault strikes a file that exists and has
        // content to protect.
        game.Files.Fail(step, kind, JsonLinesAnalyticsService.FileName);
        for (var i = 0; i < 50; i++)
        {
            service.RecordCustomEvent("Lost");
            // Stepping a frame after each event spreads the failures over 50 frames, so one
            // warning in total means it is not repeated each frame.
            game.Host.Step();
        }

        game.Files.Heal();
        service.RecordCustomEvent("After");

        // Parsing each line is itself a check: half a line left by a failed write would throw
        // here. The exact list also shows that lost events are not written later, once the disk is
        // healed.
        var names = File.ReadAllLines(service.FilePath).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("Name").GetString()!).ToArray();
        Assert.Equal(["Before", "After"], names);
        var warning = Assert.Single(game.LogLines(), line => line.Contains("was not written", StringComparison.Ordinal));
        Assert.Contains(kind.Describe(), warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Attribution_lines_on_a_full_disk_are_dropped_whole_and_logged_once()
    {
        using var game = SaveHarness.Launch();
        var service = new LocalAttributionService(game.Folder, "device", TimeProvider.System, Debug.For(game.Host.Runtime), game.Files);
        service.Start();
        service.SendEvent(service.CreateEvent(AttributionEventType.StartTrial));

        game.Files.Fail(FileStep.Write, FileError.NoSpace, LocalAttributionService.FileName);
        for (var i = 0; i < 20; i++)
        {
            service.SendEvent(service.CreateEvent(AttributionEventType.StartTrial));
        }

        game.Files.Heal();
        service.SendEvent(service.CreateEvent(AttributionEventType.StartTrial));

        var lines = File.ReadAllLines(service.FilePath);
        // One event before the fault and one after; Start adds no line of its own, and the 20 in
        // between leave nothing.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.Single(game.LogLines(), line => line.Contains("AttributionController Warning", StringComparison.Ordinal));
    }
}
