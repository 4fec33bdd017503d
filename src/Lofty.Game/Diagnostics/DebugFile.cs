using System.Globalization;
using System.Text;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// Keeps a small rolling log file, "Debug.dat" in the data folder: one entry per line, the oldest line dropped
/// once the file holds <see cref="MaxMessages"/> lines. Each entry replaces the file whole, so a failing disk leaves
/// the last good log; a log that cannot be written is reported once per kind of failure and never stops the game.
/// </summary>
public sealed class DebugFile : Component
{
    public const string FileName = "Debug.dat";

    // A log of a few lines is a few kilobytes; anything far bigger (or not a file at all) is started over.
    internal const int MaximumFileBytes = 1 << 20;

    private readonly StringBuilder _rewrite = new();
    private readonly FileFaultTracker _faults = new();
    private string? _path;
    private IFileLayer? _files;
    private AtomicFileWriter? _writer;

    /// <summary>The number of lines the file keeps.</summary>
    public int MaxMessages { get; set; } = 15;

    /// <summary>The file's full path, known once the component has woken.</summary>
    public string? FilePath => _path;

    /// <summary>Writes one entry: local time, level text, message text.</summary>
    public void Log(object? message, LogType log)
    {
        if (!Enabled || _path is null || _files is null || _writer is null)
        {
            return;
        }

        var entry = FormatEntry(Runtime.WallClock().GetLocalNow().DateTime, message, log);
        var error = _files.ReadText(_path, MaximumFileBytes, out var text);
        if (error != FileError.None && error != FileError.NotFound)
        {
            ReportUnreadable(error);
        }

        var content = Roll(text ?? string.Empty, entry);
        var fault = EnsureFolder() ? _writer.Replace(Encoding.UTF8.GetBytes(content), flushToDisk: false) : new FileFault(FileStep.Create, FileError.NotFound);
        if (!fault.Failed)
        {
            _faults.Succeeded();
            return;
        }

        if (!_faults.Report(fault.Error))
        {
            return;
        }

        if (fault.Step == FileStep.Create)
        {
            // The one console line the game writes: the log file itself is unusable, so there is nowhere else.
            Console.WriteLine("DebugFile - File does not exist!");
        }
        else
        {
            // Through the engine's log, not ours: an entry about a failing log file must not re-enter it.
            Runtime.Log.Warning($"DebugFile - Could not write the log file ({fault.Describe()}).");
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
        _files = Runtime.Platform.Files;
        _writer = new AtomicFileWriter(_files, _path);
        Debug.For(Runtime).Announce(this);
    }

    protected override void OnDestroy() => Debug.For(Runtime).Withdraw(this);

    /// <summary>
    /// The file's next content: at <see cref="MaxMessages"/> lines or more, lines 2 to MaxMessages + 1 are kept (with
    /// single-line entries that is exactly "drop the oldest"); the entry and a line break follow.
    /// </summary>
    private string Roll(string text, string entry)
    {
        _rewrite.Clear();
        var lines = SplitLines(text);
        if (lines.Count >= MaxMessages)
        {
            var last = Math.Min(MaxMessages, lines.Count - 1);
            for (var i = 1; i <= last; i++)
            {
                _rewrite.Append(lines[i]).Append('\n');
            }
        }
        else
        {
            _rewrite.Append(text);
        }

        return _rewrite.Append(entry).Append(Environment.NewLine).ToString();
    }

    // The lines as a text reader sees them: "\n", "\r\n" and "\r" all end one, and a last line break opens none.
    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    private bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(Runtime.Platform.DataFolder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void ReportUnreadable(FileError error)
    {
        if (_faults.Report(error))
        {
            Runtime.Log.Warning($"DebugFile - The log file could not be read ({error.Describe()}); it is started over.");
        }
    }
}
