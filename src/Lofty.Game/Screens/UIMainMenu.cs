using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

/// <summary>
/// The main menu: where runs start and the other menus are reached. Coming back to it after a run clears the play
/// field; it counts how often it was opened over the app's lifetime and shows a badge while a mission reward waits.
/// </summary>
public sealed class UIMainMenu : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private bool _firstTimeMainMenuDisplayed = true;

    public bool MissionEnabled { get; set; }

    /// <summary>Authored: the badge that tells a mission reward waits to be claimed.</summary>
    public SceneObject? UnclaimedMissionNotificationContainerObject { get; set; }

    public bool FirstTimeMainMenuDisplayed => _firstTimeMainMenuDisplayed;

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.MainMenu, displayUIBackground);
        if (Runtime.Services.Get<GameController>() is { GamePlayCounter: > 0 })
        {
            Runtime.Services.Get<WorldController>()?.ClearGame();
        }

        var save = Runtime.Services.Get<SaveGameController>();
        if (save is not null)
        {
            if (save.SaveGameData.GamePlayCounter <= 0)
            {
                Runtime.Services.Get<AnalyticsController>()?.CustomEvent("GameFirstPlay");
            }

            save.SaveGameData.GamePlayCounter++;
            save.SaveGame();
        }

        if (_firstTimeMainMenuDisplayed)
        {
            _firstTimeMainMenuDisplayed = false;
            StartCoroutine(DisplayMarketing());
        }

        IsMissionUnclaimed();
    }

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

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
