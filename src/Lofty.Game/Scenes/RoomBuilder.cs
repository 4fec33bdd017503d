using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;

namespace Lofty.Game.Scenes;

/// <summary>
/// Authors the play field: camera, physics, backdrop, floor and walls, the spawn points and containers, the
/// character, the decoration, and the play field's pool templates. One world unit is about the character's width;
/// the floor's top is y = 0.
/// </summary>
public static class RoomBuilder
{
    public const int BackdropLayer = 0;
    public const int DecorationLayer = 1;
    public const int PlayLayer = 2;
    public const int EffectsLayer = 3;

    /// <summary>The wall's paint; the camera clears to it so a tall window shows more wall, never a bar.</summary>
    public static readonly Color WallColor = Color.FromBytes(0xEE, 0xDB, 0xC1);

    /// <summary>The ground spawn points' x, left to right.</summary>
    public static readonly float[] GroundSpawnX = [-6f, -4f, -2f, 0f, 2f, 4f, 6f];

    public const float GroundSpawnY = 0.23f;
    public const float AerialContainerY = 2.3f;
    public const float WallX = 9f;
    public const float BoundX = 9.75f;
    public const float CeilingY = 10.5f;

    /// <summary>
    /// Builds the room into <paramref name="scene"/> and adds the play field's pools to <paramref name="pools"/>,
    /// which must not have woken yet (its pools are made when it wakes).
    /// </summary>
    public static RoomParts Build(Scene scene, PoolController pools)
    {
        // The view keeps more floor under the room than the play needs: the banner strip at the bottom of the
        // screen (about a seventh of its height) then lies over bare floor, never over the character's feet.
        var camera = scene.CreateObject("Main Camera").AddComponent(new Camera
        {
            ViewMin = new Vector2(-9.5f, -1.8f),
            ViewMax = new Vector2(9.5f, 10f),
            BackgroundColor = WallColor,
        });
        var world = PhysicsWorld.Install(scene);
        world.Gravity = new Vector2(0f, -20f);

        var room = scene.CreateObject("Room");
        BuildBackdrop(room);
        BuildBounds(room);
        var hazards = BuildHazardContainers(room);
        var books = RoomPropsBuilder.Build(room);
        var player = BuildPlayer(room);
        var balloons = BuildBalloonContainer(room);

        var canvasObject = RectTransform.CreateObject("World Canvas");
        room.AddChild(canvasObject);
        canvasObject.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace, SortingLayer = EffectsLayer, SortingOrder = 10 });

        RoomPoolTemplates.Register(pools);
        return new RoomParts
        {
            Camera = camera,
            PhysicsWorld = world,
            Room = room,
            Player = player,
            BalloonContainer = balloons,
            HazardContainer = hazards,
            BookContainer = books,
            WorldCanvas = (RectTransform)canvasObject.Transform,
        };
    }

    internal static SpriteRenderer AddSprite(SceneObject parent, string name, string art, Vector2 size, Vector2 pivot, Vector3 position, int layer, int order)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        return o.AddComponent(new SpriteRenderer { Sprite = new Sprite(art, size, pivot), SortingLayer = layer, SortingOrder = order });
    }

    private static void BuildBackdrop(SceneObject room)
    {
        var backdrop = room.AddChild("Backdrop");
        AddSprite(backdrop, "Wall", "Room/Wall", new Vector2(40, 24), new Vector2(0.5f, 0f), Vector3.Zero, BackdropLayer, 0);
        AddSprite(backdrop, "Floor", "Room/Floor", new Vector2(40, 12), new Vector2(0.5f, 1f), Vector3.Zero, BackdropLayer, 1);

        // Tall windows see far below the floor's top; the boards go on, plain and dark.
        AddSprite(backdrop, "Floor Below", "Room/FloorDeep", new Vector2(40, 30), new Vector2(0.5f, 1f), new Vector3(0, -11.95f, 0), BackdropLayer, 1);
        AddSprite(backdrop, "Window", "Room/Window", new Vector2(4.6f, 4.2f), new Vector2(0.5f, 0.5f), new Vector3(-4.5f, 6.4f, 0), BackdropLayer, 2);
    }

    /// <summary>
    /// The floor, the solid bounds that keep the balloon in view, and the two trigger walls that aerial hazards
    /// cross on the way in and leave by on the far side.
    /// </summary>
    private static void BuildBounds(SceneObject room)
    {
        var floor = room.AddChild("Floor Collider");
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector2(40f, 1f), Friction = 0.4f });
        floor.AddComponent(new FloorView());

        AddSolid(room, "Bound Left", new Vector3(-BoundX, 5f, 0f), new Vector2(0.5f, 30f));
        AddSolid(room, "Bound Right", new Vector3(BoundX, 5f, 0f), new Vector2(0.5f, 30f));
        AddSolid(room, "Ceiling", new Vector3(0f, CeilingY, 0f), new Vector2(40f, 1f));

        AddWall(room, "Wall Left", -WallX);
        AddWall(room, "Wall Right", WallX);
    }

    private static void AddSolid(SceneObject room, string name, Vector3 position, Vector2 size)
    {
        var solid = room.AddChild(name);
        solid.Transform.LocalPosition = position;
        solid.AddComponent(new BoxCollider { Size = size, Bounciness = 0.6f, Friction = 0f });
    }

    private static void AddWall(SceneObject room, string name, float x)
    {
        var wall = room.AddChild(name);
        wall.Transform.LocalPosition = new Vector3(x, 5f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 30f), IsTrigger = true });
        wall.AddComponent(new WallView());
    }

    private static HazardContainer BuildHazardContainers(SceneObject room)
    {
        var containerObject = room.AddChild("Hazard Container");
        var aerial = containerObject.AddChild("Aerial Container");
        aerial.Transform.LocalPosition = new Vector3(0f, AerialContainerY, 0f);
        var ground = containerObject.AddChild("Ground Container");
        ground.Transform.LocalPosition = new Vector3(0f, GroundSpawnY, 0f);
        ground.AddComponent(new CoinContainer());

        var container = new HazardContainer
        {
            AerialContainerTransform = aerial.Transform,
            GroundContainerTransform = ground.Transform,
            // The first hazards come once an untouched launch has had time to land: a plane or a book knocking the
            // first balloon back up would keep a run alive with nobody playing.
            SpawnTimer = 3.5f,
            SpawnRate = 2f,
            MaxAirHazards = 2,
            MaxGroundHazards = 3,
        };

        for (var i = 0; i < GroundSpawnX.Length; i++)
        {
            var point = ground.AddChild("SpawnPosition0" + i);
            point.Transform.LocalPosition = new Vector3(GroundSpawnX[i], 0f, 0f);
            point.AddComponent(new Body { GravityScale = 0f, FixedRotation = true });
            point.AddComponent(new CircleCollider { Radius = 0.45f, IsTrigger = true });
            point.AddComponent(new HazardSpawn { HazardContainer = container, SpawnPointNumber = i });
        }

        containerObject.AddComponent(container);
        return container;
    }

    private static PlayerController BuildPlayer(SceneObject room)
    {
        var playerObject = room.AddChild("Player");
        playerObject.Transform.LocalPosition = new Vector3(4.5f, 0.65f, 0f);
        var idle = new Sprite("Characters/Look01", new Vector2(1f, 1.3f));
        playerObject.AddComponent(new SpriteRenderer { Sprite = idle, SortingLayer = PlayLayer, SortingOrder = 5 });
        playerObject.AddComponent(new Body { Mass = 1f, FixedRotation = true });
        playerObject.AddComponent(new CapsuleCollider { Size = new Vector2(0.8f, 1.3f), Friction = 0f });
        var player = playerObject.AddComponent(new PlayerController
        {
            MoveSpeed = 5.5f,
            JumpForce = 9.5f,
            HitDuration = 1.5f,
            PlayerIdle = idle,
            PlayerJumpSprite = new Sprite("Characters/Look01Jump", new Vector2(1f, 1.3f)),
        });
        playerObject.AddComponent(new PlayerDeviceControls());
        return player;
    }

    private static BalloonContainer BuildBalloonContainer(SceneObject room)
    {
        var containerObject = room.AddChild("Balloon Container");
        containerObject.Transform.LocalPosition = new Vector3(4.5f, 5f, 0f);
        var container = containerObject.AddComponent(new BalloonContainer());

        // The balloon's shadow on the floor, so its height reads at a glance.
        var shadow = AddSprite(room, "Balloon Shadow", "Props/Shadow", new Vector2(1.2f, 0.3f), new Vector2(0.5f, 0.5f), new Vector3(4.5f, -0.25f, 0f), DecorationLayer, 50);
        shadow.SceneObject.AddComponent(new BalloonShadow { Container = containerObject.Transform });
        shadow.SceneObject.AddComponent(new TargetFollow());
        return container;
    }
}
