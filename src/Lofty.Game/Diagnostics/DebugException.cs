using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Game.Util;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// Catches the engine's exception reports and writes each as two entries, the message and the first stack frame,
/// to the log file and the on-screen log found on its own object.
/// </summary>
public sealed class DebugException : Component
{
    private DebugFile? _debugFile;
    private IDebugScreenLog? _debugScreen;
    private Action<string, string, EngineLogType>? _handler;
    private EngineLog? _subscribedLog;

    /// <summary>Handler of the engine's log event; anything but an exception report is ignored.</summary>
    public void HandlePlatformLog(string message, string stackTrace, EngineLogType type)
    {
        if (type != EngineLogType.Exception)
        {
            return;
        }

        var firstFrame = stackTrace.RemoveEverythingAfterFirst(")");
        if (_debugFile is not null)
        {
            _debugFile.Log(message, LogType.LogException);
            _debugFile.Log(firstFrame, LogType.LogException);
        }

        if (_debugScreen is not null)
        {
            _debugScreen.LogException(message);
            _debugScreen.LogException(firstFrame);
        }
    }

    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }

        _debugFile = GetComponent<DebugFile>();
        _debugScreen = GetComponent<IDebugScreenLog>();
        _handler = HandlePlatformLog;
        _subscribedLog = Runtime.Log;
        _subscribedLog.MessageLogged += _handler;
    }

    protected override void OnDestroy()
    {
        if (_subscribedLog is not null && _handler is not null)
        {
            _subscribedLog.MessageLogged -= _handler;
        }

        _subscribedLog = null;
    }
}
