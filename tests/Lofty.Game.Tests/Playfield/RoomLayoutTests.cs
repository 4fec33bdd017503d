/*
 * Checks that the bookshelf on the main menu overlaps neither the character, the balloon, the
 * floor plant nor the cat's box. Span reduces each object to a left and right edge taken over its
 * sprites, and Apart compares two such pairs. Height plays no part, so things at different heights
 * must still be clear of each other sideways.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class RoomLayoutTests
{
    [Fact]
    public void On_the_main_menu_the_character_and_its_balloon_stand_clear_of_the_bookshelf_and_the_floor_props()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.Show(UIType.MainMenu);
        // Long enough for the new balloon to have grown to its full size.
        room.Step(40);
        var shelf = Span(room.Room.Room.Find("Bookshelf")!);
        var character = Span(room.Player.SceneObject);
        var balloon = Span(room.Balloon!.SceneObject);

        Assert.True(Apart(shelf, character), $"The character {character} stands in the bookshelf {shelf}.");
        Assert.True(Apart(shelf, balloon), $"The menu balloon {balloon} hangs in the bookshelf {shelf}.");
        Assert.True(Apart(shelf, Span(room.Room.Room.Find("Floor Plant")!)), "The floor plant stands in the bookshelf.");
        Assert.True(Apart(shelf, Span(room.Room.Room.Find("Cat Box")!)), "The cat's box stands in the bookshelf.");

        // Inside the room's walls, and not under the main menu's panel on the left third.
        Assert.InRange(shelf.Left, -3f, 9f);
        Assert.InRange(shelf.Right, -3f, 9f);
    }

    /// <summary>
    /// Touching edges count as apart: 0 to 2 and 2 to 3 pass, while 0 to 2 and 1.9 to 3 do not.
    /// </summary>
    private static bool Apart((float Left, float Right) a, (float Left, float Right) b) => a.Right <= b.Left || b.Right <= a.Left;

    /// <summary>The horizontal extent of everything an object draws, in world units.</summary>
    private static (float Left, float Right) Span(SceneObject o)
    {
        // Starting from the opposite extremes lets the first sprite set both edges.
        var left = float.MaxValue;
        var right = float.MinValue;
        var sprites = new List<SpriteRenderer>();
        o.GetComponentsInChildren(sprites);
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite is not { } art)
            {
                continue;
            }

            // A zero Size means the sprite is drawn at its art's own size. The absolute scale
            // keeps the width positive for a mirrored sprite.
            var width = (sprite.Size == Vector2.Zero ? art.Size.X : sprite.Size.X) * MathF.Abs(sprite.Transform.LossyScale.X);
            // The pivot is a fraction of the width: at position 3 with width 2 and pivot 0.5, the
            // sprite runs from 2 to 4.
            var x = sprite.Transform.Position.X - (art.Pivot.X * width);
            left = Math.Min(left, x);
            right = Math.Max(right, x + width);
        }

        return (left, right);
    }
}
