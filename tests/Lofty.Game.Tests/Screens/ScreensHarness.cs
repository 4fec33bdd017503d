using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The play scene's controllers with the real screens from the screens builder, in a 1280×720 headless window at
/// 60 frames a second. Controls are used through the pointer at their window rectangles, and keys and pads.
/// </summary>
internal sealed class ScreensHarness : IDisposable
{
    /// <summary>More than the longest screen tween (0.14 s) with its settling.</summary>
    public const int SettleFrames = 15;

    private ScreensHarness(ScreensSetup setup)
    {
        Host = new HeadlessHost(dataFolder: setup.Folder, width: setup.Width, height: setup.Height);
        Host.Runtime.Scenes.Register("Game", scene => Build(scene, setup));
        Host.Runtime.Scenes.LoadScene("Game");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScreenSet Screens { get; private set; } = null!;

    public UIController UI => Screens.UIController;

    public SaveGameController Save { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public WorldController World { get; private set; } = null!;

    public MissionController Missions { get; private set; } = null!;

    public AnalyticsController Analytics { get; private set; } = null!;

    public AudioController Audio { get; private set; } = null!;

    /// <summary>The music parameter of the mixer, in decibels.</summary>
    public float MusicDecibels => Audio.AudioMixer.GetFloat(AudioMixerSetup.MusicVolumeParameter, out var db) ? db : float.NaN;

    public float EffectsDecibels => Audio.AudioMixer.GetFloat(AudioMixerSetup.EffectsVolumeParameter, out var db) ? db : float.NaN;

    public DebugFile LogFile { get; private set; } = null!;

    public SaveGameData Data => Save.SaveGameData;

    public int Clicks => UI.SoundEffectCount(SoundEffectType.ButtonClick);

    /// <summary>The stack from its bottom entry up.</summary>
    public string Stack => string.Join(",", UI.UIStack.Reverse());

    /// <summary>Launches and opens the first screen, as the age gate does once the age range is known.</summary>
    public static ScreensHarness Launch(ScreensSetup? setup = null, bool openMainMenu = true)
    {
        var harness = new ScreensHarness(setup ?? new ScreensSetup());
        if (openMainMenu)
        {
            harness.UI.DisplayUIMainMenu();
            harness.Settle();
        }

        return harness;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Settle() => Host.Step(SettleFrames);

    /// <summary>Lines of the log file holding <paramref name="text"/>.</summary>
    public int LogCount(string text)
    {
        var path = LogFile.FilePath;
        if (path is null || !File.Exists(path))
        {
            return 0;
        }

        return File.ReadAllLines(path).Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The named control under a screen, by object name.</summary>
    public T Control<T>(Component screen, string name) where T : Component =>
        Find(screen.SceneObject, name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} named '{name}' under {screen.Name}.");

    /// <summary>The centre of a control in window pixels.</summary>
    public static Vector2 CenterOf(Component control) => CenterOf((RectTransform)control.Transform);

    public static Vector2 CenterOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var a = rect.WorldToWindow(corners[0]);
        var b = rect.WorldToWindow(corners[2]);
        return (a + b) / 2;
    }

    /// <summary>Clicks a control at its window rectangle, then lets the screens finish moving.</summary>
    public void Click(Component control)
    {
        Host.Click(CenterOf(control));
        Settle();
    }

    public void ClickButton(Component screen, string name) => Click(Control<Button>(screen, name));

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
        Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        Settle();
    }

    /// <summary>Steps until the run is played, the game screen on top.</summary>
    public void WaitForPlay() => Assert.True(Host.StepUntil(() => World.GamePlaying, 600), "The run never started playing.");

    /// <summary>Ends the run as a fallen balloon would, and lets the end animation run out.</summary>
    public void LoseRun()
    {
        World.GameOver();
        Assert.True(Host.StepUntil(() => World.CurrentGameState == GameStateType.GameOver, 600), "The run never ended.");
        Settle();
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject? Find(SceneObject root, string name)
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

    private void Build(Scene scene, ScreensSetup setup)
    {
        LogFile = scene.CreateObject("Diagnostics").AddComponent(new DebugFile { MaxMessages = 1000 });
        Save = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
        if (setup.EditSave is not null)
        {
            scene.CreateObject("Save Editor").AddComponent(new Core.SaveEditor(setup.EditSave));
        }

        var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
        assets.MissionAsset = new MissionAsset { MissionDictionary = setup.Missions };
        Audio = scene.CreateObject("AudioController").AddComponent(new AudioController());
        Analytics = scene.CreateObject("AnalyticsController").AddComponent(new AnalyticsController());
        Screens = ScreensBuilder.Build(scene, setup.AddPlayerControls, setup.FirstUI, setup.OptionsType);
        Screens.UIController.UITutorial!.TutorialEnabled = setup.Tutorial;
        Game = scene.CreateObject("GameController").AddComponent(new GameController
        {
            UIViewCoin = Screens.UIViewCoin,
            UIViewScore = Screens.UIViewScore,
            Build = setup.Build,
            WarningColor = setup.WarningColor,
            RewardColor = setup.RewardColor,
            CurrencyColorText = Screens.CurrencyText,
        });
        World = scene.CreateObject("WorldController").AddComponent(new WorldController
        {
            ScoreContainer = Screens.ScoreContainer,
            GameStartAnimationTime = setup.GameStartAnimationTime,
            GameContinueAnimationTime = 0.25f,
            GameOverAnimationTime = 0.25f,
        });
        Missions = scene.CreateObject("MissionController").AddComponent(new MissionController
        {
            LastMissionType = setup.LastMissionType,
            ScoreMissionTypeGroupList = setup.ScoreMissions,
        });
        scene.CreateObject("Main Camera").AddComponent(new Engine.Rendering.Camera());
        setup.Configure?.Invoke(scene);
    }
}
