using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Game.Scenes;

namespace Lofty.Bench;

/// <summary>The scenes the bench measures through the real desktop host.</summary>
internal static class EngineScenes
{
    /// <summary>A full-window backdrop, twenty 64 px sprites and five lines of text: the yardstick scene.</summary>
    public static void Reference(GameRuntime runtime)
    {
        runtime.Scenes.Register("Reference", scene =>
        {
            scene.CreateObject("Camera").AddComponent(new Camera { BackgroundColor = Color.Black });
            var backdrop = scene.CreateObject("Backdrop");
            backdrop.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
            backdrop.AddComponent(new SpriteRenderer { Sprite = new Sprite("Room/Wall", new Vector2(20, 12)) });

            // 720 px over 10.8 units: 64 px is about 0.96 units.
            const float spriteUnits = 64f / (720f / 10.8f);
            for (var i = 0; i < 20; i++)
            {
                var o = scene.CreateObject("Sprite " + i);
                o.Transform.LocalPosition = new Vector3(-8 + ((i % 10) * 1.7f), 2 + ((i / 10) * 3f), 0);
                o.AddComponent(new SpriteRenderer { Sprite = new Sprite("Brand/QuorvelMark", new Vector2(spriteUnits)), SortingOrder = 1 });
            }

            ReferenceText.Add(scene);
        });
        runtime.Scenes.LoadScene("Reference");
    }

    /// <summary>The loading screen held for good: the play scene it waits for never finishes preparing.</summary>
    public static void LoadingHeld(GameRuntime runtime)
    {
        runtime.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        runtime.Scenes.Register(GameSceneBuilder.SceneName, _ => { });
        var hostPreload = runtime.Scenes.PreloadFactory;
        runtime.Scenes.PreloadFactory = s => s.Name == GameSceneBuilder.SceneName ? new NeverReady() : hostPreload?.Invoke(s);
        runtime.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
    }

    private sealed class NeverReady : IAssetPreload
    {
        public float Progress => 0.5f;

        public bool IsDone => false;
    }
}
