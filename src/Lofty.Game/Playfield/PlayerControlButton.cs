using Lofty.Engine.UI;

namespace Lofty.Game.Playfield;

/// <summary>
/// An on-screen control of the character: a move control walks while pressed and stops on release; the jump
/// control jumps on the tap.
/// </summary>
public sealed class PlayerControlButton : Selectable
{

    /// <summary>Authored: the operation this control drives.</summary>
    public PlayerControlType ControlType { get; set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        var player = Runtime.Services.Get<PlayerController>();
        if (player is null || !Interactable)
        {
            return;
        }

        switch (ControlType)
        {
            case PlayerControlType.MoveLeft:
                player.PlayerMoveStart(false);
                break;
            case PlayerControlType.MoveRight:
                player.PlayerMoveStart(true);
                break;
            case PlayerControlType.Jump:
                player.PlayerJump();
                break;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        var player = Runtime.Services.Get<PlayerController>();
        if (player is null)
        {
            return;
        }

        switch (ControlType)
        {
            case PlayerControlType.MoveLeft:
                player.PlayerMoveStop(false);
                break;
            case PlayerControlType.MoveRight:
                player.PlayerMoveStop(true);
                break;
        }
    }
}
