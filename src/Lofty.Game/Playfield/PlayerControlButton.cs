using Lofty.Engine.UI;

namespace Lofty.Game.Playfield;

/// <summary>
/// An on-screen control of the character: a move control walks while pressed and stops on release; the jump
/// control jumps on the tap.
/// </summary>
public sealed class PlayerControlButton : Selectable
{
    private PlayerControlType _controlType;

    /// <summary>Authored: the operation this control drives.</summary>
    public PlayerControlType ControlType
    {
        get => _controlType;
        set => _controlType = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        var player = Runtime.Services.Get<PlayerController>();
        if (player is null || !Interactable)
        {
            return;
        }

        switch (_controlType)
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

        switch (_controlType)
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
