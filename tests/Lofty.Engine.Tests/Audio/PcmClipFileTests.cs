/*
 * Checks that a clip's samples can be written to a file and played back from it unchanged, and
 * that damaged, foreign or unusual files are refused with a reason. Each test works in its own
 * temporary folder, which is deleted afterwards, so directory listings can also prove that no
 * partial files remain. Writing and opening take the same key, and a clip opens only when the key
 * matches. Failures come back as a false or null result plus a problem text, while a missing file
 * gives neither clip nor problem.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Lofty.Engine.Audio;
using Lofty.Engine.Tests.Platform;

namespace Lofty.Engine.Tests.Audio;

/// <summary>A clip's PCM written to a file of its own and played from it: what comes back, and what is refused.</summary>
public sealed class PcmClipFileTests : IDisposable
{
    private const ulong Key = 0x0123_4567_89ab_cdef;

    /// <summary>
    /// A fresh name for each test instance keeps parallel tests apart and makes the folder listings
    /// exact.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lofty-pcm-" + Guid.NewGuid().ToString("N"));

    public PcmClipFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_written_clip_reads_back_sample_for_sample_and_leaves_no_pieces_behind()
    {
        // Longer than the writer's conversion block, with values beyond the range to be clipped.
        var samples = Enumerable.Range(0, 100_001).Select(i => MathF.Sin(i * 0.05f) * 1.2f).ToArray();
        var path = Path.Combine(_folder, "track.pcm");

        Assert.True(PcmClipFile.TryWrite(path, samples, 22050, Key, out var problem), problem);
        var clip = PcmClipFile.TryOpen(path, "Music/Track", Key, out problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        // The in-memory clip built from the same samples is the reference, so values beyond the
        // range must be clipped alike on both paths.
        var memory = AudioClip.Create("Music/Track", samples, 1, 22050);
        Assert.True(clip.IsStreamed);
        Assert.Equal((memory.SampleFrames, memory.SampleRate, memory.Channels, memory.Length), (clip.SampleFrames, clip.SampleRate, clip.Channels, clip.Length));
        Assert.Equal(memory.Pcm16.ToArray(), clip.Pcm16.ToArray());
        Assert.Equal(memory.Sample(77_777), clip.Sample(77_777));
        Assert.Equal(memory.Peak(), clip.Peak());

        // The last piece is short, and past the end there is nothing.
        var tail = new byte[10];
        // Four bytes before the end hold two 16-bit samples, so a ten-byte buffer is filled only
        // in part.
        Assert.Equal(4, clip.ReadPcm(clip.ByteCount - 4, tail));
        // The last sample is the second one read, hence the offset of 2.
        Assert.Equal(BinaryPrimitives.ReadInt16LittleEndian(memory.Pcm16.Span[^2..]), BinaryPrimitives.ReadInt16LittleEndian(tail.AsSpan(2)));
        Assert.Equal(0, clip.ReadPcm(clip.ByteCount, tail));
        // The finished file must be the sole entry; a leftover temporary file would show up here.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    public static TheoryData<string> Damages() => new() { "other key", "cut short", "grown", "not ours", "fifo", "device", "folder" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_not_the_expected_sound_is_refused_at_once_with_a_reason(string damage)
    {
        var path = Path.Combine(_folder, "track.pcm");
        var samples = new float[5000];
        Array.Fill(samples, 0.25f);
        Assert.True(PcmClipFile.TryWrite(path, samples, 8000, Key, out _));
        // Starts as the key used for writing, so in the other cases the file itself is the sole
        // reason for refusal.
        var key = Key;
        switch (damage)
        {
            case "other key":
                key = Key + 1;
                break;
            case "cut short":
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Two bytes are one 16-bit sample, so the data still ends on a whole sample
                    // and the length has to be checked to notice the loss.
                    file.SetLength(file.Length - 2);
                }

                break;
            case "grown":
                File.AppendAllText(path, "xx");
                break;
            case "not ours":
                var bytes = File.ReadAllBytes(path);
                // Changes the first byte alone and keeps the length, so the refusal must come from
                // the content.
                bytes[0] = (byte)'R';
                File.WriteAllBytes(path, bytes);
                break;
            case "fifo":
                File.Delete(path);
                // A plain open for reading on a pipe without a writer waits indefinitely, so the
                // kind of file has to be settled first.
                HostileFiles.MakeFifo(path);
                break;
            case "device":
                File.Delete(path);
                // A zero device supplies bytes without end, so reading until the end would not
                // finish.
                HostileFiles.LinkToZeroDevice(path);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
        }

        var watch = Stopwatch.StartNew();
        var clip = PcmClipFile.TryOpen(path, "Music/Track", key, out var problem);

        Assert.Null(clip);
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"refusing took {watch.Elapsed}");
    }

    [Fact]
    public void No_file_is_no_clip_and_no_complaint()
    {
        // A missing file is an ordinary outcome: callers tell it from a damaged one by the null
        // problem.
        Assert.Null(PcmClipFile.TryOpen(Path.Combine(_folder, "none.pcm"), "x", Key, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_write_the_disk_refuses_says_why_and_leaves_nothing()
    {
        // A file where the folder should be.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "x");

        // A path below a regular file cannot be created, which makes the write fail without
        // needing special permissions.
        Assert.False(PcmClipFile.TryWrite(Path.Combine(blocked, "track.pcm"), new float[100], 8000, Key, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Equal([blocked], Directory.GetFileSystemEntries(_folder));
    }
}
