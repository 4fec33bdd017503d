/*
 * Drives the character with simulated keys and hand-placed objects, and checks walking, jumping,
 * the slowdown after a hit, pickups, the menu position and the equipped look. Most tests start a
 * run, park the balloon so that the run cannot end, and land the character so that it has the
 * contact a jump needs. Input and contacts take effect as the host steps, so assertions follow at
 * least one step or a tap. The quiet spawner defined here is shared with the other playfield
 * tests.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class PlayerControllerTests
{
    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Left, -1)]
    public void A_held_key_walks_at_the_authored_speed(Key key, int direction)
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        var start = room.Player.Transform.Position.X;

        room.Hold(key);
        room.Step(60);
        room.Release(key);
        // One more step lets the character see the released key, so that both move flags are clear
        // when they are checked.
        room.Step();

        var walked = room.Player.Transform.Position.X - start;
        // Sixty steps make one second, so the distance walked equals the speed, with the sign of
        // the key's direction.
        Assert.Equal(direction * room.Player.BaseMoveSpeed, walked, 0.2f);
        Assert.False(room.Player.MoveLeft || room.Player.MoveRight);
    }

    [Fact]
    public void Holding_both_directions_stands_still_and_letting_one_go_walks_the_other_way()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        var start = room.Player.Transform.Position.X;

        room.Hold(Key.A);
        room.Hold(Key.D);
        room.Step(30);
        // Left and right cancel out, so neither the first nor the last key pressed wins.
        Assert.Equal(start, room.Player.Transform.Position.X, 0.001f);

        room.Release(Key.A);
        room.Step(30);
        // D is still held from before, so letting go of A is enough to start the walk.
        Assert.True(room.Player.Transform.Position.X > start + 2f);
    }

    [Fact]
    public void A_jump_needs_a_contact_since_the_last_jump()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();

        room.Host.Tap(Key.Space);
        room.Step(2);
        // The jump uses up the contact, and CanJump stays false until the next one.
        Assert.False(room.Player.CanJump);
        var rising = room.Player.Body!.Velocity.Y;
        Assert.True(rising > 5f);

        // A second press in mid-air gives nothing: the body only slows under gravity.
        room.Host.Tap(Key.W);
        Assert.True(room.Player.Body.Velocity.Y < rising);
        Assert.True(room.Host.StepUntil(() => room.Player.Body.Velocity.Y < 0f, 120));
        Assert.True(room.Player.Transform.Position.Y > 2f);

        // Landing gives the new contact, so the same kind of press works again.
        room.Land();
        room.Host.Tap(Key.Up);
        room.Step(2);
        Assert.True(room.Player.Body.Velocity.Y > 5f);
    }

    [Fact]
    public void A_second_hazard_restarts_the_hit_without_slowing_twice_and_pause_holds_the_timer()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        var player = room.Player;
        var baseSpeed = player.BaseMoveSpeed;

        TouchHazard(room);
        Assert.True(player.Hit);
        Assert.True(player.Blinking);
        // The slowdown is taken from the base speed. Applied twice it would leave 0.35 x 0.35,
        // about 0.12 of the base.
        Assert.Equal(baseSpeed * 0.35f, player.MoveSpeed, 0.0001f);

        room.StepSeconds(0.2);
        TouchHazard(room);
        Assert.Equal(baseSpeed * 0.35f, player.MoveSpeed, 0.0001f);
        // The second touch sets the timer back to its full length; the tolerance covers the steps
        // taken since the contact.
        Assert.Equal(player.HitDuration, player.HitTimer, 0.05f);

        room.Show(UIType.Pause);
        room.StepSeconds(5);
        // Five seconds under the pause screen take nothing off the timer.
        Assert.True(player.Hit);
        room.UI.PopUI();

        // Stops 0.2 seconds short of the full duration, then goes 0.3 further, so the end of the
        // hit is caught between the two checks.
        room.StepSeconds(player.HitDuration - 0.2);
        Assert.True(player.Hit);
        room.StepSeconds(0.3);
        Assert.False(player.Hit);
        Assert.False(player.Blinking);
        Assert.Equal(baseSpeed, player.MoveSpeed);
        // Blinking changes the sprite's alpha, so the end of a hit has to leave it fully opaque.
        Assert.Equal(1f, player.SpriteRenderer!.Color.A);
    }

    [Fact]
    public void A_coin_and_a_hazard_in_the_same_step_are_both_handled()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        // A coin and a book both count as ground items, so two are added here and both must be
        // taken off again.
        room.Hazards.UpdateHazardCounter(false, true, 2);
        var coins = room.Data.Coin;
        // Both objects go exactly where the character stands, so both contacts arrive together and
        // neither may hide the other.
        var at = room.Player.Transform.Position;

        var coin = room.Place(PoolType.GameCoin, room.Room.Room.Transform, at);
        var hazard = room.Place(PoolType.GameHazard, room.Room.Room.Transform, at);
        hazard.GetComponent<HazardView>()!.SetupHazard(HazardType.Ground);
        room.Step(3);

        Assert.Equal(coins + 1, room.Data.Coin);
        Assert.False(coin.ActiveSelf);
        Assert.False(hazard.ActiveSelf);
        Assert.Equal(0, room.Hazards.GroundHazards);
        Assert.True(room.Player.Hit);
        Assert.Equal(1, room.ActiveCount(PoolType.WorldUIImageAndText));
    }

    [Fact]
    public void A_run_started_during_a_hit_keeps_the_hit_at_full_speed_without_blinking()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        TouchHazard(room);

        // Starts again while the hit is still running. The hit flag survives, but the speed, the
        // blinking and the position are reset.
        room.World.StartGame();
        Assert.True(room.Player.Hit);
        Assert.False(room.Player.Blinking);
        Assert.Equal(room.Player.BaseMoveSpeed, room.Player.MoveSpeed);
        Assert.Equal(new Vector3(0f, 0.65f, 0f), room.Player.Transform.Position);
    }

    [Fact]
    public void The_main_menu_parks_the_character_beside_the_menu_balloon_once()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Show(UIType.MainMenu);
        room.Step();
        Assert.Equal(4.5f, room.Player.Transform.Position.X);

        // Later frames leave it alone: it falls and lands where it was put.
        room.Step(60);
        // An unchanged X after a second shows that the menu does not push the character sideways,
        // while the low Y shows that gravity still acts on it.
        Assert.Equal(4.5f, room.Player.Transform.Position.X, 0.001f);
        Assert.True(room.Player.Transform.Position.Y < 0.7f);
    }

    [Fact]
    public void The_equipped_shop_item_gives_the_character_its_look()
    {
        using var room = RoomHarness.Launch(author: QuietSpawner);
        var shop = room.Host.Runtime.Services.Require<Lofty.Game.Content.AssetController>().ShopItemAsset.ShopItemDictionary;
        // The sprites are compared by reference, so they only have to be two separate objects.
        var idle = new Lofty.Engine.Rendering.Sprite("Characters/Look07", new Vector2(1f, 1.3f));
        var jump = new Lofty.Engine.Rendering.Sprite("Characters/Look07Jump", new Vector2(1f, 1.3f));
        shop.Add(Lofty.Game.Progression.ShopItemType.ShopItem7, new Lofty.Game.Progression.ShopItemData { Sprite = idle, JumpSprite = jump });
        // The equipped item is written to the save data first, because EquipShopItem takes the
        // look from there.
        room.Data.CurrentEquippedShopItem = Lofty.Game.Progression.ShopItemType.ShopItem7;

        room.Player.EquipShopItem();
        Assert.Same(idle, room.Player.SpriteRenderer!.Sprite);

        room.StartRun();
        room.ParkBalloon();
        room.Land();
        room.Host.Tap(Key.Space);
        // The jump swaps the sprite at once, and the next landing brings the idle one back.
        Assert.Same(jump, room.Player.SpriteRenderer.Sprite);
        room.Land();
        Assert.Same(idle, room.Player.SpriteRenderer.Sprite);
    }

    /// <summary>
    /// Sets the first spawn a million seconds away, so only what a test places itself is in the
    /// room.
    /// </summary>
    internal static void QuietSpawner(Lofty.Game.Scenes.RoomParts parts) => parts.HazardContainer.SpawnTimer = 1e6f;

    /// <summary>
    /// Puts a plane on the character and steps until the contact is handled. It is counted first so
    /// that its removal has something to take off, and the last check proves that the touch really
    /// happened.
    /// </summary>
    private static void TouchHazard(RoomHarness room)
    {
        room.Hazards.UpdateHazardCounter(true, true, 1);
        var hazard = room.Place(PoolType.GameHazard, room.Room.Room.Transform, room.Player.Transform.Position);
        hazard.GetComponent<HazardView>()!.SetupHazard(HazardType.Aerial);
        room.Step(2);
        Assert.False(hazard.ActiveSelf);
    }
}
