/*
 * Numbers the music tracks; AudioController uses the values as list indexes.
 */
namespace Lofty.Game.Audio;

public enum BackgroundMusicType
{
    BackgroundMusic1 = 0,
    BackgroundMusic2 = 1,
}
