using System.Globalization;
using System.Text;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// Keeps a small rolling log file, "Debug.dat" in the data folder: one entry per line, the oldest line dropped
/// once the file holds <see cref="MaxMessages"/> lines.
/// </summary>
public sealed class DebugFile : Component
{
    public const string FileName = "Debug.dat";

    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private readonly StringBuilder _rewrite = new();
    private string? _path;

    /// <summary>The number of lines the file keeps.</summary>
    public int MaxMessages { get; set; } = 15;

    /// <summary>The file's full path, known once the component has woken.</summary>
    public string? FilePath => _path;

    /// <summary>Writes one entry: local time, level text, message text.</summary>
    public void Log(object? message, LogType log)
    {
        if (!Enabled || _path is null)
        {
            return;
        }

        if (!EnsureFile(_path))
        {
            // The one console line the game writes: the log file itself is unusable, so there is nowhere else.
            Console.WriteLine("DebugFile - File does not exist!");
            return;
        }

        var entry = FormatEntry(Runtime.WallClock().GetLocalNow().DateTime, message, log);
        try
        {
            var lines = File.ReadAllLines(_path, Utf8NoBom);
            if (lines.Length >= MaxMessages)
            {
                // Keeps lines 2 .. MaxMessages + 1: with single-line entries that is exactly "drop the oldest".
                _rewrite.Clear();
                var last = Math.Min(MaxMessages, lines.Length - 1);
                for (var i = 1; i <= last; i++)
                {
                    _rewrite.Append(lines[i]).Append('\n');
                }

                File.WriteAllText(_path, _rewrite.ToString(), Utf8NoBom);
            }

            File.AppendAllText(_path, entry + Environment.NewLine, Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Through the engine's log, not ours: an entry about a failing log file must not re-enter it.
            Runtime.Log.Warning($"DebugFile - Could not write the log file: {ex.Message}");
        }
    }

    /// <summary>The entry text; empty for a level the file does not know.</summary>
    internal static string FormatEntry(DateTime localTime, object? message, LogType log)
    {
        var levelText = log switch
        {
            LogType.Log => " - Log: ",
            LogType.LogWarning => " - LogWarning: ",
            LogType.LogError => " - LogError: ",
            LogType.LogException => " - LogException: ",
            _ => null,
        };

        if (levelText is null)
        {
            return string.Empty;
        }

        return localTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + levelText + (message?.ToString() ?? string.Empty);
    }

    protected override void Awake()
    {
        _path = Path.Combine(Runtime.Platform.DataFolder, FileName);
        Debug.For(Runtime).Announce(this);
    }

    protected override void OnDestroy() => Debug.For(Runtime).Withdraw(this);

    private static bool EnsureFile(string path)
    {
        if (File.Exists(path))
        {
            return true;
        }

        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, string.Empty, Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return File.Exists(path);
    }
}
