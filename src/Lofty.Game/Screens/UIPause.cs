using Lofty.Engine.Scenes;
using Lofty.Game.Core;

namespace Lofty.Game.Screens;

/// <summary>
/// The pause screen over a run: it stops game time while it is up. The run state machine refuses it during its
/// start, continue and game-over animations.
/// </summary>
public sealed class UIPause : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    public void SetPause(bool state) => _pauseEnabled = state;

    public void Display(bool displayUIBackground)
    {
        if (!_pauseEnabled)
        {
            return;
        }

        ScreenContract.Display(Runtime, _uiAnimator, UIType.Pause, displayUIBackground);
        Runtime.Services.Get<GameController>()?.PauseGame();
        ScreenAds.CheckInternetConnectionAndRequest(Runtime);
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        Runtime.Services.Get<GameController>()?.ResumeGame();
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
