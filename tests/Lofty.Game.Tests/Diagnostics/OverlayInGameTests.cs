/*
 * Runs the real game headlessly to see which diagnostics each kind of build carries and shows.
 * Launch configures the runtime with a build type, waits for the main menu and returns the host,
 * which the test must dispose. The tests then tap keys or log an exception, and judge visibility
 * from the frame's draw list as well as from the controller's state. This catches an overlay that
 * is switched on but not rendered.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Diagnostics;

/// <summary>The overlays in the whole game, from its loading scene, by kind of build.</summary>
public sealed class OverlayInGameTests
{
    [Theory]
    [InlineData(BuildType.PublishBuild, false)]
    [InlineData(BuildType.QABuild, true)]
    [InlineData(BuildType.DebugBuild, true)]
    public void Development_builds_start_with_the_overlays_shown_and_F3_shows_or_hides_them_in_any_build(BuildType build, bool shownAtStart)
    {
        using var host = Launch(build);
        var controller = host.Runtime.Services.Get<DebugController>()!;
        Assert.Equal(build, host.Runtime.Services.Get<GameController>()!.Build);

        // For a publish build the three readings are hidden, shown, hidden; for the other two they
        // are shown, hidden, shown. The second tap proves that the key toggles and does not merely
        // switch one way.
        Assert.Equal(shownAtStart, Drawn(host, controller));
        host.Tap(Key.F3);
        Assert.Equal(!shownAtStart, Drawn(host, controller));
        host.Tap(Key.F3);
        Assert.Equal(shownAtStart, Drawn(host, controller));

        // The key is the toggle: another one (F2) leaves the overlays as they are.
        host.Tap(Key.F2);
        Assert.Equal(shownAtStart, Drawn(host, controller));
    }

    [Theory]
    [InlineData(BuildType.PublishBuild, false)]
    [InlineData(BuildType.QABuild, true)]
    [InlineData(BuildType.DebugBuild, true)]
    public void Only_development_builds_carry_the_pop_up_test_driver(BuildType build, bool carried)
    {
        using var host = Launch(build);
        var scene = host.Runtime.Scenes.ActiveScene!;

        Assert.Equal(carried, scene.FindComponent<TestPoolWorldUI>(true) is not null);
        // The controller is registered in every build listed, which is why F3 can work even where
        // the test driver is left out.
        Assert.NotNull(host.Runtime.Services.Get<DebugController>());
    }

    [Fact]
    public void An_exception_in_the_shipped_game_waits_in_the_hidden_log_for_F3()
    {
        using var host = Launch(BuildType.PublishBuild);
        var controller = host.Runtime.Services.Get<DebugController>()!;
        host.Log.Exception(new InvalidOperationException("boom"));
        host.Step();
        // The text already exists and has taken the message; only its place in the hierarchy is
        // inactive.
        Assert.False(controller.DebugScreen!.Text!.SceneObject.ActiveInHierarchy);

        host.Tap(Key.F3);

        Assert.True(controller.DebugScreen.Text.SceneObject.ActiveInHierarchy);
        // Only the start is compared, because the stack frame entry follows it.
        Assert.StartsWith("<#E35BF9FF>InvalidOperationException: boom</color>\n", controller.DebugScreen.Text.Text, StringComparison.Ordinal);
        Assert.Contains(host.DrawList.Items.ToArray(), d => ReferenceEquals(d.Text, controller.DebugScreen.Text.Layout));
    }

    internal static HeadlessHost Launch(BuildType build)
    {
        var host = new HeadlessHost(dataFolder: ReturningPlayer.NewDataFolder("overlay"));
        GameBootstrap.Configure(host.Runtime, new GameOptions { BuildKind = build });
        // The property pattern is false while the controller is not yet registered, so polling
        // from the first frame is fine. The wait gives up after 600 frames and fails the
        // assertion.
        Assert.True(host.StepUntil(() => host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu }, 60 * 10));

        // Past the read-out's first measure, so it has a text to draw.
        host.Step(70);
        return host;
    }

    /// <summary>Whether this frame's drawing holds the frame-rate read-out's text.</summary>
    private static bool Drawn(HeadlessHost host, DebugController controller)
    {
        // Matches the layout by reference, so another text with the same words cannot count as the
        // read-out.
        var layout = controller.DebugFPS!.Text!.Layout;
        var drawn = host.DrawList.Items.ToArray().Any(d => ReferenceEquals(d.Text, layout));
        // Every reading also checks that the controller's own flag agrees with what was drawn.
        Assert.Equal(drawn, controller.Displayed);
        return drawn;
    }
}
