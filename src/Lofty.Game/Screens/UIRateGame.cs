using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The rate-the-game dialog. Its timing rule comes with the dialog itself; until then the rule never allows it, so
/// asking for it shows nothing.
/// </summary>
public sealed class UIRateGame : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;

    public UIType ScreenType => UIType.RateGame;

    public void Display(bool displayUIBackground)
    {
        _ = displayUIBackground;
    }

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
