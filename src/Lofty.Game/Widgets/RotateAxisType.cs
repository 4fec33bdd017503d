namespace Lofty.Game.Widgets;

/// <summary>The Euler axis a full-turn animator spins about.</summary>
public enum RotateAxisType
{
    X = 0,
    Y = 1,
    Z = 2,
}
