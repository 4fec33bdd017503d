using Lofty.Engine.Audio;

namespace Lofty.Game.Audio;

/// <summary>The game's mixer: "Master" with "BGM" and "SFX" under it, each of the two exposing its attenuation.</summary>
public static class AudioMixerSetup
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "BGM";
    public const string EffectsGroup = "SFX";
    public const string MusicVolumeParameter = "BGMControllerVolume";
    public const string EffectsVolumeParameter = "SFXControllerVolume";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("AudioMixer", MasterGroup);
        var music = mixer.AddGroup(MusicGroup, mixer.Master);
        var effects = mixer.AddGroup(EffectsGroup, mixer.Master);
        mixer.ExposeVolume(MusicVolumeParameter, music);
        mixer.ExposeVolume(EffectsVolumeParameter, effects);
        return mixer;
    }
}
