namespace Lofty.Game.Diagnostics;

/// <summary>
/// The game's log. Every message goes to the <see cref="DebugFile"/> that was present when the log was first used,
/// and is dropped when there was none. The engine's console is never written.
/// </summary>
public static class Debug
{
    private static DebugFile? _debugFile;
    private static DebugFile? _firstAwakeFile;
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
        _firstAwakeFile = null;
        _lookedUp = false;
    }

    /// <summary>A file component announces itself when it wakes; the first live one is what the lookup finds.</summary>
    internal static void Announce(DebugFile file)
    {
        if (_firstAwakeFile is null || _firstAwakeFile.IsDestroyed)
        {
            _firstAwakeFile = file;
        }
    }

    /// <summary>A destroyed file lets go of the log, so a later scene or runtime can bind its own.</summary>
    internal static void Withdraw(DebugFile file)
    {
        if (ReferenceEquals(_firstAwakeFile, file))
        {
            _firstAwakeFile = null;
        }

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
            _debugFile = _firstAwakeFile is { IsDestroyed: false } ? _firstAwakeFile : null;
        }

        _debugFile?.Log(message, level);
    }
}
