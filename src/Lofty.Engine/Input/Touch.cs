using System.Numerics;

namespace Lofty.Engine.Input;

/// <summary>
/// One finger on the screen as of this frame, in window pixels (origin top-left, y down, as the pointer). Ids are
/// small numbers that stay with a finger while it is down and are given to another finger once it has lifted.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, PointerPhase Phase);
