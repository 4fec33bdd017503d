using Lofty.Engine.Net;
using Lofty.Engine;
using Lofty.Game.Audio;

namespace Lofty.Game.Scenes;

/// <summary>Wires the game into a runtime: its scenes, its shared generator, and the first scene.</summary>
public static class GameBootstrap
{
    public static void Configure(GameRuntime runtime) => Configure(runtime, new GameOptions());

    public static void Configure(GameRuntime runtime, GameOptions options)
    {
        runtime.Services.Register(options);
        runtime.Services.Register(options.Clock);
        runtime.Services.Register(new WebClient(runtime.Platform.ProductName));
        // Sounds and music are synthesized in the background while the logo shows.
        SoundLibrary.Default.PrepareAll();
        runtime.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        runtime.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        runtime.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
    }
}
