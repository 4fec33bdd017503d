using Lofty.Engine;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// The game's log, one per running game. Every message goes to the <see cref="DebugFile"/> that was present when the
/// log was first used, and is dropped when there was none. The engine's console is never written.
/// </summary>
public sealed class Debug
{
    // Files in the order they woke; the first live one is what a lookup finds.
    private readonly List<DebugFile> _awakeFiles = [];
    private DebugFile? _debugFile;
    private bool _lookedUp;

    /// <summary>The log of <paramref name="runtime"/>, made on first use.</summary>
    public static Debug For(GameRuntime runtime)
    {
        var log = runtime.Services.Get<Debug>();
        if (log is null)
        {
            log = new Debug();
            runtime.Services.Register(log);
        }

        return log;
    }

    public void Log(object? message) => Write(message, LogType.Log);

    /// <summary>The context is accepted for familiarity and ignored.</summary>
    public void Log(object? message, object? context) => Write(message, LogType.Log);

    public void LogWarning(object? message) => Write(message, LogType.LogWarning);

    public void LogWarning(object? message, object? context) => Write(message, LogType.LogWarning);

    public void LogError(object? message) => Write(message, LogType.LogError);

    public void LogError(object? message, object? context) => Write(message, LogType.LogError);

    /// <summary>A file component announces itself when it wakes, since the log cannot search the scenes itself.</summary>
    internal void Announce(DebugFile file) => _awakeFiles.Add(file);

    /// <summary>A destroyed file lets go of the log, so the next message looks again (a later scene).</summary>
    internal void Withdraw(DebugFile file)
    {
        _awakeFiles.Remove(file);
        if (ReferenceEquals(_debugFile, file))
        {
            _debugFile = null;
            _lookedUp = false;
        }
    }

    private void Write(object? message, LogType level)
    {
        if (!_lookedUp)
        {
            _lookedUp = true;
            _debugFile = FirstLiveFile();
        }

        _debugFile?.Log(message, level);
    }

    private DebugFile? FirstLiveFile()
    {
        for (var i = 0; i < _awakeFiles.Count; i++)
        {
            var file = _awakeFiles[i];
            if (!file.IsDestroyed)
            {
                return file;
            }
        }

        return null;
    }
}
