using Lofty.Engine.Scenes;
using Lofty.Game.Progression;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

/// <summary>
/// The main menu: where runs start and the other menus are reached. It shows a badge while a mission reward waits
/// (coming back to it clears the play field and counts the visit: the navigator's steps).
/// </summary>
public sealed class UIMainMenu : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private bool _firstTimeMainMenuDisplayed = true;

    public bool MissionEnabled { get; set; }

    /// <summary>Authored: the badge that tells a mission reward waits to be claimed.</summary>
    public SceneObject? UnclaimedMissionNotificationContainerObject { get; set; }

    public bool FirstTimeMainMenuDisplayed => _firstTimeMainMenuDisplayed;

    public UIType ScreenType => UIType.MainMenu;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.MainMenu, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    /// <summary>The first menu since launch waits for the cross-promotion feed; later ones show it at once.</summary>
    public void StartCrossPromotion()
    {
        if (_firstTimeMainMenuDisplayed)
        {
            _firstTimeMainMenuDisplayed = false;
            StartCoroutine(DisplayMarketing());
        }
    }

    /// <summary>Waits for the cross-promotion feed; with no marketing controller in the scene there is nothing to wait for.</summary>
    public IEnumerator<object?> DisplayMarketing()
    {
        yield break;
    }

    /// <summary>Shows and pulses the badge while a mission reward waits; hides it otherwise.</summary>
    public void IsMissionUnclaimed()
    {
        var badge = UnclaimedMissionNotificationContainerObject;
        var pulse = badge?.GetComponent<UIRectTransformScaleAnimator>();
        if (MissionEnabled && Runtime.Services.Get<MissionController>() is { } missions && missions.IsMissionUnclaimed())
        {
            badge?.SetActive(true);
            pulse?.StartAnimation();
            return;
        }

        if (MissionEnabled)
        {
            pulse?.StopAnimation();
        }

        badge?.SetActive(false);
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
