/*
 * Severity sent with each log event; Exception also echoes its stack trace.
 */
namespace Lofty.Engine;

public enum EngineLogType
{
    Log,
    Warning,
    Error,
    Exception,
}
