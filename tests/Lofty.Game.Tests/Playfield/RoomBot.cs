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
            // Stand a little to the wall side of it, so the bounce sends it back towards the middle of the room.
            var aim = at.Y > 4f ? Landing(at.X, at.Y, velocity) : at.X + (velocity.X * 0.15f);
            var target = Math.Clamp(aim + (MathF.Sign(aim) * 0.2f), -8.4f, 8.4f);
            wantRight = target > player.X + 0.15f;
            wantLeft = target < player.X - 0.15f;
            jump = velocity.Y < 0f && at.Y < 3.4f && MathF.Abs(at.X + (velocity.X * 0.1f) - player.X) < 0.8f && room.Player.CanJump;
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

    /// <summary>Where the balloon will come down to head height, folded at the walls it bounces off.</summary>
    private static float Landing(float x, float y, System.Numerics.Vector2 velocity)
    {
        const float gravity = 2.4f;
        const float head = 2.2f;
        var drop = y - head;
        var t = drop <= 0f ? 0f : (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * gravity * drop))) / gravity;
        var landing = x + (velocity.X * t);
        const float limit = 8.95f;
        for (var i = 0; i < 4 && MathF.Abs(landing) > limit; i++)
        {
            landing = MathF.Sign(landing) * ((2f * limit) - MathF.Abs(landing));
        }

        return landing;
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
