using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The frames after the logo, as the loading screen hands over to the play scene: no panel shows that is not open.</summary>
public sealed class StartupFrameTests
{
    [Theory]
    [InlineData(true, UIType.MainMenu)]
    [InlineData(false, UIType.Privacy)]
    public void FromTheFirstFrameOfThePlaySceneOnlyOpenScreensAreDrawn(bool returningPlayer, UIType opened)
    {
        using var host = returningPlayer ? new HeadlessHost(dataFolder: ReturningPlayer.NewDataFolder("startup")) : new HeadlessHost();
        GameBootstrap.Configure(host.Runtime);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene?.Name == GameSceneBuilder.SceneName, 60 * 10), "The play scene never came.");

        // This frame, drawn right after the scene activated, has nothing open yet.
        var ui = host.Runtime.Services.Require<UIController>();
        Assert.Equal(UIType.Display, ui.ActiveUI);
        Assert.Empty(PanelsOnScreen(host, ui, placedAtLaunch: null));

        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();

            // The first screen is put in place at launch, as the age gate opens over it.
            Assert.Empty(PanelsOnScreen(host, ui, placedAtLaunch: UIType.MainMenu));
        }

        Assert.Equal(opened, ui.ActiveUI);
    }

    /// <summary>
    /// A player who presses Enter the moment the main menu first shows (its first frame drawn with the panel not fully
    /// faded out) is heard: the play control has the focus and starts a run at once, without waiting for the menu's
    /// slide to end. The key goes in through the input queue, read at the start of the next frame, as from the window.
    /// </summary>
    [Fact]
    public void TheMainMenuTakesEnterOnTheFirstFrameItShows()
    {
        using var host = new HeadlessHost(dataFolder: ReturningPlayer.NewDataFolder("first-key"));
        GameBootstrap.Configure(host.Runtime);
        Assert.True(host.StepUntil(() => host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu } ui && Shows(ui), 60 * 10), "The main menu never showed.");

        host.Tap(Key.Enter);
        var world = host.Runtime.Services.Require<WorldController>();
        Assert.True(world.GamePlaying || host.Runtime.Services.Require<UIController>().ActiveUI != UIType.MainMenu,
            $"Enter on the menu's first frame left the game in {world.CurrentGameState} on the main menu.");
        Assert.True(host.StepUntil(() => world.GamePlaying, 90), $"the run never started ({world.CurrentGameState}).");

        static bool Shows(UIController ui) =>
            ui.UIMainMenu is Component menu && menu.GetComponent<UIDefaultFocus>()?.First is { IsActiveAndEnabled: true, TargetGraphic.DrawnColor.A: > 0 };
    }

    private static List<UIType> PanelsOnScreen(HeadlessHost host, UIController ui, UIType? placedAtLaunch)
    {
        var open = ui.UIStack.ToArray();
        var shown = new List<UIType>();
        foreach (var type in Enum.GetValues<UIType>())
        {
            if (open.Contains(type) || type == placedAtLaunch || ui.Screen(type) is not Component screen || !screen.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (GameStateCheck.OnScreen(screen.GetComponent<UIAnimator>()?.UIRectTransform, host.Width, host.Height))
            {
                shown.Add(type);
            }
        }

        return shown;
    }
}
