using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lofty.Engine.Audio;
using Lofty.Engine.Audio.Synthesis;
using Lofty.Engine.Platform;

namespace Lofty.Game.Audio;

/// <summary>
/// Where long synthesized clips (the music tracks) are kept as files and played from: a track in memory is megabytes
/// twice over (the game's copy and the sound device's), played from its file it is a few small buffers, and the next
/// launch finds it made. A file is named by its recipe and keyed by the recipe's text and the synthesizer's build, so
/// a changed recipe or a new build of the game makes it again; older versions of a track are removed when it is.
/// </summary>
public sealed class SoundFileCache(string folder)
{
    /// <summary>Clips at least this long are played from their file.</summary>
    public const float StreamedSeconds = 10f;

    private const string Extension = ".pcm";

    public string Folder { get; } = folder;

    /// <summary>The cache in the player's cache folder.</summary>
    public static SoundFileCache ForUser() => new(Path.Combine(DataFolders.Cache("Lofty"), "Sounds"));

    /// <summary>The key of a clip made from <paramref name="recipeText"/> by this build's synthesizer.</summary>
    public static ulong KeyOf(string recipeText)
    {
        var build = typeof(Synthesizer).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(build + "\n" + recipeText));
        return BitConverter.ToUInt64(digest, 0);
    }

    public string PathOf(string name, ulong key) => Path.Combine(Folder, Stem(name) + "." + PcmClipFile.KeyText(key) + Extension);

    /// <summary>The clip made earlier for this name and key; null when there is none (a damaged one gives a reason).</summary>
    public AudioClip? TryOpen(string name, ulong key, out string? problem) => PcmClipFile.TryOpen(PathOf(name, key), name, key, out problem);

    /// <summary>
    /// Writes the samples as this name's file and opens it to play; removes the name's files of other keys. Null, with
    /// the reason, when the disk refuses (the caller keeps the clip in memory instead).
    /// </summary>
    public AudioClip? TryStore(string name, ulong key, ReadOnlySpan<float> samples, int sampleRate, out string? problem)
    {
        var path = PathOf(name, key);
        if (!PcmClipFile.TryWrite(path, samples, sampleRate, key, out problem))
        {
            return null;
        }

        RemoveOtherVersions(name, path);
        return PcmClipFile.TryOpen(path, name, key, out problem);
    }

    // Recipe names are authored ("Music/MenuMusic"); anything else is kept out of the file name.
    private static string Stem(string name)
    {
        var stem = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            stem.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : c == '/' ? '-' : '_');
        }

        return stem.ToString();
    }

    private void RemoveOtherVersions(string name, string keep)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, Stem(name) + ".*"))
            {
                // A piece left by a launch that was ended while writing; our own pieces are gone by now, and one
                // another live process is still writing is left to it.
                var stray = file.EndsWith(".tmp", StringComparison.Ordinal) && !IsWriterAlive(file);
                if ((file.EndsWith(Extension, StringComparison.Ordinal) && !string.Equals(file, keep, StringComparison.Ordinal)) || stray)
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An old version left behind costs disk space only; the next store tries again.
        }
    }

    // Pieces are named "<file>.<process id>.<guid>.tmp" by the writer.
    private static bool IsWriterAlive(string piece)
    {
        var parts = Path.GetFileName(piece).Split('.');
        if (parts.Length < 3 || !int.TryParse(parts[^3], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var writer = Process.GetProcessById(id);
            return !writer.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
