using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Core;

/// <summary>
/// The shipped game from its loading scene, headless at 60 frames a second: the real scene builders, catalogues and
/// settings (or a copy of them), driven through the pointer and the keyboard.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    /// <summary>More than the logo's minimum time and the screens' settling.</summary>
    private const int LaunchFrames = 60 * 10;

    private readonly bool _deletesFolder;

    private ShippedGame(HeadlessHost host, bool deletesFolder)
    {
        Host = host;
        _deletesFolder = deletesFolder;
    }

    public HeadlessHost Host { get; }

    public ServiceRegistry Services => Host.Runtime.Services;

    public UIController UI => Services.Require<UIController>();

    public WorldController World => Services.Require<WorldController>();

    /// <summary>
    /// Starts the game and steps until its first screen is up. Without a data folder this is a first launch, which
    /// opens the age gate; a returning player's folder opens the main menu.
    /// </summary>
    public static ShippedGame Launch(string? dataFolder = null, int seed = 1234, GameOptions? options = null, Action<GameRuntime>? beforeStart = null) =>
        Start(dataFolder, false, seed, options, beforeStart);

    /// <summary>A returning adult who has had the tutorial: the game opens on the main menu.</summary>
    public static ShippedGame LaunchReturning(int seed = 1234, GameOptions? options = null, Action<GameRuntime>? beforeStart = null, Action<SaveGameData>? editSave = null) =>
        Start(ReturningPlayer.NewDataFolder("shipped", editSave), true, seed, options, beforeStart);

    private static ShippedGame Start(string? dataFolder, bool deletesFolder, int seed, GameOptions? options, Action<GameRuntime>? beforeStart)
    {
        var host = new HeadlessHost(seed: seed, dataFolder: dataFolder);
        var game = new ShippedGame(host, deletesFolder);
        beforeStart?.Invoke(host.Runtime);
        GameBootstrap.Configure(host.Runtime, options ?? new GameOptions());
        var opened = host.StepUntil(() => host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Privacy or UIType.MainMenu }, LaunchFrames);
        if (!opened)
        {
            game.Dispose();
            Assert.Fail("The game opened no first screen.");
        }

        host.Step(20);
        return game;
    }

    /// <summary>Clicks the middle of a control and lets the screens settle.</summary>
    public void Click(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        Host.Click(rect.WorldToWindow((corners[0] + corners[2]) / 2));
        Host.Step(20);
    }

    /// <summary>Clicks the button of that name under a screen.</summary>
    public void ClickButton(Component screen, string name) =>
        Click(Find(screen.SceneObject, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button '{name}' under {screen.Name}."));

    /// <summary>The main menu's play control, then the frames until the run is played.</summary>
    public void Play()
    {
        ClickButton(UI.UIMainMenu!, "Play Button");
        Assert.True(Host.StepUntil(() => World.GamePlaying, 600), "The run never started playing.");
    }

    public static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_deletesFolder)
        {
            try
            {
                Directory.Delete(Host.DataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
