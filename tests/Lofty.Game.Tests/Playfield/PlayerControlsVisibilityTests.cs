/*
 * Checks that the on-screen controls fade out when a key or pad is used, return on a click, and
 * turn faint where the character stands behind them. Launch brings the room into play with the
 * controls built, Use plays one press and release on a chosen device, and the small lookups fetch
 * the visibility component and the three graphics. The tests step 20 frames after each change, a
 * third of a second, so that the fade is over before alpha is read.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Playfield;

namespace Lofty.Game.Tests.Playfield;

/// <summary>The on-screen controls show for a player who clicks or touches and make way for keys and pads.</summary>
public sealed class PlayerControlsVisibilityTests
{
    /// <summary>
    /// The drawn alpha of a control that is fully shown, compared to three decimals because it
    /// comes out of a fade.
    /// </summary>
    private const float Resting = 0.85f;

    public static TheoryData<string> KeysAndPads => ["key", "pad button", "pad stick"];

    [Theory]
    [MemberData(nameof(KeysAndPads))]
    public void KeysOrAPadFadeTheControlsAwayAndTheNextClickBringsThemBack(string device)
    {
        using var room = Launch();
        Assert.All(Graphics(room), g => Assert.Equal(Resting, g.DrawnColor.A, 3));

        Use(room, device);
        room.Step(20);
        // ControlsWanted is the goal and the drawn alpha is the result, so both are checked: the
        // first alone would pass with the fade stuck.
        Assert.False(Visibility(room).ControlsWanted);
        Assert.All(Graphics(room), g => Assert.Equal(0, g.DrawnColor.A));

        // A click on the room, away from the controls.
        room.Host.Click(new Vector2(640, 200));
        room.Step(20);
        Assert.True(Visibility(room).ControlsWanted);
        Assert.All(Graphics(room), g => Assert.Equal(Resting, g.DrawnColor.A, 3));
    }

    [Fact]
    public void APressOnAHiddenControlShowsThemAndStillActs()
    {
        using var room = Launch();
        Use(room, "key");
        room.Step(20);
        Assert.Equal(0, Visibility(room).Shown);

        // The pixel comes from the control's rectangle, not its alpha, so a faded control can
        // still be aimed at.
        room.Host.Click(room.ControlPixel("Jump"));
        Assert.False(room.Player.CanJump);
        room.Step(20);
        Assert.Equal(1, Visibility(room).Shown);
    }

    [Fact]
    public void TheControlTheCharacterStandsBehindTurnsToAGhostAndTheOthersStay()
    {
        using var room = Launch();
        room.Player.Transform.Position = new Vector3(-8.5f, 0.65f, 0f);
        room.Step(20);
        var left = Graphic(room, "Move Left");
        // Ghosting multiplies the resting alpha rather than replacing it, so the expected value is
        // 0.85 times GhostAlpha.
        Assert.Equal(Resting * Visibility(room).GhostAlpha, left.DrawnColor.A, 3);
        Assert.Equal(Resting, Graphic(room, "Move Right").DrawnColor.A, 3);
        Assert.Equal(Resting, Graphic(room, "Jump").DrawnColor.A, 3);

        room.Player.Transform.Position = new Vector3(0f, 0.65f, 0f);
        room.Step(20);
        // The same graphic is read again, which shows that the ghost lifts once the character has
        // moved to the middle.
        Assert.Equal(Resting, left.DrawnColor.A, 3);
    }

    private static RoomHarness Launch()
    {
        var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner, controls: true);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        return room;
    }

    /// <summary>
    /// Leaves the device released, so the controls must stay hidden without input being held. The
    /// default case serves "pad stick".
    /// </summary>
    private static void Use(RoomHarness room, string device)
    {
        switch (device)
        {
            case "key":
                room.Host.Tap(Key.D);
                break;
            case "pad button":
                room.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(GamepadButton.X), Vector2.Zero, Vector2.Zero));
                // A frame has to run between press and release, or the neutral state would replace
                // the press before the game saw it.
                room.Step();
                room.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
                break;
            default:
                room.Host.SetGamepad(new GamepadState(true, 0, new Vector2(0.9f, 0f), Vector2.Zero));
                room.Step();
                room.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
                break;
        }
    }

    private static PlayerControlsVisibility Visibility(RoomHarness room) => room.Controls!.GetComponent<PlayerControlsVisibility>()!;

    private static Graphic Graphic(RoomHarness room, string name) => room.Controls!.Find(name)!.GetComponent<Graphic>()!;

    private static Graphic[] Graphics(RoomHarness room) => [Graphic(room, "Move Left"), Graphic(room, "Move Right"), Graphic(room, "Jump")];
}
