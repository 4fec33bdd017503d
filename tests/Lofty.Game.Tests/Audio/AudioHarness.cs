/*
 * Builds a headless game scene in code so that audio tests can step frames and read back the
 * voices started. The constructor sets the backend and adds the clips, registers the scenes, loads
 * "Game" and steps one frame. Loading runs the scene callback, which fills Ui, Save and
 * Controller; they are null before that. Dispose ends the host, so a test should hold the harness
 * in a using.
 */
using System.Numerics;
using Lofty.Engine.Audio;
using Lofty.Engine.Hosting;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Audio;

/// <summary>
/// A launch with the catalogue, navigator, save and audio controllers, short clips of known lengths
/// ("Music1" 0.5 s, "Music2" 0.3 s, every effect 0.2 s) and a recording backend.
/// </summary>
internal sealed class AudioHarness : IDisposable
{
    /// <summary>
    /// The catalogue gives these to its entries, so tests can work out a voice's gain as this
    /// volume times the mixer gain.
    /// </summary>
    public const float EffectVolume = 0.8f;
    public const float MusicVolume = 0.6f;

    public AudioHarness(bool privacyOnTop = false, Vector2? effectPitchRange = null, Vector2? musicPitchRange = null)
    {
        // Set before the scene loads, so that the controller's first voice is already recorded.
        Host.Runtime.Audio.Backend = Backend;
        Library.Add("Music1", Silence("Music1", 0.5f));
        Library.Add("Music2", Silence("Music2", 0.3f));
        foreach (var type in Enum.GetValues<SoundEffectType>())
        {
            Library.Add(type.ToString(), Silence(type.ToString(), 0.2f));
        }

        Host.Runtime.Scenes.Register("Game", scene =>
        {
            Ui = scene.CreateObject("UIController").AddComponent(new UIController());
            Save = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
            var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
            // Filled before the audio controller is added, so the controller meets a complete
            // catalogue.
            assets.AudioAsset = Catalogue(effectPitchRange ?? Vector2.One, musicPitchRange ?? Vector2.One);
            Controller = scene.CreateObject("AudioController").AddComponent(new AudioController { SoundLibrary = Library });
        });
        Host.Runtime.Scenes.Register("Other", _ => { });
        Host.Runtime.Scenes.LoadScene("Game");
        // Pushed before the first frame; otherwise music could start in that frame and be in the
        // record before the test begins.
        if (privacyOnTop)
        {
            Ui.PushUI(UIType.Privacy);
        }

        Host.Step();
    }

    /// <summary>
    /// Initialised, like Backend and Library, before the constructor body that uses it.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public RecordingAudioBackend Backend { get; } = new();

    /// <summary>
    /// The harness does not create this folder; its sounds come from the Add calls.
    /// </summary>
    public SoundLibrary Library { get; } = new(Path.Combine(Path.GetTempPath(), "lofty-no-sounds"));

    public AudioController Controller { get; private set; } = null!;

    public UIController Ui { get; private set; } = null!;

    public SaveGameController Save { get; private set; } = null!;

    /// <summary>Names of the clips started so far, in order.</summary>
    public List<string> StartedNames => Backend.Started.Select(s => s.Clip.Name).ToList();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// A new array is all zeros, hence silence; 0.5 s gives 4000 mono samples at 8000 per second.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The AudioClip names must match those added to the library in the constructor, as they are
    /// the keys clips are found by.
    /// </summary>
    private static AudioAsset Catalogue(Vector2 effectPitch, Vector2 musicPitch)
    {
        var asset = new AudioAsset();
        asset.BackgroundMusicDictionary.Add(BackgroundMusicType.BackgroundMusic1, new BackgroundMusicData { AudioClip = "Music1", Volume = MusicVolume, PitchRange = musicPitch, AudioMixerGroup = AudioMixerSetup.MusicGroup });
        asset.BackgroundMusicDictionary.Add(BackgroundMusicType.BackgroundMusic2, new BackgroundMusicData { AudioClip = "Music2", Volume = MusicVolume, PitchRange = musicPitch, AudioMixerGroup = AudioMixerSetup.MusicGroup });
        foreach (var type in Enum.GetValues<SoundEffectType>())
        {
            asset.SoundEffectDictionary.Add(type, new SoundEffectData { AudioClip = type.ToString(), Volume = EffectVolume, PitchRange = effectPitch, AudioMixerGroup = AudioMixerSetup.EffectsGroup });
        }

        return asset;
    }
}
