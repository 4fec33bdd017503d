/*
 * Boots the game in a headless host and checks that the score's group fades while the balloon lies
 * behind it on screen and returns to full alpha afterwards. The constructor has to reach the main
 * menu and then a running game, because the test looks up the widget, the balloon and the camera
 * from that state.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

public sealed class FadeOverBalloonTests : IDisposable
{
    private readonly HeadlessHost _host;

    public FadeOverBalloonTests()
    {
        var folder = ReturningPlayer.NewDataFolder("fade");
        _host = new HeadlessHost(dataFolder: folder);
        GameBootstrap.Configure(_host.Runtime);
        // The step limits, 600 here and 120 below, make a start that never gets there fail instead
        // of hanging. A service that is still null counts as not ready.
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu }, 60 * 10));
        _host.Runtime.Services.Get<UIController>()!.DisplayUIGame();
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<WorldController>() is { GamePlaying: true }, 120));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_score_fades_while_the_balloon_is_behind_it_and_comes_back_after()
    {
        var pill = _host.Runtime.Scenes.PersistentScene.FindComponent<FadeOverBalloon>() ?? _host.Runtime.Scenes.ActiveScene!.FindComponent<FadeOverBalloon>()!;
        var group = pill.GetComponent<CanvasGroup>()!;
        var balloon = _host.Runtime.Services.Get<WorldController>()!.BalloonContainer!.Transform.GetChild(0);
        var camera = _host.Runtime.Rendering.MainCamera!;
        var rect = (RectTransform)pill.Transform;

        // Hold the balloon where the score pill is drawn.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre.
        var centre = rect.Canvas!.WorldToWindow((corners[0] + corners[2]) / 2);
        for (var i = 0; i < 30; i++)
        {
            // Set again before each step, so that movement by the running game cannot carry the
            // balloon away.
            balloon.Position = camera.ScreenToWorldPoint(centre);
            _host.Step();
        }

        Assert.InRange(group.Alpha, 0.2f, 0.3f);

        for (var i = 0; i < 30; i++)
        {
            balloon.Position = new Vector3(0, 3, 0);
            _host.Step();
        }

        Assert.Equal(1f, group.Alpha);
    }
}
