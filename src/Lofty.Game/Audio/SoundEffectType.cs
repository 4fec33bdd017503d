/*
 * Keys of the catalogue's sound effect dictionary, which AudioController.PlaySoundEffect uses to
 * find an entry.
 */
namespace Lofty.Game.Audio;

public enum SoundEffectType
{
    ButtonClick = 0,
    MissionComplete = 1,
    MissionClaim = 2,
    GameCoin = 3,
    GameHitBalloon = 4,
    GameHitBook = 5,
    GameHitPaperPlane = 6,
    GameInteractableCat = 7,
    GameInteractableVent = 8,
    GameStart = 9,
    GameOver = 10,
}
