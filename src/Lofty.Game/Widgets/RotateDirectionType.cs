namespace Lofty.Game.Widgets;

/// <summary>Which way a full-turn animator spins.</summary>
public enum RotateDirectionType
{
    /// <summary>Clockwise on screen: the angle runs down to −360°.</summary>
    Forwards = 0,

    /// <summary>Anticlockwise on screen: the angle runs up to +360°.</summary>
    Backwards = 1,
}
