using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Privacy;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

/// <summary>
/// The paged tutorial over the game screen, opened at the start of a run until the player has gone through it. Its
/// pages sit in a snap-scrolling page view and play their animators while current; a row of dots shows the page;
/// previous and next turn the pages and the play control on the last page ends the tutorial and lets the run begin.
/// </summary>
public sealed partial class UITutorial : Component, IUIScreen
{
    private readonly List<SceneObject> _tutorialPageList = new(8);
    private UIAnimator? _uiAnimator;
    private UIScrollRectSnapScroll? _tutorialPageUIScrollRectSnapScroll;
    private Image[] _tutorialPageIndexArray = [];
    private bool _tutorialInProgress;
    private bool _tutorialCheckpointIsComplete;
    private int _maxTutorialPages = 1;
    private int _currentTutorialPageIndex;

    /// <summary>Authored master switch; off, the tutorial never opens whatever the save says.</summary>
    public bool TutorialEnabled { get; set; } = true;

    /// <summary>Authored; the saved <c>TutorialEnabled</c> decides when the tutorial opens.</summary>
    public DisplayType DisplayType { get; set; } = DisplayType.FirstLaunchEveryGameplay;

    /// <summary>Game time stands still while the tutorial is up (the navigator's step).</summary>
    public bool PauseGameplayDuringTutorial { get; set; } = true;

    /// <summary>The dim background shows behind the tutorial (whatever the navigator asks).</summary>
    public bool DisplayUIBackgroundDuringTutorial { get; set; } = true;

    public bool DisplayTutorialPageIndex { get; set; } = true;

    public TutorialButtonDisplayType TutorialButtonDisplayType { get; set; } = TutorialButtonDisplayType.AlwaysBothButtons;

    /// <summary>Its children are the pages, in order.</summary>
    public RectTransform? TutorialPageContainer { get; set; }

    /// <summary>Holds the page dots; its first child is the dot the others are cloned from.</summary>
    public RectTransform? TutorialPageIndexContainer { get; set; }

    public SceneObject? PreviousTutorialPageButtonObject { get; set; }

    public SceneObject? NextTutorialPageButtonObject { get; set; }

    public SceneObject? PlayGameButtonObject { get; set; }

    /// <summary>The play control's attention pulse, started when the player reaches the second page.</summary>
    public UIRectTransformScaleAnimator? PlayButtonAnimator { get; set; }

    /// <summary>The look of the dots of the other pages.</summary>
    public TutorialPageIndexData TutorialPageIndexData { get; set; } = new();

    /// <summary>The look of the current page's dot.</summary>
    public TutorialPageIndexData SelectedTutorialPageIndexData { get; set; } = new();

    public bool TutorialInProgress => _tutorialInProgress;

    public bool TutorialCheckpointIsComplete => _tutorialCheckpointIsComplete;

    public int MaxTutorialPages => _maxTutorialPages;

    public int CurrentTutorialPageIndex => _currentTutorialPageIndex;

    /// <summary>The page view the pages live in: the first one among the tutorial's children.</summary>
    public UIScrollRectSnapScroll? PageView => _tutorialPageUIScrollRectSnapScroll;

    public IReadOnlyList<Image> PageDots => _tutorialPageIndexArray;

    /// <summary>Opens the tutorial over the game screen when it is due: on a save that has not been through it yet.</summary>
    public void DisplayTutorial()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (!TutorialEnabled || data is not { TutorialEnabled: true })
        {
            return;
        }

        SetPlayGameButtonObjectState(false);
        var ui = Runtime.Services.Get<UIController>();
        ui?.DisplayUITutorial();

