using Lofty.Game.Audio;

namespace Lofty.Game.Screens;

/// <summary>The screens' path to the audio controller: without one in the scene the screens are silent.</summary>
internal static class ScreenSound
{
    public static void Play(SoundEffectType soundEffectType) => AudioController.Instance?.PlaySoundEffect(soundEffectType);

    /// <summary>Both volumes back to the player's settings (an advertisement may have muted them).</summary>
    public static void SetAudioToNormalValue() => AudioController.Instance?.SetAudioToNormalValue();

    public static void SetBackgroundMusicVolume(float volume) => AudioController.Instance?.SetBackgroundMusicVolume(volume);

    public static void SetSoundEffectsVolume(float volume) => AudioController.Instance?.SetSoundEffectsVolume(volume);
}
