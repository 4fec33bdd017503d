/*
 * Places one object onto another by setting its transform position, takes it away again, and
 * checks the contact events that both sides log. A row of Pairs names the mover, the still object
 * and the kind of event expected. The theory has Build make both objects in a fresh PhysicsRoom,
 * steps the room after each move and reads the ContactLog that room.Create attached to them. The
 * two start apart, so the logged events stem from the test's own moves.
 */
using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Physics;

/// <summary>Every pair of objects the game relies on: the mover is set onto the other by position, then away.</summary>
public class GamePairTests
{
    private static readonly Vector2 Touch = new(0f, 3f);
    /// <summary>
    /// Clear of whatever stands at Touch: the widest shape, the floor, reaches left to x = -10,
    /// while a balloon of radius 0.5 at x = -12 reaches right to -11.5.
    /// </summary>
    private static readonly Vector2 Away = new(-12f, 3f);

    /// <summary>
    /// The first two strings serve twice, as the role Build switches on and as the object name in
    /// the expected event text, so a new row needs a matching case there. The third is the prefix
    /// of that text.
    /// </summary>
    public static TheoryData<string, string, string> Pairs => new()
    {
        { "character", "coin", "trigger" },
        { "hazard", "character", "trigger" },
        { "balloon", "floor", "collision" },
        { "hazard", "balloon", "trigger" },
        { "hazard", "wall", "trigger" },
        { "coin", "spawn", "trigger" },
        { "hazard", "spawn", "trigger" },
        { "character", "spawn", "trigger" },
        { "balloon", "shelf", "collision" },
        { "balloon", "interactable", "trigger" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pair_reports_begin_and_end_on_both_objects(string mover, string still, string kind)
    {
        using var room = new PhysicsRoom();
        var stillObject = Build(room, still, Touch);
        var moving = Build(room, mover, Away);
        room.Step(3);
        Assert.Empty(PhysicsRoom.Log(moving).Events);

        // Build puts the top of a floor or shelf at Touch.Y = 3, so a balloon of radius 0.5
        // centred at 3.49 has its lowest point at 2.99 and overlaps the surface by 0.01, enough to
        // touch without being buried.
        moving.Transform.Position = new Vector3(Touch + Offset(still), 0f);
        room.Step(3);
        Assert.Equal([$"{kind}-enter {still}"], PhysicsRoom.Log(moving).Events);
        Assert.Equal([$"{kind}-enter {mover}"], PhysicsRoom.Log(stillObject).Events);
        Assert.Same(stillObject, PhysicsRoom.Log(moving).LastOtherCollider!.SceneObject);
        Assert.NotNull(PhysicsRoom.Log(moving).LastOtherCollider!.GetComponent<GameRole>());

        moving.Transform.Position = new Vector3(Away, 0f);
        room.Step(3);
        // The whole list is compared, so a repeated enter while the objects rested together would
        // fail here as well as a missing exit.
        Assert.Equal([$"{kind}-enter {still}", $"{kind}-exit {still}"], PhysicsRoom.Log(moving).Events);
        Assert.Equal([$"{kind}-enter {mover}", $"{kind}-exit {mover}"], PhysicsRoom.Log(stillObject).Events);
    }

    /// <summary>Where the mover sits on the other: on top of solid surfaces, inside triggers.</summary>
    private static Vector2 Offset(string still) => still is "floor" or "shelf" ? new Vector2(0f, 0.49f) : Vector2.Zero;

    /// <summary>The objects as the game builds them; anything moved by position that must see triggers is dynamic without gravity.</summary>
    private static SceneObject Build(PhysicsRoom room, string role, Vector2 at)
    {
        // Mover and Ball add a Body; the roles made with room.Create get a collider alone and
        // serve as still objects.
        SceneObject o;
        switch (role)
        {
            case "character":
                o = room.Mover(role, at, new CapsuleCollider { Size = new Vector2(0.8f, 1.3f) });
                break;
            case "coin":
                o = room.Mover(role, at, new CircleCollider { Radius = 0.3f, IsTrigger = true });
                break;
            case "hazard":
                o = room.Mover(role, at, new BoxCollider { Size = new Vector2(0.8f, 0.4f), IsTrigger = true });
                break;
            case "spawn":
                o = room.Mover(role, at, new CircleCollider { Radius = 0.5f, IsTrigger = true });
                break;
            case "balloon":
                o = room.Ball(role, at, gravityScale: 0.3f, bounciness: 0.8f);
                break;
            case "floor":
            case "shelf":
                o = room.Create(role, at - new Vector2(0f, 0.25f));
                o.AddComponent(new BoxCollider { Size = new Vector2(role == "floor" ? 20f : 3f, 0.5f), Friction = 0.6f });
                break;
            case "wall":
                o = room.Create(role, at);
                o.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 12f), IsTrigger = true });
                break;
            case "interactable":
                o = room.Create(role, at);
                o.AddComponent(new BoxCollider { Size = new Vector2(1f, 1f), IsTrigger = true });
                break;
            default:
                throw new ArgumentException(role);
        }

        o.AddComponent(new GameRole());
        return o;
    }

    /// <summary>Stands for the game's component a handler looks for on the other collider's object.</summary>
    private sealed class GameRole : Component
    {
    }
}
