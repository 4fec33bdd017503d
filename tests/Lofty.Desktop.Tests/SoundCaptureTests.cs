using System.Diagnostics;

namespace Lofty.Desktop.Tests;

/// <summary>
/// What a player hears: the coin pickup played on the real sound device, captured by OpenAL's wave driver into a file.
/// OpenAL picks its driver once per process, so the sound plays in a small child process of its own.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lofty-sound-" + Guid.NewGuid().ToString("N"));

    public SoundCaptureTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("Effects/GameCoin")]
    [InlineData("Effects/GameOver")]
    public void The_sound_reaches_the_device_and_is_not_silent(string sound)
    {
        var (samples, _, _, _) = Capture(sound);
        Assert.True(samples.Length > 4410, $"only {samples.Length} samples captured");
        var peak = samples.Max(Math.Abs);
        var rms = Math.Sqrt(samples.Average(s => s * s));
        Assert.True(peak > 0.05 && rms > 0.005, $"captured sound is silent: peak {peak:0.000}, rms {rms:0.0000}");
    }

    [Fact]
    public void A_clip_played_from_its_file_sounds_without_a_gap_across_its_buffers_and_its_loop()
    {
        // A half-second tone looped for two seconds: the file is read in quarter-second buffers, so the sound crosses
        // many buffer joins and three loop joins.
        var (samples, rate, channels, errors) = Capture("--streamed-tone", "2", _folder);
        Assert.Equal(string.Empty, errors);
        var left = Enumerable.Range(0, samples.Length / channels).Select(i => samples[i * channels]).ToArray();
        var onset = Array.FindIndex(left, s => Math.Abs(s) > 0.05);
        Assert.True(onset >= 0, "the tone never sounded");

        var window = rate / 50;
        var windows = (int)(1.7 * rate) / window;
        Assert.True(left.Length >= onset + (windows * window), $"only {(left.Length - onset) / (double)rate:0.00} s captured after the onset");
        for (var w = 0; w < windows; w++)
        {
            var piece = left.AsSpan(onset + (window / 2) + (w * window), window);
            var rms = Math.Sqrt(piece.ToArray().Average(s => s * s));
            Assert.True(rms > 0.15, $"a gap {(w * window) / (double)rate:0.000} s into the tone (rms {rms:0.000})");
        }

        var crossings = 0;
        for (var i = onset + 1; i < onset + rate; i++)
        {
            crossings += left[i - 1] < 0 && left[i] >= 0 ? 1 : 0;
        }

        Assert.InRange(crossings, 430, 450);
    }

    // Runs the sound probe under OpenAL's wave driver and reads what it captured.
    private (double[] Samples, int Rate, int Channels, string Errors) Capture(params string[] arguments)
    {
        var wave = Path.Combine(_folder, "capture.wav");
        var config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n\n[wave]\nfile={wave}\n");

        var probe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Lofty.SoundProbe.exe" : "Lofty.SoundProbe");
        var start = new ProcessStartInfo(probe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["ALSOFT_CONF"] = config;
        start.Environment.Remove("ALSOFT_DRIVERS");
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(30_000), "the sound probe did not finish");
        Assert.True(child.ExitCode == 0, $"the sound probe exited with {child.ExitCode}: {errors}");
        var (samples, rate, channels) = ReadWave(wave);
        return (samples, rate, channels, errors);
    }

    /// <summary>
    /// The samples of a WAV file's data chunk in -1..1 (channels interleaved): 16-bit integers or 32-bit floats; with
    /// the rate and channel count of its format chunk.
    /// </summary>
    private static (double[] Samples, int Rate, int Channels) ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 44 && bytes[0] == 'R' && bytes[8] == 'W', "not a WAV file");
        var offset = 12;
        var bits = 16;
        int rate = 44100, channels = 2;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BitConverter.ToInt32(bytes, offset + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, offset + 8 + 2);
                rate = BitConverter.ToInt32(bytes, offset + 8 + 4);
                bits = BitConverter.ToInt16(bytes, offset + 8 + 14);
            }
            else if (id == "data")
            {
                // A capture cut short may leave the chunk's size unwritten: then the data runs to the end of the file.
                var available = bytes.Length - offset - 8;
                var length = size > 0 && size <= available ? size : available;
                var body = bytes.AsSpan(offset + 8, length - (length % (bits / 8)));
                var samples = bits == 32
                    ? System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(body).ToArray().Select(f => (double)f).ToArray()
                    : System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(body).ToArray().Select(v => v / 32768.0).ToArray();
                return (samples, rate, channels);
            }

            offset += 8 + size + (size & 1);
        }

        return ([], rate, channels);
    }
}
