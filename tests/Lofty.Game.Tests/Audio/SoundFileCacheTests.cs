/*
 * Checks how the sound library and its file cache divide the work: a long clip is streamed from a
 * file in the cache folder, while a short one stays in memory and leaves no folder behind. Every
 * test gets its own temporary root holding one long and one short recipe, and Dispose deletes it.
 * Library() builds a fresh library over the same folders, so calling it twice in one test stands
 * for two launches that share only the disk. The tests then compare samples, file names, write
 * times and warnings.
 */
using System.Diagnostics;
using Lofty.Game.Audio;

namespace Lofty.Game.Tests.Audio;

/// <summary>Long clips kept as files in the sound cache and played from them; short ones, and a refusing disk, keep memory.</summary>
public sealed class SoundFileCacheTests : IDisposable
{
    // Twelve seconds at the lowest rate: long enough to be kept as a file, quick to make.
    private const string LongTone = """{ "SampleRate": 8000, "Tail": 0, "Layers": [ { "Frequency": 220, "Length": 12, "Envelope": { "Release": 0.05 } } ] }""";
    /// <summary>
    /// At 8000 samples a second this comes to about 2400 samples, against about 96000 for the long
    /// tone.
    /// </summary>
    private const string ShortTone = """{ "SampleRate": 8000, "Tail": 0, "Layers": [ { "Frequency": 440, "Length": 0.3, "Envelope": { "Release": 0.05 } } ] }""";

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives every test a root of its own
    /// and no file carries over.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lofty-sound-cache-" + Guid.NewGuid().ToString("N"));
    private readonly string _recipes;
    private readonly string _cache;

    /// <summary>
    /// Makes the recipe folders but not _cache, because one test checks that the folder was never
    /// created and another puts a plain file at its path.
    /// </summary>
    public SoundFileCacheTests()
    {
        _recipes = Path.Combine(_root, "Sounds");
        _cache = Path.Combine(_root, "Cache");
        Directory.CreateDirectory(Path.Combine(_recipes, "Music"));
        Directory.CreateDirectory(Path.Combine(_recipes, "Effects"));
        File.WriteAllText(Path.Combine(_recipes, "Music", "Long.json"), LongTone);
        File.WriteAllText(Path.Combine(_recipes, "Effects", "Short.json"), ShortTone);
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void A_long_clip_is_played_from_its_file_and_the_next_launch_finds_it_made()
    {
        var first = Library().GetClip("Music/Long")!;
        var file = Assert.Single(Directory.GetFiles(_cache));
        // Noted before the second library runs, so an unchanged time later shows that the file was
        // reused and not written again.
        var written = File.GetLastWriteTimeUtc(file);

        var again = Library();
        var second = again.GetClip("Music/Long")!;

        Assert.True(first.IsStreamed);
        Assert.True(second.IsStreamed);
        Assert.InRange(second.Length, 11.9f, 12.1f);
        Assert.Equal(first.Pcm16.ToArray(), second.Pcm16.ToArray());
        Assert.Equal(written, File.GetLastWriteTimeUtc(Assert.Single(Directory.GetFiles(_cache))));
        Assert.Null(again.WarningOf("Music/Long"));
    }

    [Fact]
    public void A_changed_recipe_is_made_again_and_its_old_file_removed()
    {
        var before = Library().GetClip("Music/Long")!;
        var old = Assert.Single(Directory.GetFiles(_cache));
        // "220" occurs once in the recipe, so only the frequency changes and the clip keeps its
        // length.
        File.WriteAllText(Path.Combine(_recipes, "Music", "Long.json"), LongTone.Replace("220", "330", StringComparison.Ordinal));

        var after = Library().GetClip("Music/Long")!;

        Assert.NotEqual(before.Pcm16.ToArray(), after.Pcm16.ToArray());
        // Assert.Single also proves that the old file is gone: two files would fail here before
        // the names were compared.
        Assert.NotEqual(old, Assert.Single(Directory.GetFiles(_cache)));
    }

    [Fact]
    public void A_piece_left_by_an_ended_launch_is_removed_and_one_a_live_process_is_writing_is_left_alone()
    {
        Directory.CreateDirectory(_cache);
        // A real child process supplies an id that is certainly in use while the clip is made; the
        // test needs a sleep command on the path.
        using var writer = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        try
        {
            // The number before the last two name parts is the writer's process id; int.MaxValue
            // stands for a process that is no longer running.
            var ended = Path.Combine(_cache, $"Music-Long.0123456789abcdef.pcm.{int.MaxValue}.0a1b.tmp");
            var live = Path.Combine(_cache, $"Music-Long.0123456789abcdef.pcm.{writer.Id}.2c3d.tmp");
            File.WriteAllText(ended, "cut off");
            File.WriteAllText(live, "still being written");

            Assert.True(Library().GetClip("Music/Long")!.IsStreamed);

            Assert.False(File.Exists(ended));
            Assert.True(File.Exists(live));
        }
        finally
        {
            // Disposing a Process only releases its handle, so without Kill the sleep would run on
            // after the test.
            writer.Kill();
        }
    }

    [Fact]
    public void A_short_clip_stays_in_memory()
    {
        var clip = Library().GetClip("Effects/Short")!;

        Assert.False(clip.IsStreamed);
        Assert.False(Directory.Exists(_cache));
    }

    [Fact]
    public void A_cache_the_disk_refuses_keeps_the_clip_in_memory_and_says_why()
    {
        // A file at the folder's own path makes creating the folder fail without relying on access
        // rights.
        File.WriteAllText(_cache, "a file where the folder should be");
        var library = Library();

        var clip = library.GetClip("Music/Long")!;

        Assert.False(clip.IsStreamed);
        Assert.InRange(clip.Length, 11.9f, 12.1f);
        Assert.Contains("kept in memory", library.WarningOf("Music/Long"), StringComparison.Ordinal);
        // The clip can still be played, so the refusal is reported as a warning and not as an
        // error.
        Assert.Null(library.ErrorOf("Music/Long"));
    }

    [Fact]
    public void A_damaged_file_is_refused_made_again_and_played()
    {
        // Copied out before the file is cut, so the expected samples do not depend on the damaged
        // file.
        var whole = Library().GetClip("Music/Long")!.Pcm16.ToArray();
        var file = Assert.Single(Directory.GetFiles(_cache));
        using (var stream = new FileStream(file, FileMode.Open))
        {
            // Half the length under the same name: the file is still found, but its content is no
            // longer whole.
            stream.SetLength(stream.Length / 2);
        }

        var library = Library();
        var clip = library.GetClip("Music/Long")!;

        Assert.True(clip.IsStreamed);
        Assert.Equal(whole, clip.Pcm16.ToArray());
        Assert.Contains("refused", library.WarningOf("Music/Long"), StringComparison.Ordinal);
    }

    private SoundLibrary Library() => new(_recipes, cache: new SoundFileCache(_cache));
}
