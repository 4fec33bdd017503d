namespace Lofty.Game.Screens;

/// <summary>How a screen asked for comes up from the active one.</summary>
public enum ScreenMove
{
    /// <summary>Over the active screen, which stays open below it.</summary>
    Open,

    /// <summary>In place of the active screen, which closes first.</summary>
    Replace,

    /// <summary>The active overlay closes first, then the screen comes up over what was below it.</summary>
    CloseOverlay,

    /// <summary>The active overlay and the screen under it close first (leaving a run for the main menu).</summary>
    CloseOverlayAndScreen,

    /// <summary>Asked for from here, nothing happens and nothing is written to the log.</summary>
    Ignore,
}
