/*
 * Times the hand-over from the loading scene to the Game scene on a headless host. Start registers
 * both scenes, attaches a preload to Game and opens the loading scene, whose LoadSceneController
 * then loads Game in the background. The tests step the clock with the preload finished from the
 * start or held open, and watch which scene is active.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Core;

public class LoadSceneControllerTests
{
    /// <summary>Stands for the host's art preparation: done when the test says so.</summary>
    private sealed class ManualPreload : IAssetPreload
    {
        public float Progress { get; set; }

        public bool IsDone { get; set; }
    }

    private static HeadlessHost Start(out ManualPreload preload, bool preloadDone)
    {
        var host = new HeadlessHost();
        var manual = new ManualPreload { IsDone = preloadDone };
        preload = manual;
        host.Runtime.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        host.Runtime.Scenes.Register("Game", s => s.CreateObject("Play Field"));
        // Only Game has a preload to wait for. The factory is set before the first LoadScene so
        // that it is in place when the controller asks for Game.
        host.Runtime.Scenes.PreloadFactory = s => s.Name == "Game" ? manual : null;
        host.Runtime.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
        return host;
    }

    private static string ActiveScene(HeadlessHost host) => host.Runtime.Scenes.ActiveScene?.Name ?? "";

    [Fact]
    public void A_quick_load_activates_after_the_minimum_time_and_the_logo_fades_in()
    {
        using var host = Start(out _, preloadDone: true);
        var logo = host.Runtime.Services.Get<LoadSceneController>()!.QuorvelLogoImage!;
        Assert.Equal(0, logo.Color.A);
        host.StepSeconds(0.55);
        Assert.InRange(logo.Color.A, 0.3f, 0.95f);
        host.StepSeconds(0.6);
        Assert.Equal(1, logo.Color.A, 3);

        // Brings the clock to exactly 4.0 seconds, where the loading scene must still be active
        // although the preload was done from the start.
        host.StepSeconds(4.0 - 1.15);
        Assert.Equal(LoadingSceneBuilder.SceneName, ActiveScene(host));
        host.StepSeconds(0.2);
        Assert.Equal("Game", ActiveScene(host));
        // Two further frames let the controller go, both as a service and as a persistent object.
        host.Step(2);
        Assert.Null(host.Runtime.Services.Get<LoadSceneController>());
        Assert.Null(host.Runtime.Scenes.PersistentScene.FindObject("LoadSceneController"));
    }

    [Fact]
    public void A_slow_load_activates_on_the_first_frame_it_is_ready()
    {
        using var host = Start(out var preload, preloadDone: false);
        // Well past the four-second minimum, so only the unfinished preload can be holding the
        // scene back.
        host.StepSeconds(6);
        Assert.Equal(LoadingSceneBuilder.SceneName, ActiveScene(host));
        var operation = host.Runtime.Services.Get<LoadSceneController>()!.LoadOperation!;
        Assert.False(operation.AllowSceneActivation);
        preload.IsDone = true;
        // Three frames follow: progress reaches 0.9, the controller allows activation, then Game
        // becomes active.
        host.Step();
        Assert.Equal(0.9f, operation.Progress, 3);
        host.Step();
        Assert.True(operation.AllowSceneActivation);
        host.Step();
        Assert.Equal("Game", ActiveScene(host));
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_starts_nothing()
    {
        using var host = Start(out _, preloadDone: false);
        host.Step();
        var first = host.Runtime.Services.Get<LoadSceneController>();
        var second = host.Runtime.Scenes.ActiveScene!.CreateObject("Second").AddComponent(new LoadSceneController());
        host.Step();
        Assert.Same(first, host.Runtime.Services.Get<LoadSceneController>());
        Assert.True(second.IsDestroyed);
        // No load operation means that the duplicate never began a second load of Game.
        Assert.Null(second.LoadOperation);
    }
}
