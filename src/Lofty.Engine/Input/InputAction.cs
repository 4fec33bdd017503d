namespace Lofty.Engine.Input;

/// <summary>What a player can bind keys and pad buttons to; menus keep their own fixed keys (arrows, Tab, Enter).</summary>
public enum InputAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Back,
}
