/*
 * Boots the game on a headless host for the progression tests and gives them short ways to its
 * services, controls and log. Launch first runs Seed, which writes a save into a fresh temporary
 * folder with a small host of its own, then starts the game on that folder and steps until the
 * main menu is active. Input helpers act and then settle, so a test reads the state 20 frames
 * after the input; Host is there for anything finer. Dispose shuts the host down and removes the
 * folder.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>
/// The shipped game on a headless host, from a save written beforehand (a returning adult, plus whatever the test
/// gives), stepped to its main menu. Controls are used at their window pixels, and by keys and pads.
/// </summary>
internal sealed class ProgressionGame : IDisposable
{
    /// <summary>
    /// The save has to be on disk before the second host is configured, because the game is started
    /// from that folder. The new Guid keeps tests running side by side out of each other's saves.
    /// </summary>
    private ProgressionGame(Action<SaveGameData>? seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lofty-progression-" + Guid.NewGuid().ToString("N"));
        Seed(folder, seed);
        Host = new HeadlessHost(dataFolder: folder);
        GameBootstrap.Configure(Host.Runtime);
        // The property pattern also accepts a missing UIController, so the wait can begin before
        // the menu scene has registered one. It gives up after 600 frames.
        Assert.True(Host.StepUntil(() => UI is { ActiveUI: UIType.MainMenu }, 60 * 10), "The main menu never opened.");
        Settle();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Looked up on each access instead of stored, so a controller registered later, for example by
    /// another scene, is picked up.
    /// </summary>
    public UIController UI => Host.Runtime.Services.Get<UIController>()!;

    public UIShop Shop => (UIShop)UI.UIShop!;

    public UIMission Missions => (UIMission)UI.UIMission!;

    public SaveGameData Data => Host.Runtime.Services.Get<SaveGameController>()!.SaveGameData;

    public MissionController MissionController => Host.Runtime.Services.Get<MissionController>()!;

    public PlayerController Player => Host.Runtime.Services.Get<PlayerController>()!;

    public PoolController Pools => Host.Runtime.Services.Get<PoolController>()!;

    public AnalyticsController Analytics => Host.Runtime.Services.Get<AnalyticsController>()!;

    public AssetController Assets => Host.Runtime.Services.Get<AssetController>()!;

    public WorldController World => Host.Runtime.Services.Get<WorldController>()!;

    public UIViewCoin CoinView => Host.Runtime.Services.Get<GameController>()!.UIViewCoin!;

    public static ProgressionGame Launch(Action<SaveGameData>? seed = null) => new(seed);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Longer than any screen tween with its settling.</summary>
    public void Settle() => Host.Step(20);

    /// <summary>
    /// The centre is worked out when called, so the control should be at rest. Use Host.Click
    /// instead where the first 20 frames after the click matter.
    /// </summary>
    public void Click(Component control)
    {
        Host.Click(CenterOf(control));
        Settle();
    }

    public void Tap(Key key)
    {
        Host.Tap(key);
        Settle();
    }

    /// <summary>A pad button pressed for one frame and released the next.</summary>
    public void Press(GamepadButton button)
    {
        Host.SetGamepad(new GamepadState(true, GamepadState.Mask(button), Vector2.Zero, Vector2.Zero));
        Step();
        // The pad stays connected with no button held; without this release a second press of the
        // same button would look like one long hold.
        Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        Settle();
    }

    /// <summary>
    /// Takes the first object of that name below the screen, and throws both when there is none and
    /// when it carries no Button.
    /// </summary>
    public Button Button(Component screen, string name) =>
        Find(screen.SceneObject, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button '{name}' under {screen.Name}.");

    public Selectable? Focused => Host.Runtime.EventSystem.CurrentSelected;

    /// <summary>Lines of the game's log file holding <paramref name="text"/>.</summary>
    public int LogCount(string text)
    {
        var path = Path.Combine(Host.DataFolder, DebugFile.FileName);
        // Counts lines, so a line holding the text twice counts once, and a log not yet written
        // counts as zero.
        return File.Exists(path) ? File.ReadAllLines(path).Count(l => l.Contains(text, StringComparison.Ordinal)) : 0;
    }

    public static Vector2 CenterOf(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (100, 40) and
        // (300, 100) give (200, 70).
        return (rect.WorldToWindow(corners[0]) + rect.WorldToWindow(corners[2])) / 2;
    }

    public void Dispose()
    {
        // The path is read while the host is alive, and the folder deleted only after it has shut
        // down and let go of its files. A folder that still cannot be deleted does not fail the
        // test.
        var folder = Host.DataFolder;
        Host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        // Depth first, the root included, with an exact name match; among equal names the first in
        // child order wins.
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

    private static void Seed(string folder, Action<SaveGameData>? seed)
    {
        // This host runs nothing but a save controller, and is disposed at the end of Seed, before
        // the game opens the same folder.
        using var host = new HeadlessHost(dataFolder: folder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        // The scene callback fills save during loading, so save is read only after this step.
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        // Runs after the defaults, so a test can override the age range and the tutorial switch
        // too.
        seed?.Invoke(save.SaveGameData);
        save.SaveGame();
        host.Step();
    }
}
