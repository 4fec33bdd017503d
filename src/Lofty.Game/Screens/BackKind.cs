namespace Lofty.Game.Screens;

/// <summary>What the back action does on a screen.</summary>
public enum BackKind
{
    /// <summary>Nothing to go back to: the log says so.</summary>
    None,

    /// <summary>Opens the target over this screen, without a click of its own (the game screen's pause).</summary>
    OpenOver,

    /// <summary>This screen closes and the target comes up in its place.</summary>
    ReturnTo,

    /// <summary>This screen closes, giving control back to the one below.</summary>
    Close,

    /// <summary>Does what asking for the target does (game over: a new run).</summary>
    SameAs,

    /// <summary>Asks whether to quit the game.</summary>
    QuitConfirmation,
}
