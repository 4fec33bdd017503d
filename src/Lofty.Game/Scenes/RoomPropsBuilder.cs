using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Game.Playfield;

namespace Lofty.Game.Scenes;

/// <summary>The room's reacting decoration: the bookshelf and its fifteen books, the cat in its box, the vent and the plants.</summary>
public static class RoomPropsBuilder
{
    // Against the right wall, clear of the menu spot at x 4.5 where the character keeps the balloon up.
    public const float ShelfX = 7.1f;
    public const float ShelfWidth = 3.6f;
    public const float ShelfHeight = 3.9f;

    // Where the books stand on each board, as offsets from the shelf's centre, and how tall each shelf's books are.
    private static readonly float[] BoardTops = [2.58f, 1.32f, 0.22f];
    private static readonly float[] BookHeights = [0.92f, 0.86f, 0.95f, 0.8f, 0.9f];
    private static readonly float[] ShelfStartX = [-1.25f, -0.2f, -0.75f];
    private const float BookWidth = 0.3f;
    private const float BookGap = 0.035f;

    public static BookContainer Build(SceneObject room)
    {
        var books = BuildShelf(room);
        BuildCat(room);
        BuildVent(room);
        // Beside the window, so the left of the room answers the shelf on the right.
        BuildPlant(room, "Floor Plant", new Vector3(-1.5f, 0f, 0f), 1f, 5f);
        BuildPlant(room, "Shelf Plant", new Vector3(ShelfX + 1.05f, ShelfHeight, 0f), 0.5f, 7f);
        BuildPlant(room, "Window Plant", new Vector3(-3.1f, 4.83f, 0f), 0.42f, 6f);
        return books;
    }

    private static BookContainer BuildShelf(SceneObject room)
    {
        var shelfObject = room.AddChild("Bookshelf");
        shelfObject.Transform.LocalPosition = new Vector3(ShelfX, 0f, 0f);
        shelfObject.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite("Props/Bookshelf", new Vector2(ShelfWidth, ShelfHeight), new Vector2(0.5f, 0f)),
            SortingLayer = RoomBuilder.DecorationLayer,
            SortingOrder = 0,
        });
        shelfObject.AddComponent(new BoxCollider { Size = new Vector2(ShelfWidth, ShelfHeight), Offset = new Vector2(0f, ShelfHeight / 2f), IsTrigger = true });
        var shelf = new BookContainer();
        for (var board = 0; board < BoardTops.Length; board++)
        {
            for (var k = 0; k < 5; k++)
            {
                var number = (board * 5) + k;
                var height = BookHeights[(k + board) % BookHeights.Length] * (board == 2 ? 0.88f : 1f);
                var art = "Props/ShelfBook0" + (((number * 2) + board) % 5 + 1);
                var x = ShelfStartX[board] + (k * (BookWidth + BookGap));
                var book = RoomBuilder.AddSprite(shelfObject, "Book" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), art, new Vector2(BookWidth, height), new Vector2(0.5f, 0f), new Vector3(x, BoardTops[board], 0f), RoomBuilder.DecorationLayer, 1);
                shelf.Books.Add(book.SceneObject.AddComponent(new InteractableView { BookInteractable = true }));
            }
        }

        shelfObject.AddComponent(shelf);
        return shelf;
    }

    /// <summary>A cat that peeks out of a cardboard box now and then, without end.</summary>
    private static void BuildCat(SceneObject room)
    {
        var spot = new Vector3(-7.35f, 0f, 0f);
        var shown = spot + new Vector3(0f, 0.5f, 0f);
        var hidden = spot + new Vector3(0f, 0.04f, 0f);
        var cat = RoomBuilder.AddSprite(room, "Cat", "Props/Cat", new Vector2(1.04f, 0.85f), new Vector2(0.5f, 0f), hidden, RoomBuilder.DecorationLayer, 20);
        cat.SceneObject.AddComponent(new InteractableView
        {
            HiddenInteractable = true,
            LoopAnimation = true,
            StartDelay = 3f,
            RevealedDuration = 2.5f,
            HiddenDuration = 6f,
            StartPosition = shown,
            EndPosition = hidden,
        });
        RoomBuilder.AddSprite(room, "Cat Box", "Props/Box", new Vector2(1.7f, 1.1f), new Vector2(0.5f, 0f), spot, RoomBuilder.DecorationLayer, 21);
    }

    /// <summary>A wall vent with a mouse behind it that pops up when the balloon bumps the vent.</summary>
    private static void BuildVent(SceneObject room)
    {
        var spot = new Vector3(-8.05f, 7.7f, 0f);
        var shown = spot + new Vector3(0f, 0.72f, 0f);
        var mouse = RoomBuilder.AddSprite(room, "Vent Mouse", "Props/Mouse", new Vector2(0.9f, 0.68f), new Vector2(0.5f, 0.5f), spot, RoomBuilder.DecorationLayer, 30);
        mouse.SceneObject.AddComponent(new BoxCollider { Size = new Vector2(1.6f, 1f), IsTrigger = true });
        mouse.SceneObject.AddComponent(new InteractableView
        {
            HiddenInteractable = true,
            RevealedDuration = 1.5f,
            StartPosition = shown,
            EndPosition = spot,
        });
        RoomBuilder.AddSprite(room, "Vent", "Props/Vent", new Vector2(1.6f, 1f), new Vector2(0.5f, 0.5f), spot, RoomBuilder.DecorationLayer, 31);
    }

    /// <summary>A potted plant whose leaves sway without end from the pot's rim.</summary>
    private static void BuildPlant(SceneObject room, string name, Vector3 at, float size, float sway)
    {
        var plant = room.AddChild(name);
        plant.Transform.LocalPosition = at;
        var potHeight = 1.03f * size;
        var leaves = RoomBuilder.AddSprite(plant, "Leaves", "Props/Plant", new Vector2(1.6f * size, 2.1f * size), new Vector2(0.5f, 0f), new Vector3(0f, potHeight * 0.75f, 0f), RoomBuilder.DecorationLayer, 40);
        leaves.SceneObject.AddComponent(new InteractableView { TreeInteractable = true, RotateAmount = sway });
        RoomBuilder.AddSprite(plant, "Pot", "Props/Pot", new Vector2(1.2f * size, potHeight), new Vector2(0.5f, 0f), Vector3.Zero, RoomBuilder.DecorationLayer, 41);
    }
}
