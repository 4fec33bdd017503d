using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>The shop's second page: the screen contract and nothing else, its content being authored.</summary>
public sealed class UIIAPShop : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;

    public UIType ScreenType => UIType.IAPShop;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.IAPShop, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
