using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The tutorial over the game screen. Its pages and timing come with the tutorial itself; until then it is never
/// due, so a run starts straight away.
/// </summary>
public sealed class UITutorial : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;

    /// <summary>Authored: game time stops while the tutorial is up (the navigator's step).</summary>
    public bool PauseGameplayDuringTutorial { get; set; } = true;

    /// <summary>Opens the tutorial over the game screen when it is due.</summary>
    public void DisplayTutorial()
    {
    }

    public UIType ScreenType => UIType.Tutorial;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Tutorial, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
