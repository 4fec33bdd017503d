using Lofty.Engine;
using Lofty.Game.Util;

namespace Lofty.Game.Scenes;

/// <summary>Wires the game into a runtime: its scenes, its shared generator, and the first scene.</summary>
public static class GameBootstrap
{
    public static void Configure(GameRuntime runtime)
    {
        RandomExtension.Random = runtime.Random;
        runtime.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        runtime.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        runtime.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
    }
}
