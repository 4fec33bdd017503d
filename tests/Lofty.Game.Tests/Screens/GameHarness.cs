using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The shipped play scene, built as the loading screen would build it, for a returning adult player (or a first
/// launch, at the age gate), stepped at 60 frames a second. Controls are used through the pointer at their window rectangles, keys and a pad.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private GameHarness(BuildType build, IAdNetwork? network, int seed, Action<Scene>? configure, bool returningPlayer)
    {
        Host = returningPlayer ? new HeadlessHost(seed, ReturningPlayer.NewDataFolder("game")) : new HeadlessHost(seed);
        Host.Reachability.Current = Reachability.ReachableViaLocalAreaNetwork;
        Host.Runtime.Services.Register(new GameOptions { BuildKind = build, AdNetwork = network });
        Host.Runtime.Scenes.Register(GameSceneBuilder.SceneName, scene =>
        {
            GameSceneBuilder.Build(scene);
            configure?.Invoke(scene);
        });
        Host.Runtime.Scenes.LoadScene(GameSceneBuilder.SceneName);
        var first = returningPlayer ? UIType.MainMenu : UIType.Privacy;
        Assert.True(Host.StepUntil(() => UI.ActiveUI == first, 120), $"{first} did not open.");
        Settle();
    }

    public HeadlessHost Host { get; }

    public UIController UI => Host.Runtime.Services.Require<UIController>();

    public WorldController World => Host.Runtime.Services.Require<WorldController>();

    public AdController Ads => Host.Runtime.Services.Require<AdController>();

    public SaveGameData Data => Host.Runtime.Services.Require<SaveGameController>().SaveGameData;

    public EventSystem Events => Host.Runtime.EventSystem;

    /// <summary>The stack from its bottom entry up.</summary>
    public string Stack => string.Join(",", UI.UIStack.Reverse());

    public static GameHarness Launch(BuildType build = BuildType.PublishBuild, IAdNetwork? network = null, int seed = 1234, Action<Scene>? configure = null, bool returningPlayer = true) =>
        new(build, network, seed, configure, returningPlayer);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Settle() => Host.Step(ScreensHarness.SettleFrames);

    /// <summary>Steps until no screen is moving (a countdown may close one while others settle).</summary>
    public void SettleScreens()
    {
        var animators = FindAll<UIAnimator>();
        Assert.True(Host.StepUntil(() => animators.TrueForAll(a => !a.IsAnimating), 120), "The screens never stopped moving.");
    }

    public void Tap(Key key)
    {
        Host.Tap(key);
        Settle();
    }

    public void Click(Component control)
    {
        Host.Click(ScreensHarness.CenterOf(control));
        Settle();
    }

    public T Control<T>(Component screen, string name) where T : Component
    {
        var all = new List<T>();
        screen.SceneObject.GetComponentsInChildren(all, true);
        return all.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"No {typeof(T).Name} named '{name}' under {screen.Name}.");
    }

    public void ClickButton(Component screen, string name) => Click(Control<Button>(screen, name));

    /// <summary>Every component of a kind in the play scene and among the objects kept across scenes.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        var more = new List<T>();
        Host.Runtime.Scenes.ActiveScene?.FindComponents(found, true);
        Host.Runtime.Scenes.PersistentScene.FindComponents(more, true);
        found.AddRange(more);
        return found;
    }

    public void WaitForPlay() => Assert.True(Host.StepUntil(() => World.GamePlaying, 600), "The run never started playing.");

    /// <summary>Steps until a screen follows the end of the run (touching nothing, the balloon falls within seconds).</summary>
    public void WaitForRunEnd() =>
        Assert.True(Host.StepUntil(() => UI.ActiveUI is UIType.GameContinue or UIType.GameOver, 60 * 60), "The run never ended.");

    public void Dispose() => Host.Dispose();
}
