namespace Lofty.Engine.Input;

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The system took the finger away (focus lost, a gesture claimed it); no release follows.</summary>
    Cancelled,
}
