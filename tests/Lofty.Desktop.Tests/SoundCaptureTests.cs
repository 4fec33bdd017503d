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
        var wave = Path.Combine(_folder, "capture.wav");
        var config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n\n[wave]\nfile={wave}\n");

        var probe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Lofty.SoundProbe.exe" : "Lofty.SoundProbe");
        var start = new ProcessStartInfo(probe) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(sound);
        start.Environment["ALSOFT_CONF"] = config;
        start.Environment.Remove("ALSOFT_DRIVERS");
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(30_000), "the sound probe did not finish");
        Assert.True(child.ExitCode == 0, $"the sound probe exited with {child.ExitCode}: {errors}");

        var samples = ReadSamples(wave);
        Assert.True(samples.Length > 4410, $"only {samples.Length} samples captured");
        var peak = samples.Max(Math.Abs);
        var rms = Math.Sqrt(samples.Average(s => s * s));
        Assert.True(peak > 0.05 && rms > 0.005, $"captured sound is silent: peak {peak:0.000}, rms {rms:0.0000}");
    }

    /// <summary>The samples of a WAV file's data chunk in -1..1 (channels interleaved): 16-bit integers or 32-bit floats.</summary>
    private static double[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 44 && bytes[0] == 'R' && bytes[8] == 'W', "not a WAV file");
        var offset = 12;
        var bits = 16;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BitConverter.ToInt32(bytes, offset + 4);
            if (id == "fmt ")
            {
                bits = BitConverter.ToInt16(bytes, offset + 8 + 14);
            }
            else if (id == "data")
            {
                // A capture cut short may leave the chunk's size unwritten: then the data runs to the end of the file.
                var available = bytes.Length - offset - 8;
                var length = size > 0 && size <= available ? size : available;
                var body = bytes.AsSpan(offset + 8, length - (length % (bits / 8)));
                return bits == 32
                    ? System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(body).ToArray().Select(f => (double)f).ToArray()
                    : System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(body).ToArray().Select(v => v / 32768.0).ToArray();
            }

            offset += 8 + size + (size & 1);
        }

        return [];
    }
}
