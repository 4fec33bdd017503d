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

            // With the balloon high, hop over a book lying in the way.
            var heading = wantRight ? 1f : wantLeft ? -1f : 0f;
            jump |= heading != 0f && TimeToHead(at.Y, velocity.Y) > 1.2f && room.Player.CanJump && BookAhead(player.X, heading);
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

    private bool BookAhead(float x, float heading)
    {
        foreach (var o in room.Pools.PoolDictionary[Lofty.Game.Pools.PoolType.GameHazard].PooledObjectList)
        {
            if (o.ActiveInHierarchy && o.GetComponent<Lofty.Game.Playfield.HazardView>() is { CurrentHazardType: Lofty.Game.Playfield.HazardType.Ground })
            {
                var ahead = (o.Transform.Position.X - x) * heading;
                if (ahead is > 0.6f and < 1.3f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Seconds until the balloon comes down to head height.</summary>
    private static float TimeToHead(float y, float vy)
    {
        const float gravity = 2.4f;
        const float head = 2.2f;
        var drop = y - head;
        return drop <= 0f ? 0f : (vy + MathF.Sqrt((vy * vy) + (2f * gravity * drop))) / gravity;
    }

    /// <summary>Where the balloon will come down to head height, folded at the walls it bounces off.</summary>
    private static float Landing(float x, float y, System.Numerics.Vector2 velocity)
    {
        var landing = x + (velocity.X * TimeToHead(y, velocity.Y));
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
