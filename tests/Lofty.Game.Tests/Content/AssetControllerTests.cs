/*
 * Checks that one asset controller serves a whole runtime: the first to start registers itself as
 * a service and outlives scene changes, and a later copy destroys itself. Each test registers
 * scene builders that call AddController, loads a scene, steps the headless host once and then
 * reads the controller back from the runtime's services. The mission records reached that way are
 * shared live objects, so a change made by one reader is seen by the next.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Game.Content;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Content;

public sealed class AssetControllerTests : IDisposable
{
    private static readonly string AssetsFolder = Path.Combine(AppContext.BaseDirectory, "Assets");
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_controller_registers_and_survives_a_scene_change_while_a_later_copy_destroys_itself()
    {
        AssetController? first = null;
        AssetController? second = null;
        // The builders store what they create in outer variables, so the test can still examine
        // the second controller after it has left the services.
        _host.Runtime.Scenes.Register("Game", scene => first = AddController(scene, "Assets A"));
        _host.Runtime.Scenes.Register("Next", scene => second = AddController(scene, "Assets B"));

        _host.Runtime.Scenes.LoadScene("Game");
        // The load is followed by one step before anything is asserted, so that the scene and its
        // new component get a frame to take effect.
        _host.Step();
        Assert.Same(first, _host.Runtime.Services.Get<AssetController>());
        var missions = first!.MissionAsset;

        _host.Runtime.Scenes.LoadScene("Next");
        _host.Step();

        Assert.Same(first, _host.Runtime.Services.Get<AssetController>());
        Assert.False(first.IsDestroyed);
        Assert.Same(missions, _host.Runtime.Services.Get<AssetController>()!.MissionAsset);
        Assert.Equal(50, _host.Runtime.Services.Require<AssetController>().MissionAsset.MissionDictionary.Count);
        Assert.True(second!.IsDestroyed);
        // The copy takes its whole scene object with it, not just the component.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Two_readers_of_one_mission_share_the_same_live_record()
    {
        _host.Runtime.Scenes.Register("Game", scene => AddController(scene, "Assets"));
        _host.Runtime.Scenes.LoadScene("Game");
        _host.Step();

        var writer = _host.Runtime.Services.Get<AssetController>()!.MissionAsset.MissionDictionary[MissionType.Mission3];
        writer.CurrentCounter = 42;

        Assert.True(_host.Runtime.Services.Require<AssetController>().MissionAsset.MissionDictionary.TryGetValue(MissionType.Mission3, out var reader));
        Assert.Same(writer, reader);
        Assert.Equal(42, reader.CurrentCounter);
        // Values follows the map's order counted from zero, so Mission3 sits at index 2.
        Assert.Same(writer, _host.Runtime.Services.Require<AssetController>().MissionAsset.MissionDictionary.Values[2]);
    }

    [Fact]
    public void A_new_runtime_registers_its_own_controller()
    {
        _host.Runtime.Scenes.Register("Game", scene => AddController(scene, "Old"));
        _host.Runtime.Scenes.LoadScene("Game");
        _host.Step();
        var old = _host.Runtime.Services.Get<AssetController>();
        // Ends the first runtime early to show that its registration goes with it. The class's
        // Dispose calls this again after the test, so the host has to accept being disposed twice.
        _host.Dispose();
        Assert.Null(_host.Runtime.Services.Get<AssetController>());

        using var next = new HeadlessHost();
        AssetController? fresh = null;
        next.Runtime.Scenes.Register("Game", scene => fresh = AddController(scene, "New"));
        next.Runtime.Scenes.LoadScene("Game");
        next.Step();
        Assert.NotSame(old, next.Runtime.Services.Get<AssetController>());
        Assert.Same(fresh, next.Runtime.Services.Get<AssetController>());
    }

    /// <summary>
    /// Hands the catalogues over through Use before the builder returns, so the controller has its
    /// data before the step that follows. A failed load fails the test with the loader's own
    /// message.
    /// </summary>
    private static AssetController AddController(Scene scene, string name)
    {
        Assert.True(CatalogueLoader.TryLoadAll(AssetsFolder, out var catalogues, out var error), error);
        var controller = scene.CreateObject(name).AddComponent<AssetController>();
        controller.Use(catalogues);
        return controller;
    }
}
