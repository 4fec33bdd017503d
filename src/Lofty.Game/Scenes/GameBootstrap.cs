using Lofty.Engine;
using Lofty.Game.Audio;
using Lofty.Game.Diagnostics;
using Lofty.Game.Util;

namespace Lofty.Game.Scenes;

/// <summary>Wires the game into a runtime: its scenes, its shared generator, and the first scene.</summary>
public static class GameBootstrap
{
    public static void Configure(GameRuntime runtime)
    {
        // The game's static helpers and log binding belong to one runtime at a time.
        RandomExtension.Random = runtime.Random;
        Debug.Reset();
        // Sounds and music are synthesized in the background while the logo shows.
        SoundLibrary.Default.PrepareAll();
        runtime.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        runtime.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        runtime.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
    }
}
