/*
 * Makes single file operations fail on purpose and checks what is left on disk, then checks how
 * failures are reported. FaultingFileLayer wraps the system's real layer, so steps that are not
 * told to fail work on real files in a temporary folder. Fail arms a fault, which stays until
 * Heal. The last test needs no files: it feeds FileFaultTracker a sequence of outcomes and
 * compares what it chooses to report.
 */
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

public sealed class FileFaultTests : IDisposable
{
    private static readonly FileError[] Kinds = [FileError.NoSpace, FileError.IoFailure, FileError.PermissionDenied];

    /// <summary>
    /// xUnit creates the class anew for each test case, so each row of a theory works in a folder
    /// of its own, which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-faults-").FullName;

    /// <summary>
    /// Five steps by three kinds give fifteen rows. Copy is left out because a failed backup does
    /// not fail the replace, which has a test of its own.
    /// </summary>
    public static TheoryData<FileStep, FileError> WriteFaults => Table(FileStep.Create, FileStep.Write, FileStep.Flush, FileStep.Close, FileStep.Rename);

    public static TheoryData<FileStep, FileError> AppendFaults => Table(FileStep.Create, FileStep.Write, FileStep.Close);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_replace_that_fails_at_any_step_leaves_the_old_file_whole_and_no_temporary_file(FileStep step, FileError kind)
    {
        var files = new FaultingFileLayer(FileLayers.ForThisSystem());
        var path = Path.Combine(_folder, "record");
        var writer = new AtomicFileWriter(files, path);
        Assert.False(writer.Replace("old record"u8, flushToDisk: true).Failed);

        files.Fail(step, kind);
        // Differs from the old record in both text and length, so a partly replaced file could not
        // pass for the old one.
        var fault = writer.Replace("a new, longer record"u8, flushToDisk: true, backupPath: path + ".bak");

        // A close that fails still lets go of the file, so its content may already be whole; the rename never ran.
        Assert.Equal(new FileFault(step, kind), fault);
        // Read with File rather than through the faulting layer, so the armed fault cannot touch
        // the check.
        Assert.Equal("old record", File.ReadAllText(path));
        Assert.False(File.Exists(writer.TemporaryPath));

        // The same writer is used again, to show that a failed replace leaves nothing in it that
        // blocks the next.
        files.Heal();
        Assert.False(writer.Replace("a new, longer record"u8, flushToDisk: true).Failed);
        Assert.Equal("a new, longer record", File.ReadAllText(path));
    }

    [Fact]
    public void A_backup_that_cannot_be_kept_does_not_stop_the_replace()
    {
        var files = new FaultingFileLayer(FileLayers.ForThisSystem());
        var path = Path.Combine(_folder, "record");
        var writer = new AtomicFileWriter(files, path);
        Assert.False(writer.Replace("old"u8, flushToDisk: true).Failed);
        files.Fail(FileStep.Copy, FileError.NoSpace);

        // The result is None although the copy failed: the caller does not learn from it that the
        // backup is missing.
        Assert.Equal(FileFault.None, writer.Replace("new"u8, flushToDisk: true, backupPath: path + ".bak"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Theory]
    [MemberData(nameof(AppendFaults))]
    public void An_append_that_fails_leaves_no_torn_line_for_the_next_one_to_land_on(FileStep step, FileError kind)
    {
        var files = new FaultingFileLayer(FileLayers.ForThisSystem());
        var path = Path.Combine(_folder, "lines");
        Assert.False(files.AppendWhole(path, "{\"n\":1}\n"u8).Failed);

        files.Fail(step, kind, "lines");
        Assert.Equal(new FileFault(step, kind), files.AppendWhole(path, "{\"n\":2}\n"u8));
        files.Heal();
        // The append that would expose a torn line: leftover bytes of the second record would end
        // up in front of this one.
        Assert.False(files.AppendWhole(path, "{\"n\":3}\n"u8).Failed);

        // Only a close that failed after a whole write keeps its line: it was written, the system said otherwise.
        var expected = step == FileStep.Close ? "{\"n\":1}\n{\"n\":2}\n{\"n\":3}\n" : "{\"n\":1}\n{\"n\":3}\n";
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Only_paths_containing_the_given_text_fail()
    {
        var files = new FaultingFileLayer(FileLayers.ForThisSystem());
        files.Fail(FileStep.Write, FileError.IoFailure, "sick");
        Assert.False(new AtomicFileWriter(files, Path.Combine(_folder, "well")).Replace("x"u8, flushToDisk: false).Failed);
        Assert.True(new AtomicFileWriter(files, Path.Combine(_folder, "sick")).Replace("x"u8, flushToDisk: false).Failed);
        // Counts the faults handed out, which shows that the write to "well" was not struck.
        Assert.Equal(1, files.FaultsGiven);
    }

    [Fact]
    public void Each_kind_of_failure_is_reported_once_and_the_recovery_once_after_a_new_report()
    {
        var tracker = new FileFaultTracker();
        var reported = new List<string>();
        void Attempt(FileError error)
        {
            // Both tracker methods return whether the outcome is worth reporting, so the list
            // holds just the outcomes that would be announced.
            if (error == FileError.None ? tracker.Succeeded() : tracker.Report(error))
            {
                reported.Add(error.ToString());
            }
        }

        // The first None is silent, as nothing had failed. NoSpace and IoFailure are reported
        // once, and the return to NoSpace is not, being known already. The next None reports the
        // recovery. NoSpace after it stays silent, for a recovery does not forget the kinds
        // reported, and so does the None that follows. PermissionDenied is new, so it and its
        // recovery are reported.
        foreach (var error in new[]
        {
            FileError.None, FileError.NoSpace, FileError.NoSpace, FileError.NoSpace, FileError.IoFailure, FileError.NoSpace,
            FileError.None, FileError.None, FileError.NoSpace, FileError.None, FileError.PermissionDenied, FileError.None,
        })
        {
            Attempt(error);
        }

        Assert.Equal(["NoSpace", "IoFailure", "None", "PermissionDenied", "None"], reported);
        Assert.False(tracker.Failing);
    }

    /// <summary>
    /// Pairs each given step with each entry of Kinds.
    /// </summary>
    private static TheoryData<FileStep, FileError> Table(params FileStep[] steps)
    {
        var table = new TheoryData<FileStep, FileError>();
        foreach (var step in steps)
        {
            foreach (var kind in Kinds)
            {
                table.Add(step, kind);
            }
        }

        return table;
    }
}
