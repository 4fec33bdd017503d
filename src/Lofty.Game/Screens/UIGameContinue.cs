using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The continue offer after a run ends. Minimal for now: it holds the two flags the run state machine reads; the
/// countdown, the bars and the Yes and No controls come with the continue screen.
/// </summary>
public sealed class UIGameContinue : Component
{
    private bool _gameContinueEnabled = true;
    private bool _gameContinueUsed;

    /// <summary>Authored; false disables continues altogether.</summary>
    public bool GameContinueEnabled
    {
        get => _gameContinueEnabled;
        set => _gameContinueEnabled = value;
    }

    /// <summary>The continue of this run has been offered or refused.</summary>
    public bool GameContinueUsed
    {
        get => _gameContinueUsed;
        set => _gameContinueUsed = value;
    }

    public void GameContinueReset() => _gameContinueUsed = false;
}
