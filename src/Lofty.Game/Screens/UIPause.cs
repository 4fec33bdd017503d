using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The pause screen. Minimal for now: it holds whether pausing is allowed, which the run state machine switches
/// off during its animations; displaying and hiding come with the pause screen.
/// </summary>
public sealed class UIPause : Component
{
    private bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    public void SetPause(bool state) => _pauseEnabled = state;
}
