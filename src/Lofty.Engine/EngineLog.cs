namespace Lofty.Engine;

/// <summary>The runtime's log: every message, warning, error and caught exception is raised as one event.</summary>
public sealed class EngineLog
{
    /// <summary>Message text, stack trace text (empty unless an exception), level.</summary>
    public event Action<string, string, EngineLogType>? MessageLogged;

    /// <summary>Also write to standard error; hosts turn it on, tests keep it off.</summary>
    public bool EchoToConsole { get; set; }

    public void Info(string message) => Raise(message, string.Empty, EngineLogType.Log);

    public void Warning(string message) => Raise(message, string.Empty, EngineLogType.Warning);

    public void Error(string message) => Raise(message, string.Empty, EngineLogType.Error);

    public void Exception(Exception exception) =>
        Raise($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, EngineLogType.Exception);

    private void Raise(string message, string stackTrace, EngineLogType type)
    {
        if (EchoToConsole)
        {
            Console.Error.WriteLine(type == EngineLogType.Exception ? $"[{type}] {message}\n{stackTrace}" : $"[{type}] {message}");
        }

        try
        {
            MessageLogged?.Invoke(message, stackTrace, type);
        }
        catch (Exception ex) when (type != EngineLogType.Exception)
        {
            Console.Error.WriteLine($"Log handler failed: {ex.Message}");
        }
        catch (Exception ex)
        {
            // A failing handler of an exception report must not recurse.
            Console.Error.WriteLine($"Log handler failed on an exception report: {ex.Message}");
        }
    }
}
