namespace Lofty.Game.Diagnostics;

/// <summary>
/// The game's log. Every message goes to the <see cref="DebugFile"/> that was present when the log was first used,
/// and is dropped when there was none. The engine's console is never written.
/// </summary>
public static class Debug
{
    // Files in the order they woke; the first live one is what a lookup finds.
    private static readonly List<DebugFile> AwakeFiles = [];
    private static DebugFile? _debugFile;
    private static bool _lookedUp;

    public static void Log(object? message) => Write(message, LogType.Log);

    /// <summary>The context is accepted for familiarity and ignored.</summary>
    public static void Log(object? message, object? context) => Write(message, LogType.Log);

    public static void LogWarning(object? message) => Write(message, LogType.LogWarning);

    public static void LogWarning(object? message, object? context) => Write(message, LogType.LogWarning);

    public static void LogError(object? message) => Write(message, LogType.LogError);

    public static void LogError(object? message, object? context) => Write(message, LogType.LogError);

    /// <summary>
    /// Forgets the bound file and the lookup, so the next log call looks again. A new game runtime (and each test)
    /// starts from here; the binding is otherwise made once.
    /// </summary>
    public static void Reset()
    {
        _debugFile = null;
        _lookedUp = false;
        AwakeFiles.Clear();
    }

    /// <summary>A file component announces itself when it wakes, since the log cannot search the scenes itself.</summary>
    internal static void Announce(DebugFile file) => AwakeFiles.Add(file);

    /// <summary>A destroyed file lets go of the log, so the next message looks again (a later scene or runtime).</summary>
    internal static void Withdraw(DebugFile file)
    {
        AwakeFiles.Remove(file);
        if (ReferenceEquals(_debugFile, file))
        {
            _debugFile = null;
            _lookedUp = false;
        }
    }

    private static void Write(object? message, LogType level)
    {
        if (!_lookedUp)
        {
            _lookedUp = true;
            _debugFile = FirstLiveFile();
        }

        _debugFile?.Log(message, level);
    }

    private static DebugFile? FirstLiveFile()
    {
        for (var i = 0; i < AwakeFiles.Count; i++)
        {
            // A file of a runtime that was dropped without being disposed must not capture a later runtime's log.
            var file = AwakeFiles[i];
            if (!file.IsDestroyed && file.SceneObject.Scene is { Runtime.IsDisposed: false })
            {
                return file;
            }
        }

        return null;
    }
}
