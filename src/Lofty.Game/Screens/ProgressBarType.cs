namespace Lofty.Game.Screens;

/// <summary>Which countdown bar the continue screen uses.</summary>
public enum ProgressBarType
{
    Rectangle = 0,
    Radial = 1,
}
