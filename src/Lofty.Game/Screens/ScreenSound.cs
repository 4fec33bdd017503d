using Lofty.Engine;
using Lofty.Game.Audio;

namespace Lofty.Game.Screens;

/// <summary>The screens' path to the audio controller: without one in the scene the screens are silent.</summary>
internal static class ScreenSound
{
    public static void Play(GameRuntime runtime, SoundEffectType soundEffectType) => runtime.Services.Get<AudioController>()?.PlaySoundEffect(soundEffectType);

    /// <summary>Both volumes back to the player's settings (an advertisement may have muted them).</summary>
    public static void SetAudioToNormalValue(GameRuntime runtime) => runtime.Services.Get<AudioController>()?.SetAudioToNormalValue();

    public static void SetBackgroundMusicVolume(GameRuntime runtime, float volume) => runtime.Services.Get<AudioController>()?.SetBackgroundMusicVolume(volume);

    public static void SetSoundEffectsVolume(GameRuntime runtime, float volume) => runtime.Services.Get<AudioController>()?.SetSoundEffectsVolume(volume);
}
