using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Scenes;

/// <summary>The play scene: controllers first (their creation order matters), then the room, then the screens.</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>The wall's paint; the camera clears to it so a tall window shows more wall, never a bar.</summary>
    public static readonly Color WallColor = Color.FromBytes(0xEE, 0xDB, 0xC1);

    /// <summary>Where the authored catalogues, art and sounds are read from; beside the executable.</summary>
    public static string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static void Build(Scene scene)
    {
        // The log file first: the log binds to the first one that wakes, and anything logged earlier is dropped.
        var diagnostics = scene.CreateObject("Diagnostics");
        diagnostics.AddComponent(new DebugFile());
        diagnostics.AddComponent(new DebugException());

        var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
        if (CatalogueLoader.TryLoadAll(AssetsFolder, out var catalogues, out var error))
        {
            assets.Use(catalogues);
        }
        else
        {
            scene.Runtime.Log.Error("The game's catalogues could not be read: " + error);
        }

        // Audio reads the sound catalogue when it wakes, so it comes after the asset controller.
        var audio = scene.CreateObject("AudioController");
        audio.AddComponent(new Lofty.Engine.Audio.AudioListener());
        audio.AddComponent(new AudioController());

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent(new Camera
        {
            ViewMin = new Vector2(-9.5f, -0.8f),
            ViewMax = new Vector2(9.5f, 10f),
            BackgroundColor = WallColor,
        });

        BuildBackdrop(scene);
    }

    private static void BuildBackdrop(Scene scene)
    {
        var room = scene.CreateObject("Room");
        AddSprite(room, "Wall", "Room/Wall", new Vector2(40, 24), new Vector2(0.5f, 0f), Vector3.Zero, 0);
        AddSprite(room, "Floor", "Room/Floor", new Vector2(40, 12), new Vector2(0.5f, 1f), Vector3.Zero, 1);
        AddSprite(room, "Window", "Room/Window", new Vector2(4.6f, 4.2f), new Vector2(0.5f, 0.5f), new Vector3(-4.5f, 6.4f, 0), 2);
    }

    private static void AddSprite(SceneObject parent, string name, string art, Vector2 size, Vector2 pivot, Vector3 position, int order)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(new SpriteRenderer { Sprite = new Sprite(art, size, pivot), SortingOrder = order });
    }
}
