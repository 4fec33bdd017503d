/*
 * Checks that the music cycle waits for a clip that is still being made. The library hands its
 * work to a list instead of a background thread, so the test decides when the clips come into
 * being. It first steps frames with the work held back and expects no voice, then runs the work
 * and expects both tracks in order. The recipes are written to a temporary folder that lives as
 * long as the test.
 */
using Lofty.Engine.Hosting;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Audio;

/// <summary>Tracks made in the background: the cycle holds on a track until its clip exists, then plays it.</summary>
public sealed class MusicWaitsForItsClipTests : IDisposable
{
    private const string Tone = """{ "Tail": 0, "Layers": [ { "Frequency": 330, "Length": 0.3, "Envelope": { "Release": 0.05 } } ] }""";

    /// <summary>
    /// A fresh name for each instance keeps test runs from sharing or deleting each other's
    /// recipes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lofty-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly List<Action> _pending = [];
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioBackend _backend = new();

    public MusicWaitsForItsClipTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Music"));
        File.WriteAllText(Path.Combine(_folder, "Music", "One.json"), Tone);
        File.WriteAllText(Path.Combine(_folder, "Music", "Two.json"), Tone);
    }

    public void Dispose()
    {
        // The host goes first, so the runtime is down before its recipe files are deleted.
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_first_track_starts_once_its_clip_is_made_and_the_cycle_does_not_skip_ahead_meanwhile()
    {
        var library = new SoundLibrary(_folder, _pending.Add);
        AudioController controller = null!;
        UIController ui = null!;
        _host.Runtime.Audio.Backend = _backend;
        _host.Runtime.Scenes.Register("Game", scene =>
        {
            ui = scene.CreateObject("UIController").AddComponent(new UIController());
            var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
            assets.AudioAsset.BackgroundMusicDictionary.Add(BackgroundMusicType.BackgroundMusic1, new BackgroundMusicData { AudioClip = "Music/One", AudioMixerGroup = "BGM" });
            assets.AudioAsset.BackgroundMusicDictionary.Add(BackgroundMusicType.BackgroundMusic2, new BackgroundMusicData { AudioClip = "Music/Two", AudioMixerGroup = "BGM" });
            controller = scene.CreateObject("AudioController").AddComponent(new AudioController { SoundLibrary = library });
        });
        _host.Runtime.Scenes.LoadScene("Game");
        // Holds the music back during the first frame, while both clips are already asked for, as
        // the count of two shows.
        ui.PushUI(UIType.Privacy);
        _host.Step();
        Assert.Equal(2, _pending.Count);

        ui.PushUI(UIType.MainMenu);
        controller.PlayBackgroundMusic(controller.FirstBackgroundMusicToPlay);
        _host.Step(30);
        Assert.Empty(_backend.Started);
        // Thirty frames without a clip have not moved the cycle on to the second track.
        Assert.Equal(BackgroundMusicType.BackgroundMusic1, controller.CurrentBackgroundMusicType);

        // Run on the test's own thread, so both clips exist before the next frame.
        foreach (var work in _pending)
        {
            work();
        }

        _host.Step(40);
        Assert.Equal(["Music/One", "Music/Two"], _backend.Started.Select(s => s.Clip.Name));
    }
}
