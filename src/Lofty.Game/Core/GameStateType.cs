/*
 * WorldController.SetGameState acts only on values from GameNotPlaying to GameOver, so those two
 * must stay lowest and highest.
 */
namespace Lofty.Game.Core;

public enum GameStateType
{
    GameNotPlaying = 0,
    GameStartAnimation = 1,
    GameStart = 2,
    GamePlaying = 3,
    GameContinueAnimation = 4,
    GameContinue = 5,
    GameContinuePlaying = 6,
    GameOverAnimation = 7,
    GameOver = 8,
}
