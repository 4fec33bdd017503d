using Lofty.Engine.Scenes;
using Lofty.Game.Ads;
using Lofty.Game.Progression;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

/// <summary>
/// The main menu: where runs start and the other menus are reached. It shows a badge while a mission reward waits
/// (coming back to it clears the play field and counts the visit: the navigator's steps).
/// </summary>
public sealed class UIMainMenu : Component, IUIScreen
{
    private const double MarketingPollSeconds = 0.1;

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
        else
        {
            Runtime.Services.Get<UIMarketingController>()?.DisplayCrossPromotion();
        }
    }

    /// <summary>
    /// Waits for the offered game's icon, looking again every 0.1 s of game time for as long as it takes, then shows
    /// the cross-promotion; with no marketing controller in the scene there is nothing to wait for.
    /// </summary>
    public IEnumerator<object?> DisplayMarketing()
    {
        while (Runtime.Services.Get<UIMarketingController>() is { } marketing)
        {
            if (marketing.CrossPromotionGameLoaded)
            {
                marketing.DisplayCrossPromotion();
                yield break;
            }

            // Counted here rather than with a wait object, so the menu allocates nothing while it waits.
            var until = Runtime.Time.Time + MarketingPollSeconds;
            while (Runtime.Time.Time < until - 1e-9)
            {
                yield return null;
            }
        }
    }

    /// <summary>Shows the badge while a completed mission waits to be claimed.</summary>
    public void UpdateUnclaimedMissionBadge()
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
