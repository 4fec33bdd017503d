using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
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
