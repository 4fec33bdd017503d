/*
 * Puts a fault-injecting file layer between the host and the disk, or a hostile file where the log
 * belongs, and checks what the log file and the engine's messages hold afterwards. The constructor
 * swaps the layer in before a test loads its scene, so DebugFile's writes pass through it. Scenes
 * come from DebugFileTests.Load, and faults stay on until Heal is called.
 */
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;
using Lofty.Game.Tests.Persistence;

namespace Lofty.Game.Tests.Diagnostics;

/// <summary>The log file on a failing disk and over hostile files: the game never notices more than one warning.</summary>
public sealed class DebugFileFaultTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FaultingFileLayer _files;

    public DebugFileFaultTests()
    {
        // Wraps the host's own layer, so operations that are not told to fail still reach the real
        // data folder.
        _files = new FaultingFileLayer(_host.Platform.Files);
        _host.Platform.Files = _files;
    }

    /// <summary>
    /// Crosses three steps of a write with three kinds of error, giving nine cases.
    /// </summary>
    public static TheoryData<FileStep, FileError> Faults
    {
        get
        {
            var table = new TheoryData<FileStep, FileError>();
            foreach (var step in new[] { FileStep.Write, FileStep.Close, FileStep.Rename })
            {
                foreach (var kind in new[] { FileError.NoSpace, FileError.IoFailure, FileError.PermissionDenied })
                {
                    table.Add(step, kind);
                }
            }

            return table;
        }
    }

    // A deeply nested text is only a long line to a log, so it is not among these.
    public static TheoryData<string> Kinds => [HostileFile.Fifo, HostileFile.ZeroDevice, HostileFile.Huge, HostileFile.NotUtf8];

    private string LogPath => Path.Combine(_host.DataFolder, DebugFile.FileName);

    private Debug GameLog => Debug.For(_host.Runtime);

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_log_file_that_cannot_be_written_keeps_its_last_good_lines_and_warns_once(FileStep step, FileError kind)
    {
        DebugFileTests.Load(_host);
        // Written before the fault is set, so there is a good line that the failing writes could
        // damage.
        GameLog.Log("kept");

        // Limited to the log's file name, so other files the host may write are not affected.
        _files.Fail(step, kind, DebugFile.FileName);
        // A hundred failures over a hundred frames must still give one warning; a warning per
        // failure would flood the console.
        for (var i = 0; i < 100; i++)
        {
            GameLog.LogError("lost " + i);
            _host.Step();
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Single(lines);
        Assert.EndsWith(" - Log: kept", lines[0], StringComparison.Ordinal);
        var warning = Assert.Single(_host.Messages, m => m.Type == EngineLogType.Warning);
        Assert.Contains(kind.Describe(), warning.Message, StringComparison.Ordinal);

        // Logging picks up again without a reload, so a failure must not switch the log off for
        // good. The lost entries are not written later.
        _files.Heal();
        GameLog.Log("back");
        Assert.EndsWith(" - Log: back", File.ReadAllLines(LogPath)[^1], StringComparison.Ordinal);
        // Neither the failed attempts nor the good write may leave a temporary file behind.
        Assert.False(File.Exists(LogPath + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hostile_thing_in_place_of_the_log_file_is_reported_once_and_replaced_by_a_fresh_log(string kind)
    {
        // Fifos and the zero device belong to Unix-like systems, so on Windows the cases end here
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Must be in place before the scene loads, so that the log meets it at its very first use.
        HostileFile.Put(kind, LogPath);
        DebugFileTests.Load(_host);
        GameLog.Log("first");
        GameLog.Log("second");

        var warning = Assert.Single(_host.Messages, m => m.Type == EngineLogType.Warning);
        Assert.Contains(HostileFile.Reason(kind), warning.Message, StringComparison.Ordinal);
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" - Log: second", lines[^1], StringComparison.Ordinal);
    }
}
