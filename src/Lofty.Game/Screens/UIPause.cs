using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The pause screen over a run (game time stops while it is up). The run state machine refuses it during its start,
/// continue and game-over animations.
/// </summary>
public sealed class UIPause : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    public void SetPause(bool state) => _pauseEnabled = state;

    public UIType ScreenType => UIType.Pause;

    public void Display(bool displayUIBackground)
    {
        if (!_pauseEnabled)
        {
            return;
        }

        ScreenContract.Display(Runtime, _uiAnimator, UIType.Pause, displayUIBackground);
    }

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
