using Lofty.Engine.Input;

namespace Lofty.Game.Tests.Playfield;

/// <summary>A player that walks under the balloon and jumps into it when it comes down, through the keyboard.</summary>
internal sealed class RoomBot(RoomHarness room)
{
    private bool _holdingLeft;
    private bool _holdingRight;

    public int Jumps { get; private set; }

    /// <summary>Decides this frame's keys, then steps the frame.</summary>
    public void Step()
    {
        var balloon = room.Balloon;
        var player = room.Player.Transform.Position;
        var wantLeft = false;
        var wantRight = false;
        var jump = false;
        if (balloon is not null)
        {
            var at = balloon.Transform.Position;
            var velocity = balloon.Body!.Velocity;
            var target = Math.Clamp(at.X + (velocity.X * 0.25f), -8.4f, 8.4f);
            wantRight = target > player.X + 0.15f;
            wantLeft = target < player.X - 0.15f;
            jump = velocity.Y < 0f && at.Y < 3.4f && MathF.Abs(at.X - player.X) < 0.7f && room.Player.CanJump;
        }

        Set(Key.A, wantLeft, ref _holdingLeft);
        Set(Key.D, wantRight, ref _holdingRight);
        if (jump)
        {
            room.Host.KeyDown(Key.Space);
            room.Host.KeyUp(Key.Space);
            Jumps++;
        }

        room.Step();
    }

    public void ReleaseAll()
    {
        Set(Key.A, false, ref _holdingLeft);
        Set(Key.D, false, ref _holdingRight);
    }

    private void Set(Key key, bool want, ref bool holding)
    {
        if (want == holding)
        {
            return;
        }

        if (want)
        {
            room.Host.KeyDown(key);
        }
        else
        {
            room.Host.KeyUp(key);
        }

        holding = want;
    }
}
