namespace Lofty.Game.Diagnostics;

/// <summary>
/// The on-screen log as the exception catcher sees it. Kept to this one call so the catcher does not depend on
/// the overlay, which is optional and built separately.
/// </summary>
public interface IDebugScreenLog
{
    void LogException(object? message);
}