        // Only a tutorial that came up holds the run back; a refused one leaves the run's controls alone.
        if (ui is { ActiveUI: UIType.Tutorial })
        {
            SetTutorialInProgress();
        }
    }

    public UIType ScreenType => UIType.Tutorial;

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Tutorial, DisplayUIBackgroundDuringTutorial);
        FirstTutorialPage();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        StopAllTutorialPageAnimations();
        FirstTutorialPage();
    }

    public void NextTutorialPageUsingNextButton()
    {
        if (!CanTurn(1))
        {
            return;
        }

        _tutorialCheckpointIsComplete = false;
        _currentTutorialPageIndex++;
        PlayClick();
        if (_tutorialPageUIScrollRectSnapScroll is { } view)
        {
            view.SetPageNoAnimation(view.CurrentPage + 1);
        }

        ShowCurrentPage();
        if (_currentTutorialPageIndex == 1 && PlayButtonAnimator is { } pulse)
        {
            // A pulse left over from an earlier tutorial may have been ended by its object's deactivation.
            pulse.StopAnimation();
            pulse.StartAnimation();
        }
    }

    public void PreviousTutorialPageUsingPreviousButton()
    {
        if (!CanTurn(-1))
        {
            return;
        }

        _tutorialCheckpointIsComplete = false;
        _currentTutorialPageIndex--;
        PlayClick();
        if (_tutorialPageUIScrollRectSnapScroll is { } view)
        {
            view.SetPageNoAnimation(view.CurrentPage - 1);
        }

        ShowCurrentPage();
    }

    /// <summary>The play control: the tutorial is done for good, and the run that waited under it begins.</summary>
    public void EntireTutorialSuccessfullyComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialInProgress = false;
        _tutorialCheckpointIsComplete = false;
        var ui = Runtime.Services.Get<UIController>();
        ui?.UIGame?.SetPauseButtonInteractableState(true);
        ui?.UIHide();
        SetPlayGameButtonObjectState(false);
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.TutorialEnabled = false;
            save.SaveGame();
        }

        Runtime.Services.Get<PlayerController>()?.StartGame();
    }

    /// <summary>The current page's content reports that the player did what it asks.</summary>
    public void TutorialCheckpointComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialCheckpointIsComplete = true;
        if (TutorialButtonDisplayType is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton)
        {
            NextTutorialPageButtonObject?.SetActive(true);
            PreviousTutorialPageButtonObject?.SetActive(TutorialButtonDisplayType == TutorialButtonDisplayType.WhenCompleteBothButtons);
        }

        SetPlayGameButtonObjectState(OnLastPage);
        FocusControls();
    }

    public void TutorialCheckpointNotComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialCheckpointIsComplete = false;
        if (TutorialButtonDisplayType is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton)
        {
            PreviousTutorialPageButtonObject?.SetActive(false);
            NextTutorialPageButtonObject?.SetActive(false);
        }

        SetPlayGameButtonObjectState(false);
    }

    public void DisplayPlayGameButton()
    {
        if (_tutorialInProgress)
        {
            SetPlayGameButtonObjectState(true);
        }
    }

    public void SetPlayGameButtonObjectState(bool state) => PlayGameButtonObject?.SetActive(state);

    public void SetTutorialEnabled(bool value) => TutorialEnabled = value;

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        _tutorialPageUIScrollRectSnapScroll = GetComponentInChildren<UIScrollRectSnapScroll>(true);
        SetupTutorial();
    }

    protected override void Start()
    {
        if (TutorialPageContainer is not null)
        {
            TutorialPageContainer.SizeDelta = Vector2.Zero;
        }
    }

    protected override void Update() => TurnWithKeysAndWheel();

    private void SetTutorialInProgress()
    {
        _tutorialInProgress = true;
        Runtime.Services.Get<UIController>()?.UIGame?.SetPauseButtonInteractableState(false);
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent("UITutorial");
    }

    private void FirstTutorialPage()
    {
        _currentTutorialPageIndex = 0;
        _tutorialPageUIScrollRectSnapScroll?.FirstPageNoAnimation();
        _tutorialCheckpointIsComplete = false;
        ShowCurrentPage();
    }

    /// <summary>Dots, controls and animations of the page just arrived at.</summary>
    private void ShowCurrentPage()
    {
        if (DisplayTutorialPageIndex)
        {
            TutorialPageIndexContainer?.SceneObject.SetActive(true);
            StylePageDots();
        }
        else
        {
            TutorialPageIndexContainer?.SceneObject.SetActive(false);
        }

        DisplayPlayGameButtonOnLastTutorialPage();
        StopAllTutorialPageAnimations();
        StartAnimationsCurrentTutorialPage();
        FocusControls();
    }

    /// <summary>The controls' rule on arriving at a page.</summary>
    private void DisplayPlayGameButtonOnLastTutorialPage()
    {
        switch (TutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.AlwaysBothButtons:
                PreviousTutorialPageButtonObject?.SetActive(true);
                NextTutorialPageButtonObject?.SetActive(true);
                SetPlayGameButtonObjectState(OnLastPage);
                break;
            case TutorialButtonDisplayType.AlwaysNextButton:
                PreviousTutorialPageButtonObject?.SetActive(false);
                NextTutorialPageButtonObject?.SetActive(true);
                SetPlayGameButtonObjectState(OnLastPage);
                break;
            default:
                PreviousTutorialPageButtonObject?.SetActive(false);
                NextTutorialPageButtonObject?.SetActive(false);
                SetPlayGameButtonObjectState(false);
                break;
        }
    }

    private bool OnLastPage => _tutorialPageUIScrollRectSnapScroll?.OnLastPage() ?? _currentTutorialPageIndex + 1 >= _maxTutorialPages;

    /// <summary>
    /// The controls already refuse at the ends (the page view greys them), so a turn past an end can only come from
    /// elsewhere; it is ignored, as the dots and the page view have no page there.
    /// </summary>
    private bool CanTurn(int step)
    {
        var index = _currentTutorialPageIndex + step;
        var view = _tutorialPageUIScrollRectSnapScroll;
        var viewIndex = view is null ? index : view.CurrentPage + step;
        if (index >= 0 && index < _maxTutorialPages && (view is null || (viewIndex >= 0 && viewIndex < view.PageCount)))
        {
            return true;
        }

        Debug.For(Runtime).Log(step > 0
            ? "UITutorial - There is no page after the last one; the request is ignored."
            : "UITutorial - There is no page before the first one; the request is ignored.");
        return false;
    }

    private void PlayClick() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
}
