/*
 * Checks how the room's furnishings react: books shaken by the balloon, the peeking cat and mouse,
 * swaying plants and the balloon's floor shadow. The tests move the parked balloon by setting its
 * position and step a frame or two so that the room notices. They then read the state of the book
 * container or the interactable views. Those about undisturbed motion only step the room and
 * watch.
 */
using System.Numerics;
using Lofty.Game.Playfield;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Playfield;

public class ShelfAndInteractableTests
{
    [Fact]
    public void Each_balloon_entry_shakes_a_new_book_until_all_have_shaken_then_book_0()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.ParkBalloon();
        var shaken = new HashSet<int>();
        for (var entry = 0; entry < 16; entry++)
        {
            // Each round moves the balloon onto the shelf and out again, because only a fresh
            // entry shakes a book; staying inside would not give a second one.
            balloon.Transform.Position = new Vector3(RoomPropsBuilder.ShelfX, 2f, 0f);
            room.Step(2);
            Assert.True(room.Books.IsHit);
            balloon.Transform.Position = new Vector3(-8f, 9f, 0f);
            room.Step(2);
            Assert.False(room.Books.IsHit);

            var zero = 0;
            for (var i = 0; i < BookContainer.BookCount; i++)
            {
                // A chance of zero marks a book that has already shaken.
                if (room.Books.Books[i].Chance == 0f)
                {
                    zero++;
                    shaken.Add(i);
                }
            }

            // One more book is used up per entry, so the first entry gives 1 and the second 2,
            // until the count stops at BookCount. Later entries add none.
            Assert.Equal(Math.Min(entry + 1, BookContainer.BookCount), zero);
        }

        Assert.Equal(BookContainer.BookCount, shaken.Count);
        Assert.All(room.Books.BookProbabilityArray, w => Assert.Equal(0f, w));

        // One book is switched off so that starting a new game has to bring it back as well as
        // restore the chances.
        room.Books.Books[4].SceneObject.SetActive(false);
        room.World.StartGame();
        Assert.All(room.Books.Books, b => Assert.Equal(1f, b.Chance));
        Assert.True(room.Books.Books[4].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_cat_peeks_out_of_its_box_again_and_again_and_ignores_the_balloon()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        var cat = room.Room.Room.Find("Cat")!.GetComponent<InteractableView>()!;
        var arrivals = 0;
        var wasRevealed = false;
        for (var i = 0; i < 60 * 30; i++)
        {
            room.Step();
            // Counts only the change from hidden to revealed, so a peek lasting many frames adds
            // one. The loop covers 1,800 frames, or 30 seconds.
            if (cat.Revealed && !wasRevealed)
            {
                arrivals++;
            }

            wasRevealed = cat.Revealed;
        }

        Assert.True(cat.Animating);
        Assert.InRange(arrivals, 2, 4);
    }

    [Fact]
    public void The_vent_mouse_waits_for_the_balloon_then_peeks_once_per_touch()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.ParkBalloon();
        var mouse = room.Room.Room.Find("Vent Mouse")!.GetComponent<InteractableView>()!;
        room.StepSeconds(5);
        Assert.False(mouse.Animating);
        // EndPosition is where the mouse rests while hidden, so equality shows that it has not
        // moved during the five seconds.
        Assert.Equal(mouse.EndPosition, mouse.Transform.Position);

        balloon.Transform.Position = mouse.EndPosition;
        room.Step(2);
        Assert.True(mouse.Animating);
        Assert.True(room.Host.StepUntil(() => mouse.Revealed, 120));
        // The balloon is left where it is, so the animation coming to an end shows that lasting
        // contact does not keep the mouse peeking.
        Assert.True(room.Host.StepUntil(() => !mouse.Animating, 400));
        Assert.Equal(mouse.EndPosition.Y, mouse.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Plants_sway_from_the_first_frame_on()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        var leaves = room.Room.Room.Find("Floor Plant")!.Find("Leaves")!;
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            room.Step();
            // Angles above 180 are turned into negative ones, so 359 becomes -1. Otherwise a
            // slight swing the other way would pass the check for more than 1 degree.
            angles.Add(leaves.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z);
        }

        Assert.True(angles.Max() > 1f);
        Assert.True(leaves.GetComponent<InteractableView>()!.Animating);
    }

    [Fact]
    public void The_floor_shadow_stays_under_the_balloon_on_the_floor()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.ParkBalloon();
        balloon.Transform.Position = new Vector3(-3f, 7f, 0f);
        room.Step(2);
        var shadow = room.Room.Room.Find("Balloon Shadow")!;
        // The shadow takes the balloon's x of -3 but keeps its own floor height, whatever the
        // balloon's y of 7.
        Assert.Equal(new Vector3(-3f, -0.25f, 0f), shadow.Transform.Position);
    }
}
