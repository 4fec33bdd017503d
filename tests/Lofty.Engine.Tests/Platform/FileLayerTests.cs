/*
 * Runs the file layers against real files in a temporary folder: ordinary saving, reading and
 * deleting, refusal of things that are not small plain files, strict text decoding, a full disk,
 * and saving without allocation. Theories name a layer by a string that Layer turns into an
 * instance, and where the system lacks that layer the test returns early and counts as passed.
 * Writes go mostly through AtomicFileWriter on top of the layer, and the results are read back
 * through the layer or with File.
 */
using System.Text;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

/// <summary>
/// Shares its collection with PhysicsAllocationTests, so xUnit does not run the two side by side
/// while either measures allocations.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class FileLayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-files-").FullName;

    public static TheoryData<string> Layers => new() { "linux", "managed" };

    public static TheoryData<string, string, FileError> Refusals => new()
    {
        { "linux", "fifo", FileError.NotRegularFile },
        { "linux", "zero device", FileError.NotRegularFile },
        { "linux", "folder", FileError.NotRegularFile },
        { "linux", "100 MB", FileError.TooLarge },
        { "linux", "missing", FileError.NotFound },

        // .NET's streams cannot open a FIFO without waiting for a writer, so that row is the C library path's alone.
        { "managed", "zero device", FileError.NotRegularFile },
        { "managed", "folder", FileError.NotRegularFile },
        { "managed", "100 MB", FileError.TooLarge },
        { "managed", "missing", FileError.NotFound },
    };

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [MemberData(nameof(Layers))]
    public void Written_replaced_appended_copied_and_deleted_files_read_back_as_written(string layerName)
    {
        if (Layer(layerName) is not { } files)
        {
            return;
        }

        var path = Path.Combine(_folder, "a.txt");
        var writer = new AtomicFileWriter(files, path);
        Assert.Equal(FileFault.None, writer.Replace("first"u8, flushToDisk: true));
        // Not flushed as part of the replace; the separate FlushToDisk call below covers that
        // path.
        Assert.Equal(FileFault.None, writer.Replace("second"u8, flushToDisk: false, backupPath: path + ".bak"));
        Assert.Equal(FileFault.None, writer.FlushToDisk());
        Assert.Equal(FileFault.None, files.AppendWhole(path, " and more"u8));

        Assert.Equal("second and more", ReadText(files, path));
        Assert.Equal("first", ReadText(files, path + ".bak"));
        Assert.False(File.Exists(writer.TemporaryPath));

        // The backup is a file of its own: replacing the main file again leaves it as it was.
        Assert.Equal(FileFault.None, writer.Replace("third"u8, flushToDisk: false));
        Assert.Equal("first", ReadText(files, path + ".bak"));

        Assert.Equal(FileError.None, files.Delete(path));
        // Deleting a file that is already gone counts as success, whereas reading it gives
        // NotFound.
        Assert.Equal(FileError.None, files.Delete(path));
        Assert.Equal(FileError.NotFound, files.Read(path, 100, out _));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Anything_but_a_small_plain_file_is_refused_before_its_content_is_read(string layerName, string kind, FileError expected)
    {
        // Windows is excluded apart from the layer check, because the managed layer exists there
        // too but the special files made below do not.
        if (OperatingSystem.IsWindows() || Layer(layerName) is not { } files)
        {
            return;
        }

        var path = Path.Combine(_folder, "hostile");
        // "missing" has no case on purpose: nothing is created, so the path stays empty.
        switch (kind)
        {
            case "fifo":
                HostileFiles.MakeFifo(path);
                break;
            case "zero device":
                HostileFiles.LinkToZeroDevice(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "100 MB":
                HostileFiles.MakeSparse(path);
                break;
        }

        // The limit is 1 << 20 = 1,048,576 bytes, which the 100 MB file exceeds about a
        // hundredfold. A refusal must also leave no buffer behind.
        Assert.Equal(expected, files.Read(path, 1 << 20, out var bytes));
        Assert.Null(bytes);
    }

    [Fact]
    public void Opening_a_fifo_for_writing_is_refused_at_once_and_a_replace_puts_a_real_file_in_its_place()
    {
        if (Layer("linux") is not { } files)
        {
            return;
        }

        var path = Path.Combine(_folder, "pipe");
        HostileFiles.MakeFifo(path);
        // A plain blocking open for writing would wait here for a reader that never comes, so
        // returning at all is part of the check. The handle comes back not open, which leaves
        // nothing to close.
        Assert.Equal(FileError.NotRegularFile, files.Open(path, FileOpenMode.Append, out var handle));
        Assert.False(handle.IsOpen);

        // A FIFO where the temporary file goes is removed; one where the file goes is replaced.
        var writer = new AtomicFileWriter(files, path);
        // By now both paths are FIFOs, the target and the temporary one, so a single Replace has
        // to deal with both.
        HostileFiles.MakeFifo(writer.TemporaryPath);
        Assert.Equal(FileFault.None, writer.Replace("whole"u8, flushToDisk: true));
        Assert.Equal("whole", ReadText(files, path));
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0xFF, 0x7D }, FileError.NotText)]
    [InlineData(new byte[] { 0xC3, 0x28 }, FileError.NotText)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, FileError.NotText)]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x61, 0xC3, 0xA9 }, FileError.None)]
    public void Text_is_read_as_strict_utf8_without_its_byte_order_mark(byte[] content, FileError expected)
    {
        var files = FileLayers.ForThisSystem();
        var path = Path.Combine(_folder, "text");
        File.WriteAllBytes(path, content);
        Assert.Equal(expected, files.ReadText(path, 100, out var text));
        // Text that is refused must come back as null, not as a partial string or one with
        // replacement characters.
        Assert.Equal(expected == FileError.None ? "aé" : null, text);
    }

    [Fact]
    public void The_managed_layer_reports_a_full_disk_as_no_space()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var files = new ManagedFileLayer();
        // On Linux this device can be opened but fails writes with "no space left", which gives a
        // full disk without filling one.
        Assert.Equal(FileError.None, files.Open("/dev/full", FileOpenMode.Existing, out var full));
        // The error has to surface from Write itself; a layer that buffered the byte would report
        // success here.
        Assert.Equal(FileError.NoSpace, files.Write(full, "x"u8));
        files.Close(full);

        // The C library path does not take a device for a file in the first place.
        if (LinuxFileLayer.IsSupported)
        {
            Assert.Equal(FileError.NotRegularFile, new LinuxFileLayer().Open("/dev/full", FileOpenMode.Existing, out _));
        }
    }

    [Fact]
    public void Saving_through_the_c_library_path_allocates_nothing()
    {
        if (!LinuxFileLayer.IsSupported)
        {
            return;
        }

        var files = new LinuxFileLayer();
        var path = Path.Combine(_folder, "save");
        var writer = new AtomicFileWriter(files, path);
        var backup = path + ".bak";
        var bytes = Encoding.UTF8.GetBytes(new string('x', 3000));
        // Twenty rounds take each branch of Save before measuring: i = 0 flushes and backs up, i =
        // 5 only backs up, i = 1 does neither.
        for (var i = 0; i < 20; i++)
        {
            Save(writer, bytes, backup, i);
        }

        // The path strings and the content are built beforehand, so the measured part is the
        // saving alone.
        Assert.Equal(0, QuietAllocations.Measure(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Save(writer, bytes, backup, i);
            }
        }));
        Assert.Equal(bytes, File.ReadAllBytes(path));

        // Being static it cannot capture locals, so what it needs is passed in and its calls
        // create no closure.
        static void Save(AtomicFileWriter writer, byte[] bytes, string backup, int i)
        {
            Assert.False(writer.Replace(bytes, flushToDisk: i % 10 == 0, backupPath: i % 5 == 0 ? backup : null).Failed);
            // Runs after each replace, including those that have already flushed, and must succeed
            // in both cases.
            Assert.False(writer.FlushToDisk().Failed);
        }
    }

    /// <summary>
    /// Null means that this system does not support the layer, and callers then return early. Any
    /// name other than "linux" gives the managed layer.
    /// </summary>
    private static IFileLayer? Layer(string name) => name switch
    {
        "linux" => LinuxFileLayer.IsSupported ? new LinuxFileLayer() : null,
        _ => new ManagedFileLayer(),
    };

    /// <summary>
    /// Asserts success first, which is what permits the null-forgiving return. For content of at
    /// most 1 &lt;&lt; 20 bytes.
    /// </summary>
    private static string ReadText(IFileLayer files, string path)
    {
        Assert.Equal(FileError.None, files.ReadText(path, 1 << 20, out var text));
        return text!;
    }
}
