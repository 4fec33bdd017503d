namespace Lofty.Game.Playfield;

/// <summary>Which of the character's operations an on-screen control drives.</summary>
public enum PlayerControlType
{
    MoveLeft = 0,
    MoveRight = 1,
    Jump = 2,
}
