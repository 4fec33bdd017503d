namespace Lofty.Engine.Platform;

/// <summary>How the game's window sits on the display.</summary>
public enum DisplayMode
{
    Windowed,

    /// <summary>The whole display, without a mode switch (what F11 and Alt+Enter toggle).</summary>
    BorderlessFullscreen,
}
